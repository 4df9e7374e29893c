#!/usr/bin/env python3
"""Draws the chapter map's pictures: one landscape per page of each difficulty's map and the coming-soon picture
after its last page, each chapter in its own land. Run it after adding chapter pages; it rewrites the files it owns.

Pages follow content/sheets/Chapters.json: "Chapters/{Difficulty}_chapter_{page}" for every page that has a row and
"ChapterClear/{Difficulty}_Chapter{last + 1:02}" for the coming-soon page. Chapter 1 (Whisker Woods) is green hills
and round trees under a warm sky; chapter 2 (Crystal Caves) violet peaks, a cave mouth and glowing crystals along a
pale path; chapter 3 (the festival) autumn hills with lanterns and tents; a later page is misty peaks. The hard map
is the same land at dusk, darker and redder; a coming-soon page lies under a fog.
"""
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.draw import Canvas, Ellipse, Polygon, Stroke, render, scale, star
from contentkit.output import write_png
from contentkit.palette import OUTLINE
from contentkit.paths import ASSETS, SHEETS

WIDTH, HEIGHT = 230, 310


def mix(a, b, t):
    return tuple(int(round(a[i] + (b[i] - a[i]) * t)) for i in range(3))


# Per land: sky top and low, far ridge, near ground, path, and how the far ridge runs (soft hills or peaks).
LANDS = {
    "woods": ((150, 200, 232), (250, 232, 200), (160, 200, 150), (128, 184, 120), (236, 214, 170), "hills"),
    "caves": ((64, 56, 112), (150, 128, 196), (104, 94, 150), (84, 80, 124), (186, 222, 240), "peaks"),
    "festival": ((246, 178, 132), (255, 228, 184), (222, 160, 96), (196, 138, 84), (246, 226, 186), "hills"),
    "mist": ((170, 180, 210), (226, 226, 236), (150, 158, 186), (132, 146, 168), (210, 210, 222), "peaks"),
}
CHAPTER_LANDS = {1: "woods", 2: "caves", 3: "festival"}
DUSK = ((92, 60, 96), (196, 120, 110))


def ridge(kind, x, page):
    if kind == "hills":
        return HEIGHT * 0.42 + 16 * math.sin(x / 22.0 + page)
    # Peaks: a saw of slopes with a softened top.
    t = (x / 38.0 + page * 0.37) % 1.0
    return HEIGHT * 0.30 + 70 * abs(t - 0.5) + 8 * math.sin(x / 9.0 + page)


def ground(page, land, hard):
    sky_top, sky_low, far, near, path, kind = LANDS[land]
    if hard:
        sky_top, sky_low = DUSK
        far, near, path = mix(far, (96, 60, 80), 0.45), mix(near, (110, 70, 80), 0.45), mix(path, (200, 150, 140), 0.5)
    pixels = []
    for y in range(HEIGHT):
        row = []
        t = y / HEIGHT
        for x in range(WIDTH):
            colour = mix(sky_top, sky_low, t)
            top = ridge(kind, x, page)
            horizon = HEIGHT * 0.58 + 20 * math.sin(x / 34.0 + page * 2.1)
            if y > top:
                colour = mix(far, sky_low, 0.25 * max(0.0, 1 - (y - top) / 60))
            if y > horizon:
                colour = mix(near, (255, 255, 255), 0.1 * (1 - t))
                # A path winding down from the far ridge to the bottom of the page.
                centre = WIDTH / 2 + 56 * math.sin(t * 5.0 + page)
                width = 6 + 18 * (y - horizon) / (HEIGHT - horizon)
                if abs(x - centre) < width:
                    colour = path
                elif abs(x - centre) < width + 2:
                    colour = mix(path, near, 0.6)
            row.append(colour)
        pixels.append(row)
    return pixels


def path_x(y, page):
    return WIDTH / 2 + 56 * math.sin(y / HEIGHT * 5.0 + page)


def spots(page, count, seed, y0, y1):
    """Places off the path, from far (small) to near (large), drawn back to front."""
    rng = random.Random(page * 97 + seed)
    found = []
    while len(found) < count:
        x, y = rng.uniform(10, WIDTH - 10), rng.uniform(y0, y1)
        if abs(x - path_x(y, page)) > 30:
            found.append((x, y))
    return sorted(found, key=lambda p: p[1])


def woods(c, page, dark):
    for x, y in spots(page, 14, 1, HEIGHT * 0.6, HEIGHT * 0.95):
        s = 0.6 + 0.8 * (y / HEIGHT - 0.55)
        leaf = mix((96, 170, 90), (60, 60, 70), dark)
        c.fill(Stroke([(x, y), (x, y - 14 * s)], 2.2 * s), mix((122, 86, 56), (60, 40, 40), dark))
        c.outlined(Ellipse(x, y - 20 * s, 11 * s, 12 * s), leaf, OUTLINE, 1.2)
        c.fill(Ellipse(x - 3 * s, y - 24 * s, 4 * s, 3.5 * s), mix((150, 210, 120), (80, 80, 90), dark))
    for x, y in spots(page, 10, 2, HEIGHT * 0.65, HEIGHT * 0.98):
        c.fill(Ellipse(x, y, 2.2, 2.2), (242, 162, 192))


def crystal(c, x, y, s, colour, light):
    c.outlined(Polygon([(x - 4 * s, y), (x - 2 * s, y - 14 * s), (x, y - 20 * s), (x + 2 * s, y - 14 * s), (x + 4 * s, y)]), colour, OUTLINE, 1.1)
    c.fill(Polygon([(x - 1 * s, y - 2 * s), (x, y - 17 * s), (x + 1.4 * s, y - 12 * s)]), light)


def caves(c, page, dark):
    # The cave mouth in the far peaks, where the path begins.
    my = HEIGHT * 0.58 + 20 * math.sin(WIDTH / 2 / 34.0 + page * 2.1) + 4
    mx = path_x(my, page)
    c.outlined(Polygon([(mx - 26, my + 4), (mx - 20, my - 22), (mx, my - 34), (mx + 20, my - 22), (mx + 26, my + 4)]), (70, 64, 104), OUTLINE, 1.4)
    c.fill(Polygon([(mx - 13, my + 4), (mx - 10, my - 12), (mx, my - 19), (mx + 10, my - 12), (mx + 13, my + 4)]), (30, 26, 50))
    for x, y in spots(page, 12, 3, HEIGHT * 0.6, HEIGHT * 0.97):
        s = 0.7 + 0.9 * (y / HEIGHT - 0.55)
        colour = [(142, 216, 232), (180, 140, 240), (214, 194, 255)][int(x) % 3]
        c.fill(Ellipse(x, y - 8 * s, 12 * s, 10 * s), colour, 50)
        crystal(c, x - 5 * s, y, s * 0.7, mix(colour, (60, 50, 90), dark), (240, 250, 255))
        crystal(c, x + 3 * s, y, s, mix(colour, (60, 50, 90), dark), (240, 250, 255))


def festival(c, page, dark):
    # A string of lanterns over the path, tents and autumn trees.
    y0 = HEIGHT * 0.66
    line = [(x, y0 + 8 * math.sin(x / 40.0)) for x in range(0, WIDTH + 1, 10)]
    c.fill(Stroke(line, 0.7), OUTLINE)
    for x, y in line[1::2]:
        c.outlined(Ellipse(x, y + 5, 3.4, 4.2), mix((250, 110, 80), (120, 60, 60), dark), OUTLINE, 0.8)
        c.fill(Ellipse(x - 0.8, y + 4, 1.1, 1.4), (255, 230, 150))
    for x, y in spots(page, 3, 4, HEIGHT * 0.72, HEIGHT * 0.82):
        c.outlined(Polygon([(x - 16, y), (x, y - 20), (x + 16, y)]), (236, 90, 80), OUTLINE, 1.2)
        c.fill(Polygon([(x - 5, y), (x, y - 20), (x + 5, y)]), (250, 240, 220))
    for x, y in spots(page, 9, 5, HEIGHT * 0.62, HEIGHT * 0.96):
        s = 0.6 + 0.8 * (y / HEIGHT - 0.55)
        c.fill(Stroke([(x, y), (x, y - 14 * s)], 2.2 * s), (122, 86, 56))
        c.outlined(Ellipse(x, y - 20 * s, 11 * s, 12 * s), [(226, 110, 60), (240, 170, 70), (200, 80, 70)][int(x) % 3], OUTLINE, 1.2)


def mist(c, page, dark):
    for x, y in spots(page, 6, 6, HEIGHT * 0.62, HEIGHT * 0.95):
        c.fill(Ellipse(x, y, 26, 6), (240, 240, 248), 150)


FEATURES = {"woods": woods, "caves": caves, "festival": festival, "mist": mist}


def landscape(page, hard, fog):
    land = CHAPTER_LANDS.get(page, "mist")
    pixels = ground(page, land, hard)
    canvas = Canvas(WIDTH, HEIGHT)
    FEATURES[land](canvas, page, 0.45 if hard else 0.0)
    for y, row in enumerate(canvas.render()):
        for x, (r, g, b, a) in enumerate(row):
            if a:
                pixels[y][x] = mix(pixels[y][x], (r, g, b), a / 255)
    if fog:
        pixels = [[mix(p, (235, 228, 240), 0.6) for p in row] for row in pixels]
    return [[p + (255,) for p in row] for row in pixels]


# ---------------------------------------------------------------- the map's stage signs

def sign(kind):
    """A stage's sign on the map, 192 x 128 (3 pixels a unit over 64 x 42.7 units): a wooden board for a story stage,
    a violet banner for a challenge, a leafy board for an exploration, a dark red board with a gold rim and horns for a
    boss. The stage's name is written over it."""
    board, edge = {"Story": ((236, 186, 120), (170, 116, 66)), "Challenge": ((181, 154, 224), (112, 86, 160)),
                   "Exploration": ((143, 211, 168), (74, 146, 98)), "Boss": ((200, 96, 96), (130, 50, 56))}[kind]

    def draw(c, k):
        if kind == "Boss":
            for side in (-1, 1):
                c.outlined(Polygon(scale([(32 + side * 22, 10), (32 + side * 29, 1), (32 + side * 26, 12)], k)), (236, 226, 210), OUTLINE, 1.0 * k)
        for x in (14, 50):
            c.outlined(Polygon(scale([(x - 2, 30), (x + 2, 30), (x + 2, 41), (x - 2, 41)], k)), (150, 104, 62), OUTLINE, 1.0 * k)
        if kind == "Challenge":
            outline = [(4, 5), (60, 5), (60, 33), (56, 30), (52, 33), (12, 33), (8, 30), (4, 33)]
        else:
            outline = [(6, 5), (58, 5), (61, 8), (61, 29), (58, 32), (6, 32), (3, 29), (3, 8)]
        rim = (236, 190, 64) if kind == "Boss" else edge
        c.outlined(Polygon(scale(outline, k)), board, OUTLINE, 1.4 * k)
        c.outlined(Polygon(scale([(8, 8), (56, 8), (58, 10), (58, 27), (56, 29), (8, 29), (6, 27), (6, 10)], k)), board, rim, 1.0 * k)
        if kind == "Story":
            for y in (14, 23):
                c.fill(Stroke(scale([(9, y), (55, y)], k), 0.4 * k), edge)
        elif kind == "Exploration":
            for x, y, a in ((7, 7, 0.6), (57, 7, -0.6), (6, 29, -0.5), (58, 29, 0.5)):
                c.outlined(Ellipse(x * k, y * k, 4 * k, 2.2 * k, a), (96, 170, 90), OUTLINE, 0.8 * k)
        elif kind == "Boss":
            c.outlined(star(32, 5, k, 3.5), (236, 190, 64), OUTLINE, 0.8 * k)

    return render(192, draw, 128)


def write(address, pixels):
    write_png(os.path.join(ASSETS, address + ".png"), pixels)


def main():
    with open(os.path.join(SHEETS, "Chapters.json"), encoding="utf-8") as f:
        rows = json.load(f).values()
    pages = {}
    for row in rows:
        if row["Difficulty"] in ("Normal", "Hard"):
            pages.setdefault(row["Difficulty"], set()).add(row["Chapter"])
    for difficulty, numbers in sorted(pages.items()):
        hard = difficulty == "Hard"
        for page in sorted(numbers):
            write("Chapters/%s_chapter_%d" % (difficulty, page), landscape(page, hard, fog=False))
        last = max(numbers) + 1
        write("ChapterClear/%s_Chapter%02d" % (difficulty, last), landscape(last, hard, fog=True))
    for kind in ("Story", "Challenge", "Exploration", "Boss"):
        write("Art/Map/Sign_" + kind, sign(kind))


if __name__ == "__main__":
    main()
