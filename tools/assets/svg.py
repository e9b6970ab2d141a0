"""Small SVG toolkit for the sprites: one look (rounded, soft shadow, glossy top) for everything."""
import subprocess

SHADOW = 6   # pixels of room left around a sprite for its shadow


def colour(hex_rgb, factor):
    """Lighter (factor > 1) or darker (factor < 1) shade of a #RRGGBB colour."""
    r, g, b = (int(hex_rgb[i:i + 2], 16) for i in (1, 3, 5))
    if factor >= 1:
        mix = factor - 1
        r, g, b = (round(c + (255 - c) * mix) for c in (r, g, b))
    else:
        r, g, b = (round(c * factor) for c in (r, g, b))
    return "#%02X%02X%02X" % (r, g, b)


def document(width, height, body, defs=""):
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">'
            '<defs>%s'
            '<filter id="shadow" x="-20%%" y="-20%%" width="140%%" height="150%%">'
            '<feGaussianBlur in="SourceAlpha" stdDeviation="3"/><feOffset dy="4"/>'
            '<feComponentTransfer><feFuncA type="linear" slope="0.35"/></feComponentTransfer>'
            '<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>'
            '<filter id="iconshadow"><feGaussianBlur in="SourceAlpha" stdDeviation="1.5"/><feOffset dy="2"/>'
            '<feComponentTransfer><feFuncA type="linear" slope="0.3"/></feComponentTransfer>'
            '<feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge></filter>'
            '</defs>%s</svg>') % (width, height, width, height, defs, body)


def gradient(gid, top, bottom, vertical=True):
    x2, y2 = ("0", "1") if vertical else ("1", "0")
    return ('<linearGradient id="%s" x1="0" y1="0" x2="%s" y2="%s">'
            '<stop offset="0" stop-color="%s"/><stop offset="1" stop-color="%s"/></linearGradient>'
            % (gid, x2, y2, top, bottom))


def candy_rect(x, y, w, h, r, base, gid, lip=6):
    """A rounded block: darker lip below, gradient face, gloss on top; drawn with the shadow."""
    defs = gradient(gid, colour(base, 1.25), base)
    body = ('<g filter="url(#shadow)">'
            '<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="%s"/>'
            '<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="url(#%s)"/>'
            '</g>'
            '<rect x="%g" y="%g" width="%g" height="%g" rx="%g" fill="#FFFFFF" fill-opacity="0.22"/>'
            % (x, y, w, h, r, colour(base, 0.72),
               x, y, w, h - lip, r, gid,
               x + r * 0.5, y + 4, w - r, (h - lip) * 0.26, r * 0.5))
    return defs, body


def candy_circle(cx, cy, r, base, gid, lip=5):
    defs = gradient(gid, colour(base, 1.3), base)
    body = ('<g filter="url(#shadow)">'
            '<circle cx="%g" cy="%g" r="%g" fill="%s"/>'
            '<circle cx="%g" cy="%g" r="%g" fill="url(#%s)"/>'
            '</g>'
            '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" fill="#FFFFFF" fill-opacity="0.3"/>'
            % (cx, cy + lip / 2, r, colour(base, 0.72),
               cx, cy - lip / 2, r - lip / 2, gid,
               cx, cy - r * 0.5, r * 0.62, r * 0.3))
    return defs, body


def render(svg_text, path):
    subprocess.run(["rsvg-convert", "-o", path], input=svg_text.encode(), check=True)
