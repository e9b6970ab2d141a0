"""Contact sheet of PNGs on a checkerboard with their names, to look at what was made."""
import os
import sys

from PIL import Image, ImageDraw, ImageFont

FONT = "/usr/share/fonts/truetype/andika/Andika-Regular.ttf"


def checker(w, h, step=12):
    img = Image.new("RGBA", (w, h), (255, 255, 255, 255))
    d = ImageDraw.Draw(img)
    for y in range(0, h, step):
        for x in range(0, w, step):
            if (x // step + y // step) % 2:
                d.rectangle([x, y, x + step - 1, y + step - 1], fill=(220, 220, 225, 255))
    return img


def sheet(paths, out, cell=160, cols=10):
    font = ImageFont.truetype(FONT, 14)
    rows = (len(paths) + cols - 1) // cols
    img = checker(cols * cell, rows * (cell + 20))
    d = ImageDraw.Draw(img)
    for i, p in enumerate(paths):
        pic = Image.open(p).convert("RGBA")
        label = "%s %dx%d" % (os.path.splitext(os.path.basename(p))[0], pic.width, pic.height)
        pic.thumbnail((cell - 8, cell - 8))
        x, y = (i % cols) * cell, (i // cols) * (cell + 20)
        img.alpha_composite(pic, (x + (cell - pic.width) // 2, y + (cell - pic.height) // 2))
        d.rectangle([x, y, x + cell - 1, y + cell - 1], outline=(180, 180, 190, 255))
        d.text((x + 3, y + cell + 1), label[:24], fill=(0, 0, 0, 255), font=font)
    img.convert("RGB").save(out)


if __name__ == "__main__":
    sheet(sorted(sys.argv[3:]), sys.argv[1], cols=int(sys.argv[2]))
