#!/usr/bin/env python3
"""Draws the tutorial's pictures into content/assets/Art/Tutorial from the shapes and cats of make-sprites.py:

- Faces/<key>: the speaking cat's face of a tutorial dialog, one per face key the step lists and the tutorials sheet use;
- Comic_<n>: the four panels of the opening comic;
- SpotlightFrame: the outline drawn around a spotlighted button (nine-sliced, 16-pixel borders);
- Marker: the arrow that points down at a spotlighted button.

Every file is written again on each run. Pure Python, like make-sprites.py.
"""
import importlib.util
import math
import os
import sys

HERE = os.path.dirname(__file__)
_spec = importlib.util.spec_from_file_location("sprites", os.path.join(HERE, "make-sprites.py"))
sprites = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(sprites)

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.draw import Canvas, Ellipse, Polygon, Stroke
from contentkit.output import write_png
from contentkit.palette import CAT_COLOURS as CAT, ENEMY_COLOURS as ENEMY, GOLD, OUTLINE, WHITE
from contentkit.paths import ASSETS

OUT = os.path.join(ASSETS, "Art", "Tutorial")

BLUSH = (240, 140, 150)
SWEAT = (150, 206, 246)

# Face key: cat colour and expression.
FACES = {
    "default": ("Prism", "happy"),
    "tutorial_catUpgrade": ("Prism", "worried"),
    "tutorial_adventure": ("Red", "happy"),
    "tutorial_shop": ("Yellow", "happy"),
    "tutorial_building": ("Green", "happy"),
    "Dialog_Tutorial_1": ("Prism", "happy"),
    "Dialog_Tutorial_2": ("Blue", "happy"),
}


def write(name, pixels):
    write_png(os.path.join(OUT, name + ".png"), pixels)


def cat_frame(colour, size, expression=None, animation="idle", frame=0):
    """One frame of a cat (facing right) with an optional expression painted over its face."""
    canvas = Canvas(size, size)
    sprites.draw_cat(CAT[colour])(canvas, animation, frame, 4)
    k = size / 64.0
    hx, hy = 40 * k, 29 * k
    if expression in ("happy", "worried"):
        for cx in (1.0, 12.5):
            canvas.fill(Ellipse(hx + cx * k, hy + 3.5 * k, 2.4 * k, 1.4 * k), BLUSH, 170)
    if expression == "worried":
        for ex, tilt in ((3.5, -1), (9.5, 1)):
            canvas.fill(Stroke([(hx + (ex - 2.2) * k, hy + (-5.5 - tilt) * k), (hx + (ex + 2.2) * k, hy + (-5.5 + tilt) * k)], 0.8 * k), OUTLINE)
        canvas.outlined(Polygon([(hx + 14 * k, hy - 10 * k), (hx + 16.5 * k, hy - 5 * k), (hx + 11.5 * k, hy - 5 * k)]), SWEAT, OUTLINE, 0.6 * k)
        canvas.outlined(Ellipse(hx + 14 * k, hy - 4.5 * k, 2.5 * k, 2.5 * k), SWEAT, OUTLINE, 0.6 * k)
    return canvas.render()


def enemy_frame(kind, size, frame=0):
    canvas = Canvas(size, size)
    sprites.draw_enemy(kind, ENEMY[kind], False)(canvas, "walk", frame, 6)
    return canvas.render()


def crop(pixels, x0, y0, w, h):
    return [row[x0:x0 + w] for row in pixels[y0:y0 + h]]


def flip(pixels):
    return [list(reversed(row)) for row in pixels]


def blend(under, over, alpha=1.0):
    a = over[3] / 255.0 * alpha
    if a <= 0:
        return under
    r = [int(round(under[i] * (1 - a) + over[i] * a)) for i in range(3)]
    return (r[0], r[1], r[2], max(under[3], int(round(255 * (a + under[3] / 255.0 * (1 - a))))))


def paste(panel, picture, x, y):
    for j, row in enumerate(picture):
        py = y + j
        if py < 0 or py >= len(panel):
            continue
        for i, px in enumerate(row):
            qx = x + i
            if 0 <= qx < len(panel[0]) and px[3] > 0:
                panel[py][qx] = blend(panel[py][qx], px)


def overlay(panel, canvas):
    paste(panel, canvas.render(), 0, 0)


def sky(width, height, top, low, ground, horizon):
    rows = []
    for y in range(height):
        t = y / height
        colour = tuple(int(round(top[i] + (low[i] - top[i]) * t)) for i in range(3)) + (255,)
        if y > horizon:
            colour = ground + (255,)
        rows.append([colour] * width)
    return rows


def face(key):
    colour, expression = FACES[key]
    frame = cat_frame(colour, 192, expression)
    write("Faces/" + key, crop(frame, 60, 10, 116, 116))


W, H = 240, 160


def panel_night():
    p = sky(W, H, (34, 30, 74), (86, 70, 120), (64, 84, 70), 118)
    c = Canvas(W, H)
    c.fill(Ellipse(196, 30, 16, 16), (250, 244, 210))
    c.fill(Ellipse(203, 26, 14, 14), (52, 44, 92))
    for sx, sy in ((30, 20), (70, 36), (120, 16), (150, 44), (96, 60)):
        c.fill(Ellipse(sx, sy, 1.6, 1.6), (250, 244, 210))
    for hx, hh in ((18, 40), (66, 52), (150, 46)):
        c.outlined(Polygon([(hx, 118), (hx + 40, 118), (hx + 40, 118 - hh), (hx + 20, 96 - hh), (hx, 118 - hh)]), (92, 78, 110))
        c.fill(Polygon([(hx + 14, 108), (hx + 24, 108), (hx + 24, 96), (hx + 14, 96)]), (250, 214, 120))
    overlay(p, c)
    paste(p, cat_frame("Prism", 80), 120, 76)
    return p


def fish(c, x, y, colour=(150, 200, 236)):
    c.outlined(Ellipse(x, y, 9, 5), colour)
    c.outlined(Polygon([(x - 8, y), (x - 15, y - 5), (x - 15, y + 5)]), colour)
    c.fill(Ellipse(x + 4, y - 1, 1.2, 1.2), OUTLINE)


def panel_thieves():
    p = sky(W, H, (88, 60, 110), (196, 120, 120), (92, 96, 80), 120)
    c = Canvas(W, H)
    for tx in range(0, W, 26):
        c.fill(Polygon([(tx, 120), (tx + 13, 70 + (tx * 7) % 18), (tx + 26, 120)]), (60, 70, 64))
    overlay(p, c)
    paste(p, flip(enemy_frame("Spiker", 72, 1)), 40, 70)
    paste(p, flip(enemy_frame("Brute", 72, 3)), 110, 68)
    c = Canvas(W, H)
    fish(c, 80, 84)
    fish(c, 152, 80)
    overlay(p, c)
    return p


def panel_wake():
    p = sky(W, H, (150, 200, 232), (250, 232, 200), (150, 196, 120), 112)
    c = Canvas(W, H)
    c.fill(Ellipse(36, 30, 16, 16), (252, 226, 120))
    c.outlined(Polygon([(118, 30), (126, 14), (134, 30)]), (250, 210, 70))
    c.outlined(Ellipse(126, 38, 3, 3), (250, 210, 70))
    overlay(p, c)
    paste(p, cat_frame("Prism", 88, "worried"), 56, 52)
    paste(p, cat_frame("Red", 88, "happy"), 120, 56)
    return p


def panel_set_off():
    p = sky(W, H, (130, 190, 230), (240, 230, 196), (128, 184, 120), 100)
    c = Canvas(W, H)
    c.fill(Polygon([(96, 160), (150, 160), (132, 100), (120, 100)]), (236, 214, 170))
    for tx in range(0, W, 30):
        if 90 < tx < 150:
            continue
        c.outlined(Ellipse(tx + 15, 84, 15, 20), (84, 150, 90))
    c.outlined(Polygon([(108, 100), (144, 100), (144, 70), (126, 58), (108, 70)]), (176, 140, 100))
    overlay(p, c)
    paste(p, cat_frame("Prism", 72, None, "walk", 1), 70, 88)
    paste(p, cat_frame("Red", 64, None, "walk", 4), 30, 96)
    return p


def spotlight_frame():
    size, r, band = 64, 14, 6
    c = Canvas(size, size)

    def rounded(inset, radius):
        pts = []
        for cx, cy, a0 in ((size - inset - radius, inset + radius, -90), (size - inset - radius, size - inset - radius, 0),
                           (inset + radius, size - inset - radius, 90), (inset + radius, inset + radius, 180)):
            for s in range(7):
                u = math.radians(a0 + s * 15)
                pts.append((cx + radius * math.cos(u), cy + radius * math.sin(u)))
        return Polygon(pts)

    c.fill(rounded(1, r), GOLD)
    pixels = c.render()
    inner = Canvas(size, size)
    inner.fill(rounded(1 + band, r - band), WHITE)
    hole = inner.render()
    for y in range(size):
        for x in range(size):
            if hole[y][x][3] > 0:
                keep = 1 - hole[y][x][3] / 255.0
                px = pixels[y][x]
                pixels[y][x] = (px[0], px[1], px[2], int(round(px[3] * keep)))
    write("SpotlightFrame", pixels)


def marker():
    c = Canvas(48, 48)
    c.outlined(Polygon([(16, 4), (32, 4), (32, 22), (42, 22), (24, 44), (6, 22), (16, 22)]), GOLD, OUTLINE, 2.0)
    c.fill(Polygon([(19, 7), (23, 7), (23, 24), (19, 24)]), (252, 232, 150))
    write("Marker", c.render())


def main():
    for key in FACES:
        face(key)
    for n, draw in enumerate((panel_night, panel_thieves, panel_wake, panel_set_off), start=1):
        write(f"Comic_{n}", draw())
    spotlight_frame()
    marker()


if __name__ == "__main__":
    main()
