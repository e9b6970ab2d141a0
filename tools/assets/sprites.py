"""Draws every UI sprite (SVG rendered by rsvg-convert) and writes the 9-slice borders."""
import json
import math
import os
import random

from PIL import Image

from common import ASSETS, ensure_dir
from svg import SHADOW, candy_circle, candy_rect, colour, document, gradient, render

SPRITES = os.path.join(ASSETS, "Sprites")

RED, ORANGE, YELLOW, GREEN = "#FF5A5F", "#FF9F1C", "#FFC93C", "#43C86B"
BLUE, PURPLE, PINK, TEAL = "#3A86FF", "#9B5DE5", "#F15BB5", "#00B4D8"
GREY = "#A7AFBE"
INK = "#3D3552"

borders = {}


def save(folder, name, svg_text, border=None):
    path = os.path.join(ensure_dir(os.path.join(SPRITES, folder)), name + ".png")
    render(svg_text, path)
    if folder != "Backgrounds":
        # rsvg writes RGB for an opaque picture; tinted and faded sprites keep an alpha channel.
        with Image.open(path) as img:
            if img.mode != "RGBA":
                img.convert("RGBA").save(path, optimize=True)
    if border:
        borders[name] = border


# ---------------------------------------------------------------- icons (drawn in a 100 x 100 box)
def stroke(d, width=12):
    return ('<path d="%s" fill="none" stroke="#FFFFFF" stroke-width="%g" stroke-linecap="round" '
            'stroke-linejoin="round"/>' % (d, width))


def solid(d):
    return '<path d="%s" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="6" stroke-linejoin="round"/>' % d


def speaker():
    return solid("M22,40 H36 L54,24 V76 L36,60 H22 Z")


ICONS = {
    "Play": solid("M38,26 L76,50 L38,74 Z"),
    "Pause": solid("M32,28 H42 V72 H32 Z") + solid("M58,28 H68 V72 H58 Z"),
    "Back": stroke("M74,50 H30") + stroke("M48,30 L28,50 L48,70"),
    "ArrowLeft": stroke("M60,26 L36,50 L60,74", 14),
    "ArrowRight": stroke("M40,26 L64,50 L40,74", 14),
    "Replay": stroke("M70,62 A22,22 0 1 1 66,34") + solid("M58,22 L74,32 L60,44 Z"),
    "Undo": stroke("M34,44 H60 A16,16 0 0 1 60,76 H44") + solid("M40,30 L24,44 L40,58 Z"),
    "Loop": stroke("M30,58 A20,20 0 0 1 50,30 H60") + solid("M58,20 L72,30 L58,40 Z")
    + stroke("M70,42 A20,20 0 0 1 50,70 H40") + solid("M42,60 L28,70 L42,80 Z"),
    "SoundOn": speaker() + stroke("M64,38 A14,14 0 0 1 64,62", 8) + stroke("M72,28 A26,26 0 0 1 72,72", 8),
    "SoundOff": speaker() + stroke("M64,40 L80,60", 8) + stroke("M80,40 L64,60", 8),
    "Home": solid("M50,24 L78,48 H70 V76 H58 V60 H42 V76 H30 V48 H22 Z"),
    # The hub: its buttons, two rows of two.
    "Hub": "".join('<rect x="%g" y="%g" width="22" height="22" rx="6" fill="#FFFFFF"/>' % p
                   for p in [(24, 24), (54, 24), (24, 54), (54, 54)]),
    "Yes": stroke("M28,52 L44,68 L74,34", 14),
    "No": stroke("M32,32 L68,68", 14) + stroke("M68,32 L32,68", 14),
    "More": '<circle cx="28" cy="50" r="8" fill="#FFF"/><circle cx="50" cy="50" r="8" fill="#FFF"/>'
            '<circle cx="72" cy="50" r="8" fill="#FFF"/>',
    "Parent": solid("M30,46 H70 V76 H30 Z") + stroke("M38,46 V38 A12,12 0 0 1 62,38 V46", 8),
    "Eraser": '<g transform="rotate(-35 50 50)"><rect x="22" y="36" width="56" height="28" rx="7" fill="#FFFFFF"/>'
              '<rect x="22" y="36" width="22" height="28" rx="7" fill="#FFB3C6"/></g>',
    "Record": '<circle cx="50" cy="50" r="20" fill="#FFFFFF"/>',
    "Camera": solid("M22,36 H36 L42,28 H58 L64,36 H78 V72 H22 Z")
    + '<circle cx="50" cy="53" r="12" fill="none" stroke="#00B4D8" stroke-width="6"/>',
    "Next": solid("M26,30 L50,50 L26,70 Z") + solid("M52,30 L76,50 L52,70 Z"),
    "Dots": "".join('<circle cx="%g" cy="%g" r="6.5" fill="#FFFFFF"/>' % p for p in [
        (50, 14), (42, 36), (58, 36), (34, 58), (50, 58), (66, 58), (26, 80), (74, 80)]),
}


def icon(name, x, y, size):
    s = size / 100.0
    return '<g filter="url(#iconshadow)" transform="translate(%g %g) scale(%g)">%s</g>' % (x, y, s, ICONS[name])


def round_button(name, base, glyph, size=128, folder="Buttons"):
    c = size / 2
    defs, body = candy_circle(c, c - 2, c - SHADOW - 2, base, "g")
    save(folder, name, document(size, size, body + icon(glyph, c - size * 0.3, c - size * 0.32, size * 0.6), defs))


def buttons():
    for name, base, glyph in [
        ("Btn_Play", GREEN, "Play"), ("Btn_Resume", GREEN, "Play"), ("Btn_Back", ORANGE, "Back"),
        ("Btn_Pause", BLUE, "Pause"), ("Btn_Replay", TEAL, "Replay"), ("Btn_SoundOn", PURPLE, "SoundOn"),
        ("Btn_SoundOff", GREY, "SoundOff"), ("Btn_ArrowLeft", ORANGE, "ArrowLeft"),
        ("Btn_ArrowRight", ORANGE, "ArrowRight"), ("Btn_Eraser", PINK, "Eraser"), ("Btn_Undo", BLUE, "Undo"),
        ("Btn_Loop", PURPLE, "Loop"), ("Btn_Home", ORANGE, "Home"), ("Btn_Hub", ORANGE, "Hub"),
        ("Btn_Yes", GREEN, "Yes"),
        ("Btn_No", RED, "No"), ("Btn_More", TEAL, "More"), ("Btn_Parent", BLUE, "Parent"),
        ("Play_Button", GREEN, "Play"), ("Recording_Button", RED, "Record"),
        ("NextButtonOn", GREEN, "Next"), ("NextButtonOff", GREY, "Next"),
        ("Btn_DotsOn", TEAL, "Dots"), ("Btn_DotsOff", GREY, "Dots"), ("Btn_Save", TEAL, "Camera"),
    ]:
        round_button(name, base, glyph)
    round_button("Btn_Play_Big", GREEN, "Play", size=256)


# ---------------------------------------------------------------- tiles and panels
LETTER_COLOURS = [RED, ORANGE, "#F2A900", GREEN, BLUE, PURPLE]
ROW_COLOURS = ["#FFE3E3", "#FFF1D6", "#E3F9E5", "#E0EEFF", "#F0E6FF"]


def tile(name, base, w, h, r, border, folder="Tiles", lip=8):
    defs, body = candy_rect(SHADOW, SHADOW - 2, w - 2 * SHADOW, h - 2 * SHADOW, r, base, "g", lip)
    save(folder, name, document(w, h, body, defs), border)


def flat_panel(name, fill, edge, w, h, r, border, folder="Tiles", width=4):
    body = ('<g filter="url(#shadow)"><rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="%s" '
            'stroke="%s" stroke-width="%g"/></g>' % (SHADOW, SHADOW - 2, w - 2 * SHADOW, h - 2 * SHADOW,
                                                      r, fill, edge, width))
    save(folder, name, document(w, h, body), border)


def tiles():
    for i, base in enumerate(LETTER_COLOURS, start=1):
        tile("Letter_Button_Bg_%d" % i, base, 128, 128, 26, [34, 32, 34, 40])
    for i, fill in enumerate(ROW_COLOURS):
        flat_panel("Report_Read_Row_Bg-%d" % i, fill, colour(fill, 0.85), 192, 96, 22, [30, 28, 30, 32])
    flat_panel("Panel", "#FFFFFF", "#FFD23F", 256, 256, 40, [52, 50, 52, 54], width=8)
    flat_panel("Panel_Soft", "#FFF9EC", "#F3D9A4", 192, 192, 32, [42, 40, 42, 44], width=4)
    tile("Strip_Bg", "#FFFFFF", 160, 120, 36, [44, 40, 44, 48], lip=6)
    tile("Button_Wide", GREEN, 256, 112, 40, [50, 46, 50, 52])
    tile("Button_Wide_Blue", BLUE, 256, 112, 40, [50, 46, 50, 52])
    tile("Button_Wide_Orange", ORANGE, 256, 112, 40, [50, 46, 50, 52])
    tile("Size_Button", TEAL, 192, 128, 32, [42, 40, 42, 44])
    flat_panel("Grid_Bg", "#FFFFFF", "#E5DAFF", 192, 192, 36, [44, 42, 44, 46], width=6)
    flat_panel("Write_Board", "#FFFFFF", "#BFD7FF", 192, 192, 36, [44, 42, 44, 46], width=6)
    flat_panel("Counter_Bg", "#FFFFFF", ORANGE, 160, 96, 40, [46, 42, 46, 46], width=6)
    # A plain white square that stretches to any size and takes any tint (overlays, frame segments).
    save("Tiles", "White", document(16, 16, '<rect width="16" height="16" fill="#FFFFFF"/>'), [4, 4, 4, 4])
    save("Tiles", "Frame_Segment", document(48, 24, '<rect x="0" y="2" width="48" height="20" rx="10" '
                                                    'fill="#FFFFFF"/>'), [12, 10, 12, 10])
    slot = ('<rect x="8" y="8" width="112" height="112" rx="24" fill="#FFFFFF" fill-opacity="0.55" '
            'stroke="#9C8FC4" stroke-width="5" stroke-dasharray="14 10"/>')
    save("Tiles", "Tile_Slot", document(128, 128, slot), [34, 34, 34, 34])
    ring = ('<rect x="6" y="6" width="148" height="148" rx="38" fill="none" stroke="#FFFFFF" stroke-width="10"/>'
            '<rect x="6" y="6" width="148" height="148" rx="38" fill="none" stroke="#FFD23F" stroke-width="6"/>')
    save("Tiles", "Highlighter", document(160, 160, ring), [48, 48, 48, 48])
    box = ('<g filter="url(#shadow)"><rect x="8" y="6" width="64" height="64" rx="16" fill="#FFFFFF" '
           'stroke="#8A7FB0" stroke-width="5"/></g>')
    save("Tiles", "Checkbox_Box", document(80, 80, box))
    tick = ('<path d="M18,42 L34,58 L64,22" fill="none" stroke="%s" stroke-width="12" stroke-linecap="round" '
            'stroke-linejoin="round" filter="url(#iconshadow)"/>' % GREEN)
    save("Tiles", "Checkbox_Tick", document(80, 80, tick))


# ---------------------------------------------------------------- stars and dots
def star_points(cx, cy, outer, inner, n=5):
    pts = []
    for i in range(2 * n):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / n
        pts.append("%.2f,%.2f" % (cx + r * math.cos(a), cy + r * math.sin(a)))
    return " ".join(pts)


def stars():
    pts = star_points(64, 66, 54, 24)
    full = (gradient("g", "#FFF176", "#FFB300") +
            '<radialGradient id="h" cx="0.4" cy="0.3" r="0.6"><stop offset="0" stop-color="#FFFFFF" '
            'stop-opacity="0.7"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></radialGradient>')
    body = ('<g filter="url(#shadow)"><polygon points="%s" fill="url(#g)" stroke="#F59E0B" stroke-width="8" '
            'stroke-linejoin="round"/></g><polygon points="%s" fill="url(#h)"/>'
            % (pts, star_points(60, 60, 30, 13)))
    save("Stars", "Star_Full", document(128, 128, body, full))
    empty = ('<polygon points="%s" fill="#E4E7F0" stroke="#B5BCCD" stroke-width="8" stroke-linejoin="round"/>' % pts)
    save("Stars", "Star_Empty", document(128, 128, empty))
    save("Stars", "Dot", document(48, 48, '<circle cx="24" cy="24" r="18" fill="#FFFFFF" stroke="#7A6FA3" '
                                          'stroke-width="5"/>'))
    save("Stars", "Dot_White", document(64, 64, '<circle cx="32" cy="32" r="30" fill="#FFFFFF"/>'))
    lens = ('<g filter="url(#shadow)"><circle cx="100" cy="100" r="86" fill="none" stroke="%s" stroke-width="16"/>'
            '<circle cx="100" cy="100" r="86" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-opacity="0.6"/></g>'
            % ORANGE)
    save("Stars", "Magnifier", document(200, 200, lens))
    save("Stars", "Dot_Indicator", document(64, 64, '<circle cx="32" cy="32" r="24" fill="#FFFFFF" '
                                                    'fill-opacity="0.35" stroke="#FFFFFF" stroke-width="5"/>'))


# ---------------------------------------------------------------- shapes of the shape game
SHAPES = {
    "Equilateraltriangle": (220, 196, RED, lambda w, h, p: '<polygon points="%g,%g %g,%g %g,%g" %%s/>' % (
        w / 2, p, w - p, h - p, p, h - p)),
    "Circle": (200, 200, BLUE, lambda w, h, p: '<circle cx="%g" cy="%g" r="%g" %%s/>' % (w / 2, h / 2, w / 2 - p)),
    "Rectangle": (260, 160, GREEN, lambda w, h, p: '<rect x="%g" y="%g" width="%g" height="%g" rx="14" %%s/>' % (
        p, p, w - 2 * p, h - 2 * p)),
    "RegularHexagon": (220, 196, PURPLE, lambda w, h, p: '<polygon points="%s" %%s/>' % " ".join(
        "%.2f,%.2f" % (w / 2 + (w / 2 - p) * math.cos(math.radians(60 * i)),
                       h / 2 + (w / 2 - p) * math.sin(math.radians(60 * i))) for i in range(6))),
    "Squre": (200, 200, ORANGE, lambda w, h, p: '<rect x="%g" y="%g" width="%g" height="%g" rx="14" %%s/>' % (
        p, p, w - 2 * p, h - 2 * p)),
}


def shapes():
    for name, (w, h, base, outline) in SHAPES.items():
        form = outline(w, h, 14)
        filled = form % ('fill="url(#g)" stroke="%s" stroke-width="8" stroke-linejoin="round"' % colour(base, 0.75))
        # The gloss is the shape squashed upwards, clipped to the shape so none of it lies on the tray.
        gloss = form % 'fill="#FFFFFF" fill-opacity="0.18" transform="translate(0 -6) scale(1 0.5)"'
        defs = gradient("g", colour(base, 1.3), base) + '<clipPath id="inside">%s</clipPath>' % (form % "")
        save("Shapes", name, document(w, h, '<g filter="url(#shadow)">%s</g><g clip-path="url(#inside)">%s</g>'
                                      % (filled, gloss), defs))
        dashed = form % ('fill="#FFFFFF" fill-opacity="0.35" stroke="%s" stroke-width="8" stroke-dasharray="18 12" '
                         'stroke-linejoin="round" stroke-linecap="round"' % INK)
        save("Shapes", name + "_Outline", document(w, h, dashed))


# ---------------------------------------------------------------- cards
def cards():
    w, h = 220, 260
    body = ('<g filter="url(#shadow)"><rect x="8" y="6" width="204" height="244" rx="28" fill="#FFFFFF" '
            'stroke="#E2E2EA" stroke-width="4"/></g>')
    save("Cards", "Card", document(w, h, body), [40, 40, 40, 44])
    dots = "".join('<circle cx="%d" cy="%d" r="7" fill="#FFFFFF" fill-opacity="0.35"/>' % (x, y)
                   for y in range(40, 240, 28) for x in range(36 + (y // 28 % 2) * 14, 200, 28))
    back = ('<g filter="url(#shadow)"><rect x="8" y="6" width="204" height="244" rx="28" fill="url(#g)"/></g>'
            '<clipPath id="c"><rect x="22" y="20" width="176" height="216" rx="18"/></clipPath>'
            '<rect x="22" y="20" width="176" height="216" rx="18" fill="none" stroke="#FFFFFF" stroke-width="5"/>'
            '<g clip-path="url(#c)">%s</g>'
            '<polygon points="%s" fill="#FFFFFF" fill-opacity="0.9"/>' % (dots, star_points(110, 130, 40, 18)))
    save("Cards", "Card_Back", document(w, h, back, gradient("g", "#A78BFA", PURPLE)), [40, 40, 40, 44])
    glow = ('<radialGradient id="r" cx="0.5" cy="0.5" r="0.5"><stop offset="0.6" stop-color="#FFE066" '
            'stop-opacity="0"/><stop offset="0.85" stop-color="#FFE066" stop-opacity="0.9"/>'
            '<stop offset="1" stop-color="#FFE066" stop-opacity="0"/></radialGradient>')
    done = ('<rect x="4" y="4" width="252" height="292" rx="40" fill="none" stroke="#FFD23F" stroke-width="10"/>'
            '<rect x="14" y="14" width="232" height="272" rx="32" fill="none" stroke="#FFFFFF" stroke-width="4"/>')
    for x, y, r in [(30, 30, 20), (232, 40, 14), (226, 262, 22), (36, 258, 14), (130, 14, 12)]:
        done += '<polygon points="%s" fill="#FFC93C" stroke="#FFFFFF" stroke-width="3" stroke-linejoin="round"/>' % (
            star_points(x, y, r, r * 0.45))
    save("Cards", "Card_Done", document(260, 300, done, glow))


# ---------------------------------------------------------------- crayons, chalk, duster, finger
CRAYONS = {"Red": "#FF0000", "Yellow": "#FFFF00", "Blue": "#0000FF", "Purple": "#FF00FF", "Orange": "#FF8000",
           "Green": "#00FF00"}


def crayon(name, base):
    w, h = 80, 240
    body = ('<g filter="url(#shadow)">'
            '<path d="M40,8 L58,52 H22 Z" fill="%s" stroke="%s" stroke-width="3" stroke-linejoin="round"/>'
            '<rect x="18" y="50" width="44" height="176" rx="10" fill="url(#g)"/></g>'
            '<rect x="18" y="84" width="44" height="96" fill="#FFFFFF" fill-opacity="0.85"/>'
            '<rect x="18" y="92" width="44" height="80" fill="%s" fill-opacity="0.25"/>'
            '<path d="M18,70 H62 M18,196 H62" stroke="%s" stroke-width="5"/>'
            '<rect x="24" y="54" width="8" height="168" rx="4" fill="#FFFFFF" fill-opacity="0.35"/>'
            % (colour(base, 0.85), colour(base, 0.6), base, colour(base, 0.6)))
    save("Crayons", "Crayon_" + name, document(w, h, body, gradient("g", colour(base, 1.15), colour(base, 0.85),
                                                                     vertical=False)))


def chalk(name, base):
    w, h = 64, 180
    pale = colour(base, 1.35)
    body = ('<g filter="url(#shadow)"><rect x="16" y="10" width="32" height="156" rx="14" fill="url(#g)"/></g>'
            '<rect x="16" y="10" width="32" height="26" rx="14" fill="%s"/>'
            '<rect x="21" y="40" width="6" height="110" rx="3" fill="#FFFFFF" fill-opacity="0.35"/>'
            % colour(base, 1.6))
    save("Crayons", "Chalk_" + name, document(w, h, body, gradient("g", pale, colour(base, 1.05), vertical=False)))


def tools():
    for name, base in CRAYONS.items():
        crayon(name, base)
        chalk(name, base)
    duster = ('<g filter="url(#shadow)"><rect x="10" y="14" width="220" height="70" rx="22" fill="url(#g)"/>'
              '<rect x="14" y="74" width="212" height="36" rx="12" fill="#5A6275"/></g>'
              '<rect x="30" y="24" width="180" height="16" rx="8" fill="#FFFFFF" fill-opacity="0.3"/>'
              '<path d="M24,92 H216" stroke="#FFFFFF" stroke-opacity="0.25" stroke-width="4" stroke-dasharray="6 8"/>')
    save("Crayons", "Duster", document(240, 126, duster, gradient("g", "#E0A46B", "#B87333")))
    chalk_grain()
    for size in range(1, 7):
        r = 6 + size * 4
        save("Crayons", "Chalk_Size_%d" % size, document(64, 64, '<circle cx="32" cy="32" r="%d" fill="#FFFFFF" '
                                                                  'stroke="#D0D0D8" stroke-width="2"/>' % r))
    finger = ('<g filter="url(#shadow)" stroke="#C77D4A" stroke-width="5" stroke-linejoin="round">'
              '<path d="M46,104 V30 A14,14 0 0 1 74,30 V92 Z" fill="#FFD7A8"/>'
              '<path d="M30,186 C18,160 16,130 22,112 C26,100 40,96 46,104 L74,92 C84,86 94,92 96,100 '
              'C104,94 114,98 116,108 C124,104 134,110 134,122 V150 C134,172 124,186 110,196 Z" fill="#FFD7A8"/>'
              '<path d="M74,96 V124 M96,102 V126 M116,110 V128" fill="none" stroke-width="4"/></g>'
              '<path d="M52,28 A8,8 0 0 1 66,28 V40 H52 Z" fill="#FFFFFF" fill-opacity="0.55"/>')
    save("Crayons", "Finger", document(150, 210, finger))


def chalk_grain(size=512, seed=16):
    """Specks of board colour, drawn over the chalk strokes: unseen on the bare board, they break up the chalk."""
    rnd = random.Random(seed)
    img = Image.new("RGBA", (size, size), (0, 0, 0, 0))
    px = img.load()
    for _ in range(size * size // 9):
        x, y = rnd.randrange(size), rnd.randrange(size)
        shade = rnd.randint(-6, 6)
        alpha = rnd.randint(70, 200)
        for dx, dy in [(0, 0)] + ([(1, 0), (0, 1), (1, 1)] if rnd.random() < 0.2 else []):
            px[(x + dx) % size, (y + dy) % size] = (0x33 + shade, 0x4E + shade, 0x43 + shade, alpha)
    img.save(os.path.join(ensure_dir(os.path.join(SPRITES, "Crayons")), "Chalk_Grain.png"), optimize=True)


# ---------------------------------------------------------------- hero and thought bubble
def hero_frame(phase):
    """A round orange friend; phase 0-3 swings the legs and arms and bobs the body."""
    swing = [18, 0, -18, 0][phase]
    bob = [0, -5, 0, -5][phase]
    leg = ('<g transform="rotate(%g 70 168)"><rect x="60" y="160" width="22" height="52" rx="11" fill="#E8590C"/>'
           '<ellipse cx="74" cy="212" rx="20" ry="11" fill="%s"/></g>'
           '<g transform="rotate(%g 118 168)"><rect x="108" y="160" width="22" height="52" rx="11" fill="#E8590C"/>'
           '<ellipse cx="122" cy="212" rx="20" ry="11" fill="%s"/></g>' % (swing, BLUE, -swing, BLUE))
    body = ('<g transform="translate(0 %g)">'
            '<g transform="rotate(%g 40 120)"><rect x="14" y="112" width="40" height="20" rx="10" fill="#E8590C"/></g>'
            '<g transform="rotate(%g 152 120)"><rect x="138" y="112" width="40" height="20" rx="10" fill="#E8590C"/></g>'
            '<ellipse cx="96" cy="112" rx="70" ry="72" fill="url(#g)"/>'
            '<ellipse cx="96" cy="72" rx="40" ry="18" fill="#FFFFFF" fill-opacity="0.3"/>'
            '<ellipse cx="74" cy="104" rx="17" ry="20" fill="#FFFFFF"/><ellipse cx="118" cy="104" rx="17" ry="20" '
            'fill="#FFFFFF"/><circle cx="78" cy="108" r="9" fill="%s"/><circle cx="122" cy="108" r="9" fill="%s"/>'
            '<circle cx="81" cy="104" r="3" fill="#FFFFFF"/><circle cx="125" cy="104" r="3" fill="#FFFFFF"/>'
            '<ellipse cx="58" cy="132" rx="10" ry="6" fill="#FF6B9A" fill-opacity="0.55"/>'
            '<ellipse cx="134" cy="132" rx="10" ry="6" fill="#FF6B9A" fill-opacity="0.55"/>'
            '<path d="M80,136 Q96,152 112,136" fill="none" stroke="%s" stroke-width="6" stroke-linecap="round"/>'
            '<path d="M96,40 Q92,22 106,16" fill="none" stroke="#E8590C" stroke-width="7" stroke-linecap="round"/>'
            '</g>' % (bob, -swing, swing, INK, INK, INK))
    return document(192, 232, '<g filter="url(#shadow)">%s%s</g>' % (leg, body),
                    gradient("g", "#FFC078", "#FD7E14"))


def hero():
    save("Hero", "Hero_Idle", hero_frame(1))
    for i in range(4):
        save("Hero", "Hero_Walk_%d" % (i + 1), hero_frame(i))
    puffs = [(90, 110, 62), (150, 80, 66), (220, 86, 62), (270, 118, 52), (210, 150, 60), (140, 152, 58)]
    cloud = "".join('<circle cx="%d" cy="%d" r="%d"/>' % p for p in puffs)
    bubble = ('<g filter="url(#shadow)"><g fill="#FFFFFF" stroke="#C9C3E0" stroke-width="8">%s'
              '<circle cx="52" cy="214" r="18"/><circle cx="24" cy="246" r="10"/></g>'
              '<g fill="#FFFFFF">%s<rect x="90" y="92" width="180" height="70"/></g></g>' % (cloud, cloud))
    save("Hero", "Thought_Bubble", document(340, 264, bubble))


# ---------------------------------------------------------------- title and mode tiles
def title():
    letters = "Abecedary"
    hues = [RED, ORANGE, "#F7B801", GREEN, TEAL, BLUE, PURPLE, PINK, RED]
    spans = "".join('<tspan fill="%s">%s</tspan>' % (c, ch) for ch, c in zip(letters, hues))
    text = '<text x="400" y="136" text-anchor="middle" font-family="Quicksand" font-weight="bold" font-size="136"'
    body = ('%s stroke="#FFFFFF" stroke-width="18" stroke-linejoin="round" fill="#FFFFFF" filter="url(#shadow)">'
            '%s</text>%s>%s</text>' % (text, letters, text, spans))
    save("Title", "Logo", document(800, 190, body))


def mode_tile(name, base, art):
    defs, body = candy_rect(SHADOW, SHADOW - 2, 240 - 2 * SHADOW, 240 - 2 * SHADOW, 44, base, "g", 10)
    save("Modes", name, document(240, 240, body + '<g filter="url(#iconshadow)">%s</g>' % art, defs))


def letters_art(text, size=96, y=150, x=120, fill="#FFFFFF"):
    return ('<text x="%d" y="%d" text-anchor="middle" font-family="Andika" font-weight="bold" font-size="%d" '
            'fill="%s">%s</text>' % (x, y, size, fill, text))


def modes():
    book = ('<path d="M36,72 Q78,56 120,76 Q162,56 204,72 V184 Q162,168 120,188 Q78,168 36,184 Z" fill="#FFFFFF"/>'
            '<path d="M120,76 V188" stroke="%s" stroke-width="4"/>' % colour(RED, 0.8))
    mode_tile("Mode_Read", RED, book + letters_art("A", 72, 158, 80, INK) + letters_art("a", 72, 158, 160, INK))
    mode_tile("Mode_WriteCapital", BLUE, letters_art("A", 130, 168, 100) + pencil_art())
    mode_tile("Mode_WriteSmall", TEAL, letters_art("a", 130, 160, 100) + pencil_art())
    blocks = "".join('<rect x="%d" y="%d" width="58" height="58" rx="12" fill="#FFFFFF"/>'
                     '<text x="%d" y="%d" text-anchor="middle" font-family="Andika" font-weight="bold" '
                     'font-size="46" fill="%s">%s</text>' % (x, y, x + 29, y + 46, c, ch)
                     for x, y, ch, c in [(30, 96, "C", RED), (91, 96, "A", GREEN), (152, 96, "T", BLUE)])
    mode_tile("Mode_Spell", GREEN, blocks)
    card = ('<g transform="rotate(%d 120 120)"><rect x="78" y="62" width="84" height="110" rx="14" fill="%s" '
            'stroke="#FFFFFF" stroke-width="6"/></g>')
    mode_tile("Mode_Cards", PURPLE, card % (-14, "#C4B5FD") + card % (12, "#FFFFFF") +
              '<polygon points="%s" fill="%s"/>' % (star_points(128, 120, 28, 12), "#FFC93C"))
    mode_tile("Mode_Shapes", ORANGE, '<circle cx="82" cy="92" r="36" fill="#FFFFFF"/>'
                                     '<rect x="128" y="58" width="66" height="66" rx="10" fill="#FFFFFF"/>'
                                     '<polygon points="120,130 166,196 74,196" fill="#FFFFFF" stroke="#FFFFFF" '
                                     'stroke-width="8" stroke-linejoin="round"/>')
    mode_tile("Mode_Blackboard", "#2F9E6E", '<rect x="40" y="54" width="160" height="116" rx="10" fill="#2B3A35" '
                                            'stroke="#C68642" stroke-width="10"/>'
                                            '<path d="M62,140 Q90,80 120,130 T180,100" fill="none" stroke="#FFFFFF" '
                                            'stroke-width="7" stroke-linecap="round"/>'
                                            '<rect x="150" y="176" width="44" height="14" rx="7" fill="#FFFFFF"/>')
    mode_tile("Mode_Match", PINK, letters_art("B", 84, 112, 70) + letters_art("b", 84, 196, 170) +
              '<path d="M98,96 Q140,120 148,150" fill="none" stroke="#FFE066" stroke-width="8" '
              'stroke-linecap="round" stroke-dasharray="2 14"/>')
    big = picture_card(30, 50, 104, 136, -8, 1.15)
    small = picture_card(140, 98, 68, 88, 8, 0.72)
    lens = ('<path d="M192,160 L214,186" stroke="%s" stroke-width="16" stroke-linecap="round"/>'
            '<circle cx="174" cy="142" r="31" fill="#FFFFFF" fill-opacity="0.18" stroke="%s" stroke-width="9"/>'
            '<path d="M156,130 A20,20 0 0 1 170,120" fill="none" stroke="#FFFFFF" stroke-width="5" '
            'stroke-linecap="round"/>' % (INK, INK))
    mode_tile("Mode_Find", YELLOW, big + small + lens)
    bars = "".join('<rect x="%d" y="%d" width="38" height="%d" rx="9" fill="#FFFFFF"/>' % (x, 186 - h, h)
                   for x, h in [(46, 52), (101, 84), (156, 116)])
    mode_tile("Mode_Progress", "#7C6CF0", bars + '<rect x="36" y="182" width="168" height="10" rx="5" fill="#FFFFFF"/>'
              '<polygon points="%s" fill="%s"/>' % (star_points(76, 76, 30, 13), "#FFC93C"))


def apple_art(cx, cy, scale):
    """A red apple with a leaf, centred on (cx, cy); about 70 x 76 at scale 1."""
    return ('<g transform="translate(%g %g) scale(%g)">'
            '<path d="M0,-20 C-12,-30 -36,-28 -36,-2 C-36,22 -18,40 0,32 C18,40 36,22 36,-2 C36,-28 12,-30 0,-20 Z" '
            'fill="%s"/><path d="M-22,-12 Q-26,2 -20,14" fill="none" stroke="#FFFFFF" stroke-opacity="0.6" '
            'stroke-width="6" stroke-linecap="round"/>'
            '<path d="M0,-20 Q0,-32 6,-40" fill="none" stroke="#8B5A2B" stroke-width="6" stroke-linecap="round"/>'
            '<path d="M4,-30 Q18,-44 30,-36 Q18,-24 4,-30 Z" fill="%s"/></g>' % (cx, cy, scale, RED, GREEN))


def picture_card(x, y, w, h, angle, scale):
    """A face-up white card tilted by angle, with the apple in its middle."""
    cx, cy = x + w / 2, y + h / 2
    return ('<g transform="rotate(%g %g %g)"><rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="#FFFFFF"/>'
            '%s</g>' % (angle, cx, cy, x, y, w, h, w * 0.15, apple_art(cx, cy + 4 * scale, scale)))


def pencil_art():
    return ('<g transform="rotate(35 170 120)"><rect x="156" y="40" width="30" height="110" rx="6" fill="#FFC93C"/>'
            '<polygon points="156,150 186,150 171,182" fill="#FFE8C2"/><polygon points="165,168 177,168 171,182" '
            'fill="%s"/><rect x="156" y="32" width="30" height="16" rx="6" fill="#FF8FAB"/></g>' % INK)


# ---------------------------------------------------------------- scene backgrounds (1280 x 720)
def bokeh(seed, colours, count=26):
    """Soft pale discs scattered over a background; pale tints so they never muddy the pictures on top."""
    rnd = random.Random(seed)
    return "".join('<circle cx="%d" cy="%d" r="%d" fill="%s" fill-opacity="%.2f"/>' % (
        rnd.randrange(0, 1280), rnd.randrange(0, 720), rnd.randrange(18, 70), colour(rnd.choice(colours), 1.45),
        rnd.uniform(0.3, 0.55)) for _ in range(count))


def hills(y, fill, amp=40):
    return '<path d="M0,%d Q320,%d 640,%d T1280,%d V720 H0 Z" fill="%s"/>' % (y, y - amp, y, y, fill)


def clouds(seed):
    rnd = random.Random(seed)
    out = ""
    for _ in range(4):
        x, y = rnd.randrange(80, 1200), rnd.randrange(60, 260)
        out += ('<g fill="#FFFFFF" fill-opacity="0.9"><ellipse cx="%d" cy="%d" rx="70" ry="32"/>'
                '<circle cx="%d" cy="%d" r="36"/><circle cx="%d" cy="%d" r="26"/></g>' % (x, y, x - 20, y - 22,
                                                                                         x + 26, y - 16))
    return out


def background(name, top, bottom, extra):
    save("Backgrounds", name, document(1280, 720, '<rect width="1280" height="720" fill="url(#bg)"/>' + extra,
                                       gradient("bg", top, bottom)))


def backgrounds():
    sun = ('<circle cx="1110" cy="120" r="96" fill="#FFFFFF" fill-opacity="0.35"/><circle cx="1110" cy="120" r="70" '
           'fill="#FFE066"/>')
    meadow = clouds(1) + sun + hills(560, "#9BE27A", 50) + hills(620, "#6CCB5F", 30)
    background("Bg_Home", "#7CD3FF", "#D7F3FF", meadow)
    background("Bg_Mode", "#A0E1FF", "#E8F8FF", clouds(2) + hills(600, "#9BE27A", 40) + hills(650, "#6CCB5F", 26))
    background("Bg_Read", "#FFF3C4", "#FFE0E9", bokeh(3, [ORANGE, PINK, YELLOW]))
    background("Bg_Write", "#DDF0FF", "#F3F9FF", bokeh(4, [BLUE, TEAL, PURPLE]))
    background("Bg_Spell", "#DFF7E6", "#F6FFF0", bokeh(5, [GREEN, YELLOW, TEAL]))
    background("Bg_Match", "#EDE4FF", "#FFF0FA", bokeh(6, [PURPLE, PINK, BLUE]))
    background("Bg_Cards", "#FFE3F1", "#FFF6DA", bokeh(7, [PINK, ORANGE, PURPLE]))
    background("Bg_Parent", "#EEF2F8", "#FFFFFF", bokeh(8, [GREY, BLUE], 14))
    board = ('<rect width="1280" height="720" fill="url(#wood)"/>'
             '<rect x="40" y="36" width="1200" height="648" rx="26" fill="#8B5A2B"/>'
             '<rect x="60" y="56" width="1160" height="608" rx="14" fill="#2F4A3F"/>'
             '<rect x="60" y="56" width="1160" height="608" rx="14" fill="url(#chalkdust)"/>')
    defs = (gradient("wood", "#D9A066", "#B97A3F") +
            '<radialGradient id="chalkdust" cx="0.5" cy="0.45" r="0.7"><stop offset="0" stop-color="#FFFFFF" '
            'stop-opacity="0.08"/><stop offset="1" stop-color="#000000" stop-opacity="0.15"/></radialGradient>')
    save("Backgrounds", "Bg_Blackboard", document(1280, 720, board, defs))
    save("Backgrounds", "Blackboard_Wipe", document(64, 64, '<rect width="64" height="64" fill="#2F4A3F"/>'),
         [8, 8, 8, 8])
    halves = {"Bg_Shape_Left": (0, clouds(9)), "Bg_Shape_Right": (640, clouds(10))}
    for name, (offset, sky) in halves.items():
        art = '<g transform="translate(%d 0)">%s%s%s%s</g>' % (-offset, sky, sun if offset else "",
                                                               hills(560, "#9BE27A", 50), hills(620, "#6CCB5F", 30))
        save("Backgrounds", name, document(640, 720, '<rect width="640" height="720" fill="url(#bg)"/>' + art,
                                           gradient("bg", "#7CD3FF", "#D7F3FF")))


def main():
    buttons()
    tiles()
    stars()
    shapes()
    cards()
    tools()
    hero()
    title()
    modes()
    backgrounds()
    with open(os.path.join(SPRITES, "borders.json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(dict(sorted(borders.items())), f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
