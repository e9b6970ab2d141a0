"""Particle effect data and the two small particle textures."""
import json
import math
import os

import numpy as np
from PIL import Image, ImageDraw, ImageFilter

from common import ASSETS, ensure_dir

TEXTURES = os.path.join(ASSETS, "FX", "FX_Textures")
PREFABS = os.path.join(ASSETS, "FX", "FX_Prefabs")

WARM = ["#FFD23FFF", "#FFB703FF", "#FF8FABFF", "#FFFFFFFF", "#8EECF5FF", "#B9FBC0FF"]

# Star burst beside a star of the star meter; the effect object has scale 1.
FX_STARS = {
    "texture": "FX/FX_Textures/fx_star_white",
    "duration": 0.25, "loop": False, "burst": 22, "rate": 24,
    "lifetime": [0.6, 1.1], "speed": [140, 320], "angle": [0, 360],
    "size": [16, 34], "sizeEnd": 0.25, "rotationSpeed": [-240, 240],
    "gravity": 260, "colors": WARM, "fadeOut": True,
}

# Sparkle of small copies of a word picture; the scene puts the effect under the picture at
# scale 70, so its units are 1/70 of the canvas: sizes 0.45-0.9 are 30-60 px on screen.
FX_READ = {
    "texture": "FX/FX_Textures/fx_sparkle_soft",
    "duration": 0.6, "loop": False, "burst": 10, "rate": 18,
    "lifetime": [0.7, 1.3], "speed": [2.0, 5.0], "angle": [20, 160],
    "size": [0.45, 0.9], "sizeEnd": 0.3, "rotationSpeed": [-90, 90],
    "gravity": 4.0, "colors": ["#FFFFFFFF", "#FFF3B0FF", "#FFD6E8FF", "#D0F4FFFF"], "fadeOut": True,
}


def star_texture(size=64):
    big = size * 4
    img = Image.new("RGBA", (big, big), (255, 255, 255, 0))
    c, outer, inner = big / 2, big * 0.47, big * 0.2
    pts = []
    for i in range(10):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / 5
        pts.append((c + r * math.cos(a), c + r * math.sin(a)))
    ImageDraw.Draw(img).polygon(pts, fill=(255, 255, 255, 255))
    return img.resize((size, size), Image.LANCZOS)


def sparkle_texture(size=64):
    """A soft round glow with a bright core and four thin rays, white with the shape in alpha."""
    c = size / 2
    core = Image.new("L", (size, size), 0)
    ImageDraw.Draw(core).ellipse([c - size * 0.22, c - size * 0.22, c + size * 0.22, c + size * 0.22], fill=255)
    glow = core.filter(ImageFilter.GaussianBlur(size * 0.12))
    rays = Image.new("L", (size, size), 0)
    r = ImageDraw.Draw(rays)
    r.polygon([(c, 2), (c + 3, c), (c, size - 2), (c - 3, c)], fill=200)
    r.polygon([(2, c), (c, c - 3), (size - 2, c), (c, c + 3)], fill=200)
    layers = [core.filter(ImageFilter.GaussianBlur(2)), glow, rays.filter(ImageFilter.GaussianBlur(1))]
    out = Image.new("RGBA", (size, size), (255, 255, 255, 0))
    out.putalpha(Image.fromarray(np.maximum.reduce([np.asarray(layer) for layer in layers])))
    return out


def write_json(name, data):
    with open(os.path.join(PREFABS, name + ".json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def main():
    ensure_dir(TEXTURES)
    ensure_dir(PREFABS)
    star_texture().save(os.path.join(TEXTURES, "fx_star_white.png"), optimize=True)
    sparkle_texture().save(os.path.join(TEXTURES, "fx_sparkle_soft.png"), optimize=True)
    write_json("fx_stars", FX_STARS)
    write_json("fx_read_amin", FX_READ)


if __name__ == "__main__":
    main()
