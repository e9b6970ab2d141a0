"""Tracing guides: ordered points along the centre-line of each Andika letter, stroke by stroke.

The glyph is rasterised, thinned to a one-pixel centre-line, and each stroke follows that line
(shortest path) through hand-written waypoints that fix the order and direction children are taught.
Points are resampled evenly and stored in font units, origin on the baseline at the glyph origin, y up.
"""
import io
import json
import os
import subprocess

import numpy as np
from fontTools.pens.svgPathPen import SVGPathPen
from fontTools.ttLib import TTFont
from PIL import Image, ImageDraw, ImageFont
from scipy.ndimage import distance_transform_edt
from scipy.sparse import coo_matrix
from scipy.sparse.csgraph import dijkstra
from scipy.spatial import cKDTree
from skimage.morphology import skeletonize

from common import ASSETS, OUT, ensure_dir

FONT = os.path.join(ASSETS, "Fonts", "Andika-Regular.ttf")
EM_PX = 600          # raster size of one em
PAD = 40             # free pixels around the glyph
SPACING = 0.035      # distance between guide points, in em
PRUNE = 0.06         # side branches shorter than this (in em) are thinning artefacts

# Waypoints per letter: strokes in teaching order, each a list of (u, h) where u runs 0..1 across the
# glyph's bounds and h is the height over the baseline in cap heights (capitals) or x-heights (small).
# A one-point stroke is a dot.
CAPITALS = {
    "A": [[(.5, 1), (0, 0)], [(.5, 1), (1, 0)], [(.22, .3), (.78, .3)]],
    "B": [[(.05, 1), (.05, 0)], [(.05, 1), (.6, 1), (.85, .78), (.5, .53), (.95, .27), (.6, 0), (.05, 0)]],
    "C": [[(.92, .88), (.5, 1), (.02, .5), (.5, 0), (.92, .1)]],
    "D": [[(.05, 1), (.05, 0)], [(.05, 1), (.5, 1), (.98, .5), (.5, 0), (.05, 0)]],
    "E": [[(.05, 1), (.05, 0)], [(.05, 1), (.95, 1)], [(.05, .52), (.8, .52)], [(.05, 0), (.98, 0)]],
    "F": [[(.05, 1), (.05, 0)], [(.05, 1), (.95, 1)], [(.05, .5), (.8, .5)]],
    "G": [[(.9, .88), (.5, 1), (.02, .5), (.5, 0), (.92, .15), (.92, .42), (.6, .42)]],
    "H": [[(.05, 1), (.05, 0)], [(.95, 1), (.95, 0)], [(.05, .52), (.95, .52)]],
    "I": [[(.5, 1), (.5, 0)], [(.05, 1), (.95, 1)], [(.05, 0), (.95, 0)]],
    "J": [[(.8, 1), (.8, .3), (.45, 0), (.02, .08)]],
    "K": [[(.05, 1), (.05, 0)], [(.95, 1), (.05, .52)], [(.3, .55), (.98, 0)]],
    "L": [[(.05, 1), (.05, 0), (.95, 0)]],
    "M": [[(.05, 1), (.02, 0)], [(.08, 1), (.5, .05), (.92, 1), (.98, 0)]],
    "N": [[(.05, 1), (.05, 0)], [(.05, 1), (.95, 0), (.95, 1)]],
    "O": [[(.5, 1), (.02, .5), (.5, 0), (.98, .5), (.5, 1)]],
    "P": [[(.05, 1), (.05, 0)], [(.05, 1), (.6, 1), (.95, .72), (.6, .43), (.05, .43)]],
    "Q": [[(.5, 1), (.02, .55), (.5, .05), (.98, .55), (.5, 1)], [(.62, .08), (1, -.1)]],
    "R": [[(.05, 1), (.05, 0)], [(.05, 1), (.6, 1), (.92, .75), (.6, .47), (.05, .47)], [(.45, .47), (.98, 0)]],
    "S": [[(.9, .88), (.5, 1), (.08, .75), (.5, .5), (.92, .25), (.5, 0), (.05, .1)]],
    "T": [[(.5, 1), (.5, 0)], [(.02, 1), (.98, 1)]],
    "U": [[(.05, 1), (.05, .3), (.5, 0), (.95, .3), (.95, 1)]],
    "V": [[(.02, 1), (.5, 0), (.98, 1)]],
    "W": [[(.02, 1), (.22, 0), (.5, 1), (.78, 0), (.98, 1)]],
    "X": [[(.02, 1), (.98, 0)], [(.98, 1), (.02, 0)]],
    "Y": [[(.02, 1), (.5, .45)], [(.98, 1), (.5, .45), (.5, 0)]],
    "Z": [[(.05, 1), (.95, 1), (.05, 0), (.98, 0)]],
}
SMALL = {
    "a": [[(.8, .88), (.45, 1), (.05, .5), (.45, 0), (.82, .3)], [(.85, 1), (.85, .1), (1, 0)]],
    "b": [[(.08, 1.45), (.08, 0)], [(.08, .6), (.5, 1), (.95, .5), (.5, 0), (.08, .05)]],
    "c": [[(.9, .85), (.5, 1), (.03, .5), (.5, 0), (.92, .12)]],
    "d": [[(.75, .85), (.4, 1), (.03, .5), (.4, 0), (.8, .25)], [(.85, 1.45), (.85, .1), (1, 0)]],
    "e": [[(.05, .5), (.95, .5), (.5, 1), (.03, .5), (.5, 0), (.92, .1)]],
    "f": [[(.95, 1.42), (.6, 1.48), (.35, 1.2), (.35, 0)], [(.02, 1), (.85, 1)]],
    "g": [[(.8, .85), (.45, 1), (.03, .5), (.45, .05), (.8, .2)], [(.88, 1), (.88, -.2), (.5, -.45), (.05, -.35)]],
    "h": [[(.08, 1.45), (.08, 0)], [(.08, .6), (.5, 1), (.92, .6), (.92, 0)]],
    "i": [[(.5, 1), (.5, 0)], [(.5, 1.35)]],
    "j": [[(.7, 1), (.7, -.2), (.35, -.45), (.02, -.38)], [(.7, 1.35)]],
    "k": [[(.1, 1.45), (.1, 0)], [(.95, 1), (.3, .5)], [(.3, .5), (.98, 0)]],
    "l": [[(.5, 1.45), (.5, 0)]],
    "m": [[(.08, 1), (.08, 0)], [(.08, .7), (.3, 1), (.5, .7), (.5, 0)], [(.5, .7), (.72, 1), (.92, .7), (.92, 0)]],
    "n": [[(.08, 1), (.08, 0)], [(.08, .7), (.5, 1), (.92, .6), (.92, 0)]],
    "o": [[(.5, 1), (.03, .5), (.5, 0), (.97, .5), (.5, 1)]],
    "p": [[(.08, 1), (.08, -.45)], [(.08, .75), (.5, 1), (.95, .5), (.5, 0), (.08, .15)]],
    "q": [[(.8, .85), (.45, 1), (.03, .5), (.45, 0), (.8, .2)], [(.88, 1), (.88, -.45)]],
    "r": [[(.1, 1), (.1, 0)], [(.1, .65), (.5, 1), (1, .75)]],
    "s": [[(.88, .85), (.5, 1), (.1, .75), (.5, .5), (.9, .25), (.5, 0), (.05, .12)]],
    "t": [[(.35, 1.3), (.35, .15), (.6, 0), (.95, .05)], [(.02, 1), (.9, 1)]],
    "u": [[(.08, 1), (.08, .3), (.45, 0), (.82, .35)], [(.85, 1), (.85, .1), (1, 0)]],
    "v": [[(.02, 1), (.5, 0), (.98, 1)]],
    "w": [[(.02, 1), (.25, 0), (.5, 1), (.75, 0), (.98, 1)]],
    "x": [[(.02, 1), (.98, 0)], [(.98, 1), (.02, 0)]],
    "y": [[(.02, 1), (.45, .1)], [(.98, 1), (.5, 0), (.25, -.4), (.02, -.42)]],
    "z": [[(.05, 1), (.95, 1), (.05, 0), (.98, 0)]],
}


class Glyph:
    """One letter rasterised at EM_PX per em, with conversions between pixels and font units."""

    def __init__(self, font, char):
        self.char = char
        name = font.getBestCmap()[ord(char)]
        glyph = font["glyf"][name]
        self.advance = font["hmtx"][name][0]
        self.bounds = [glyph.xMin, glyph.yMin, glyph.xMax, glyph.yMax]
        self.scale = EM_PX / font["head"].unitsPerEm
        pen = SVGPathPen(font.getGlyphSet())
        font.getGlyphSet()[name].draw(pen)
        self.path = pen.getCommands()
        self.width = int(round((glyph.xMax - glyph.xMin) * self.scale)) + 2 * PAD
        self.height = int(round((glyph.yMax - glyph.yMin) * self.scale)) + 2 * PAD
        self.mask = self.render("#000000")[:, :, 3] > 127

    def svg(self, fill):
        x0, y1 = self.bounds[0], self.bounds[3]
        return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d"><path transform="translate(%g %g) '
                'scale(%g %g) translate(%d %d)" d="%s" fill="%s"/></svg>'
                % (self.width, self.height, PAD, PAD, self.scale, -self.scale, -x0, -y1, self.path, fill))

    def render(self, fill):
        png = subprocess.run(["rsvg-convert"], input=self.svg(fill).encode(), check=True, capture_output=True).stdout
        return np.asarray(Image.open(io.BytesIO(png)).convert("RGBA"))

    def to_px(self, x, y):
        return ((x - self.bounds[0]) * self.scale + PAD, (self.bounds[3] - y) * self.scale + PAD)

    def to_font(self, px, py):
        return (px - PAD) / self.scale + self.bounds[0], self.bounds[3] - (py - PAD) / self.scale


def prune(skel, max_len):
    """Removes side branches shorter than max_len that end in a junction; lone dots stay."""
    skel = skel.copy()
    offsets = [(dy, dx) for dy in (-1, 0, 1) for dx in (-1, 0, 1) if dy or dx]

    def neighbours(p):
        y, x = p
        return [(y + dy, x + dx) for dy, dx in offsets
                if 0 <= y + dy < skel.shape[0] and 0 <= x + dx < skel.shape[1] and skel[y + dy, x + dx]]

    for _ in range(3):
        ends = [tuple(p) for p in np.argwhere(skel) if len(neighbours(tuple(p))) == 1]
        for end in ends:
            branch, prev, cur = [end], None, end
            while True:
                nxt = [q for q in neighbours(cur) if q != prev and q not in branch]
                if len(nxt) != 1 or len(neighbours(nxt[0])) > 2:
                    junction = len(nxt) >= 1
                    break
                prev, cur = cur, nxt[0]
                branch.append(cur)
                if len(branch) > max_len:
                    junction = False
                    break
            if junction and len(branch) <= max_len:
                for q in branch:
                    skel[q] = False
    return skel


class CentreLine:
    def __init__(self, skel):
        self.pixels = np.argwhere(skel)            # (row, col)
        index = {tuple(p): i for i, p in enumerate(self.pixels)}
        rows, cols, weights = [], [], []
        for i, (y, x) in enumerate(self.pixels):
            for dy, dx in ((0, 1), (1, -1), (1, 0), (1, 1)):
                j = index.get((y + dy, x + dx))
                if j is not None:
                    rows.append(i)
                    cols.append(j)
                    weights.append(1.4142 if dy and dx else 1.0)
        n = len(self.pixels)
        self.graph = coo_matrix((weights, (rows, cols)), shape=(n, n)).tocsr()
        self.tree = cKDTree(self.pixels[:, ::-1])  # query by (x, y)

    def snap(self, px, py):
        return int(self.tree.query((px, py))[1])

    def path(self, a, b):
        _, pred = dijkstra(self.graph, directed=False, indices=a, return_predecessors=True)
        if pred[b] < 0 and a != b:
            raise ValueError("no centre-line path")
        out = [b]
        while out[-1] != a:
            out.append(pred[out[-1]])
        return [tuple(self.pixels[i][::-1].astype(float)) for i in reversed(out)]


def smooth(points, window=7):
    if len(points) < 3:
        return points
    pts = np.array(points)
    half = window // 2
    out = [pts[0]]
    for i in range(1, len(pts) - 1):
        lo, hi = max(0, i - half), min(len(pts), i + half + 1)
        out.append(pts[lo:hi].mean(axis=0))
    out.append(pts[-1])
    return np.array(out)


def resample(points, step):
    pts = np.array(points, dtype=float)
    if len(pts) == 1:
        return pts
    seg = np.hypot(*np.diff(pts, axis=0).T)
    dist = np.concatenate([[0], np.cumsum(seg)])
    n = max(1, int(round(dist[-1] / step)))
    at = np.linspace(0, dist[-1], n + 1)
    return np.stack([np.interp(at, dist, pts[:, 0]), np.interp(at, dist, pts[:, 1])], axis=1)


def trim(track, inside):
    """Cuts the ends where thinning ran into a corner of the outline (the line there hugs the edge)."""
    depth = np.array([inside[int(y), int(x)] for x, y in track])
    keep = depth >= 0.6 * np.median(depth)
    first, last = int(np.argmax(keep)), len(track) - int(np.argmax(keep[::-1]))
    return track[first:last] if last - first >= 2 else track


def join(track, piece):
    """Appends a piece of path; where the path would run into a side branch and back, it passes by instead."""
    if not track:
        return list(piece)
    while len(track) >= 2 and len(piece) >= 2 and track[-2] == piece[1]:
        track.pop()
        piece = piece[1:]
    return track + list(piece[1:])


def cut_shared_ends(tracks):
    """A stroke stops where it meets another: it does not run on along a line that one traces."""
    out = []
    for k, track in enumerate(tracks):
        others = [p for j, t in enumerate(tracks) if j != k and len(t) > 1 for p in t]
        if len(track) > 1 and others:
            tree = cKDTree(others)
            near = tree.query(track)[0] < 1.5
            last = len(track) - int(np.argmax(~near[::-1]))
            track = track[:min(len(track), last + 1)]
        out.append(track)
    return out


def straighten(track, junctions, radius):
    """Thinning bends a straight stroke where another one joins it: a stroke that runs on through a junction
    goes straight across it."""
    pts = np.array(track, dtype=float)
    if len(pts) < 3 or len(junctions) == 0:
        return pts
    near = cKDTree(junctions).query(pts)[0] < radius
    i = 0
    while i < len(pts):
        if not near[i]:
            i += 1
            continue
        lo = i
        while i < len(pts) and near[i]:
            i += 1
        hi = i                                  # pts[lo:hi] lie in the junction
        a, b = lo - 1, hi
        if a < 0 or b >= len(pts):
            continue
        before = pts[a] - pts[max(0, a - int(radius))]
        after = pts[min(len(pts) - 1, b + int(radius))] - pts[b]
        cos = np.dot(before, after) / (np.linalg.norm(before) * np.linalg.norm(after) + 1e-9)
        if cos > np.cos(np.radians(45)):
            t = np.linspace(0, 1, b - a + 1)[1:-1, None]
            pts[a + 1:b] = pts[a] + t * (pts[b] - pts[a])
    return pts


def off_line(points, a, b):
    d = b - a
    return np.abs(d[0] * (points[:, 1] - a[1]) - d[1] * (points[:, 0] - a[0])) / (np.linalg.norm(d) + 1e-9)


def straight_ends(pts, radius, inside, deep):
    """Thinning bends the last pixels of a straight stroke towards a corner of its end: such an end runs on
    straight in the stroke's own direction instead, as far as the ink is deep enough."""
    n = int(radius)
    if len(pts) < 4 * n:
        return pts
    pts = pts.copy()
    for end in (pts, pts[::-1]):                # a reversed view writes through to pts
        mid, far = end[n], end[3 * n]
        straight = off_line(end[n:3 * n + 1], mid, far).max() < 2
        if straight and off_line(end[:1], mid, far)[0] > 3:
            step = (mid - far) / np.linalg.norm(mid - far)
            for i in range(n):
                end[n - 1 - i] = mid + step * (i + 1)
    keep = np.array([inside[int(round(y)), int(round(x))] >= deep for x, y in pts])
    first, last = int(np.argmax(keep)), len(pts) - int(np.argmax(keep[::-1]))
    return pts[first:last]


def junctions_of(skel):
    count = sum(np.roll(np.roll(skel, dy, 0), dx, 1) for dy in (-1, 0, 1) for dx in (-1, 0, 1) if dy or dx)
    return np.argwhere(skel & (count >= 3))[:, ::-1].astype(float)


def guide(font, char, waypoints, unit):
    g = Glyph(font, char)
    skel = prune(skeletonize(g.mask), int(PRUNE * EM_PX))
    line = CentreLine(skel)
    inside = distance_transform_edt(g.mask)
    radius = 1.5 * float(np.median(inside[skel]))
    x0, _, x1, _ = g.bounds
    tracks = []
    for stroke in waypoints:
        snapped = [line.snap(*g.to_px(x0 + u * (x1 - x0), h * unit)) for u, h in stroke]
        if len(snapped) == 1:
            tracks.append([tuple(line.pixels[snapped[0]][::-1].astype(float))])
            continue
        track = []
        for a, b in zip(snapped, snapped[1:]):
            track = join(track, line.path(a, b))
        tracks.append(trim(track, inside))
    strokes = []
    for track in cut_shared_ends(tracks):
        if len(track) == 1:
            pts = np.array(track, dtype=float)
        else:
            pts = straight_ends(straighten(track, junctions_of(skel), radius), radius, inside, radius / 3)
            pts = resample(smooth(pts), SPACING * EM_PX)
        strokes.append([[int(round(v)) for v in g.to_font(px, py)] for px, py in pts])
    return g, strokes


def check(g, strokes):
    """Smallest distance in pixels from a point to the outline edge; fails for a point outside."""
    inside = distance_transform_edt(g.mask)
    worst = float("inf")
    for stroke in strokes:
        for x, y in stroke:
            px, py = g.to_px(x, y)
            d = inside[int(round(py)), int(round(px))]
            if d <= 0:
                raise ValueError("%s: point (%d, %d) outside the glyph" % (g.char, x, y))
            worst = min(worst, d)
    return worst


COLOURS = [(220, 40, 50), (30, 110, 220), (20, 160, 70), (240, 140, 0)]

# The write screen's numbered start discs (40 canvas units, kept 50 apart, on letters 860 units from
# ascender to descender): a disc moves along its own stroke until it is 50 from the earlier discs and
# 20 from the other strokes (else to the point that comes closest), as GuidePoints.GuideImage does.
DISC, DISC_SPACING, GAME_SIZE = 40, 50, 860


def path_distance(p, path):
    if len(path) == 1:
        return float(np.hypot(*(p - path[0])))
    a, b = path[:-1], path[1:]
    ab = b - a
    t = np.clip(np.einsum("ij,ij->i", p - a, ab) / np.maximum(np.einsum("ij,ij->i", ab, ab), 1e-9), 0, 1)
    return float(np.min(np.hypot(*(a + t[:, None] * ab - p).T)))


def disc_points(g, strokes, line_height):
    px = g.scale * line_height / GAME_SIZE
    paths = [np.array([g.to_px(x, y) for x, y in stroke]) for stroke in strokes]
    placed = []
    for k, path in enumerate(paths):
        others = [o for j, o in enumerate(paths) if j != k]

        def clearance(p):
            return min([np.hypot(*(p - q)) / (DISC_SPACING * px) for q in placed] +
                       [path_distance(p, o) / (DISC * px / 2) for o in others] + [1.0])
        scores = [clearance(p) for p in path]
        at = next((p for p, c in zip(path, scores) if c >= 1), path[int(np.argmax(scores))])
        placed.append(at)
    return placed, DISC * px / 2


def sheet(glyphs, path, line_height, cols=9):
    cell = int(EM_PX * 1.05)
    rows = (len(glyphs) + cols - 1) // cols
    img = Image.new("RGB", (cols * cell, rows * cell), "white")
    font = ImageFont.truetype(FONT, 22)
    badge_font = ImageFont.truetype(FONT.replace("Regular", "Bold"), 26)
    draw = ImageDraw.Draw(img)
    for i, (g, strokes) in enumerate(glyphs):
        ox = (i % cols) * cell + (cell - g.width) // 2
        oy = (i // cols) * cell + (cell - g.height) // 2
        art = Image.fromarray(g.render("#C9D3E8"))
        img.paste(art, (ox, oy), art)
        for k, stroke in enumerate(strokes):
            c = COLOURS[k % len(COLOURS)]
            for j, (x, y) in enumerate(stroke):
                px, py = g.to_px(x, y)
                px, py = px + ox, py + oy
                draw.ellipse([px - 5, py - 5, px + 5, py + 5], fill=c)
            if len(stroke) > 1:
                (ax, ay), (bx, by) = [g.to_px(*p) for p in stroke[-2:]]
                ang = np.arctan2(by - ay, bx - ax)
                tip = (bx + ox + 12 * np.cos(ang), by + oy + 12 * np.sin(ang))
                left = (tip[0] - 16 * np.cos(ang - .5), tip[1] - 16 * np.sin(ang - .5))
                right = (tip[0] - 16 * np.cos(ang + .5), tip[1] - 16 * np.sin(ang + .5))
                draw.polygon([tip, left, right], fill=c)
        discs, r = disc_points(g, strokes, line_height)
        for k, (px, py) in enumerate(discs):
            px, py = px + ox, py + oy
            draw.ellipse([px - r, py - r, px + r, py + r], fill=(46, 173, 91), outline=COLOURS[k % len(COLOURS)], width=3)
            draw.text((px, py), str(k + 1), fill="white", font=badge_font, anchor="mm")
    img.save(path)


def main():
    font = TTFont(FONT)
    os2 = font["OS/2"]
    letters, small, caps = {}, [], []
    for table, unit, bucket in ((CAPITALS, os2.sCapHeight, caps), (SMALL, os2.sxHeight, small)):
        for char in sorted(table):
            g, strokes = guide(font, char, table[char], unit)
            worst = check(g, strokes)
            print("%s strokes %d points %3d  closest to edge %.0f px" % (
                char, len(strokes), sum(map(len, strokes)), worst))
            letters[char] = {"advance": g.advance, "bounds": g.bounds, "strokes": strokes}
            bucket.append((g, strokes))
    data = {"font": "Fonts/Andika-Regular", "unitsPerEm": font["head"].unitsPerEm,
            "ascender": font["hhea"].ascent, "descender": font["hhea"].descent, "letters": letters}
    dest = ensure_dir(os.path.join(ASSETS, "Tracing"))
    with open(os.path.join(dest, "AndikaGuides.json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, separators=(",", ":"))
        f.write("\n")
    ensure_dir(OUT)
    line_height = font["hhea"].ascent - font["hhea"].descent
    sheet(caps, os.path.join(OUT, "sheet_capitals.png"), line_height)
    sheet(small, os.path.join(OUT, "sheet_small.png"), line_height)


if __name__ == "__main__":
    main()
