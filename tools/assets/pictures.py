"""Renders one transparent picture per word from the Twemoji SVGs (or the drawn ones), with a margin, then quantises it."""
import io
import os
import re
import subprocess
import sys
import tempfile

from PIL import Image

from common import HERE, WORD_PICTURES, clip_name, ensure_dir, unique_words

SIZE = 384      # canvas edge in pixels
MARGIN = 28     # free border around the art


DRAWN = os.path.join(HERE, "drawn")

# Twemoji has a prince and a princess but no king or queen: a face wearing the crown.
# name -> (code, x, y, scale) layers in the 36-unit Twemoji grid, bottom first.
COMPOSITES = {
    "king": [("1f468", 3.6, 7.2, 0.8), ("1f451", 7.2, -2.6, 0.6)],
    "queen": [("1f469", 3.6, 7.2, 0.8), ("1f451", 7.2, -2.6, 0.6)],
}


def svg_body(path):
    with open(path, encoding="utf-8") as f:
        return re.sub(r"^<svg[^>]*>|</svg>\s*$", "", f.read().strip())


def composite(layers, svg_dir):
    groups = "".join('<g transform="translate(%g %g) scale(%g)">%s</g>' % (x, y, k, svg_body(os.path.join(svg_dir, code + ".svg")))
                     for code, x, y, k in layers)
    return '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 36 36">%s</svg>' % groups


def source(picture, svg_dir, work):
    """The SVG file a word's picture comes from: a Twemoji code, draw:<name>, or a composite's name."""
    if picture.startswith("draw:"):
        return os.path.join(DRAWN, picture[5:] + ".svg")
    if picture in COMPOSITES:
        path = os.path.join(work, picture + ".svg")
        with open(path, "w", encoding="utf-8") as f:
            f.write(composite(COMPOSITES[picture], svg_dir))
        return path
    return os.path.join(svg_dir, picture + ".svg")


def render(svg, path):
    art = SIZE - 2 * MARGIN
    png = subprocess.run(["rsvg-convert", "-w", str(art), "-h", str(art), svg],
                         check=True, capture_output=True).stdout
    canvas = Image.new("RGBA", (SIZE, SIZE), (0, 0, 0, 0))
    canvas.alpha_composite(Image.open(io.BytesIO(png)).convert("RGBA"), (MARGIN, MARGIN))
    canvas.save(path, optimize=True)
    subprocess.run(["pngquant", "--quality", "80-100", "--strip", "--force", "--speed", "1",
                    "--output", path, path], check=True)


def main(svg_dir):
    ensure_dir(WORD_PICTURES)
    with tempfile.TemporaryDirectory() as work:
        for row in unique_words():
            render(source(row["picture"], svg_dir, work), os.path.join(WORD_PICTURES, clip_name(row["word"]) + ".png"))


if __name__ == "__main__":
    main(sys.argv[1])
