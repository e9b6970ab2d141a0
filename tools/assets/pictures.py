"""Renders one transparent picture per word from the Twemoji SVGs, with a margin, then quantises it."""
import io
import os
import subprocess
import sys

from PIL import Image

from common import WORD_PICTURES, clip_name, ensure_dir, unique_words

SIZE = 384      # canvas edge in pixels
MARGIN = 28     # free border around the art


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
    for row in unique_words():
        svg = os.path.join(svg_dir, row["twemoji"] + ".svg")
        render(svg, os.path.join(WORD_PICTURES, clip_name(row["word"]) + ".png"))


if __name__ == "__main__":
    main(sys.argv[1])
