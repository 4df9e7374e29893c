#!/usr/bin/env python3
"""Draws the town's buildings into content/assets/Buildings: one picture per level of each building that
content/sheets/Buildings.json lists ("Buildings/<Kind>_<level>", 128 pixels), in the game's palette.

Each kind is its own building and grows with its level: the town hall from a cottage with a flag to a hall with a
clock tower and wings; the gold mine from a timbered hole in a hill to a mine with rails, a cart of gold, a shed and a
winch; the fishery from a hut on stilts to a pier with a boat, a drying rack and a lighthouse. Every file is written
again on each run. Pure Python.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.draw import Ellipse, Polygon, Stroke, render, scale, star
from contentkit.output import write_png
from contentkit.palette import CAT_COLOURS, GOLD, GOLD_DARK, GOLD_LIGHT, OUTLINE, WHITE
from contentkit.paths import ASSETS, SHEETS

WALL, WALL_SHADE = (250, 240, 220), (222, 206, 180)
ROOF, ROOF_DARK = CAT_COLOURS["Red"][0], CAT_COLOURS["Red"][2]
WOOD, WOOD_DARK = (176, 122, 76), (120, 80, 48)
GLASS = (156, 194, 246)
GRASS, GRASS_DARK = (150, 196, 120), (110, 160, 90)
ROCK, ROCK_LIGHT, ROCK_DARK = (150, 136, 130), (184, 172, 164), (104, 94, 92)
WATER, WATER_LIGHT = (86, 142, 224), (156, 194, 246)


def box(canvas, k, x0, y0, x1, y1, colour, width=1.6):
    canvas.outlined(Polygon(scale([(x0, y0), (x1, y0), (x1, y1), (x0, y1)], k)), colour, OUTLINE, width * k)


def roof(canvas, k, x0, x1, base, peak, colour=ROOF):
    canvas.outlined(Polygon(scale([(x0, base), ((x0 + x1) / 2, peak), (x1, base)], k)), colour, OUTLINE, 1.6 * k)
    canvas.fill(Stroke(scale([(x0 + 2, base - 1), (x1 - 2, base - 1)], k), 0.8 * k), ROOF_DARK)


def window(canvas, k, x, y, w=4, h=5):
    box(canvas, k, x - w / 2, y - h / 2, x + w / 2, y + h / 2, GLASS, 1.0)
    canvas.fill(Stroke(scale([(x, y - h / 2), (x, y + h / 2)], k), 0.5 * k), OUTLINE)


def door(canvas, k, x, bottom, w=6, h=9):
    canvas.outlined(Polygon(scale([(x - w / 2, bottom), (x - w / 2, bottom - h + 2), (x, bottom - h), (x + w / 2, bottom - h + 2), (x + w / 2, bottom)], k)),
                    WOOD, OUTLINE, 1.2 * k)
    canvas.fill(Ellipse((x + w / 4) * k, (bottom - h / 2) * k, 0.7 * k, 0.7 * k), GOLD)


def flag(canvas, k, x, top, colour):
    canvas.fill(Stroke(scale([(x, top + 10), (x, top)], k), 0.7 * k), OUTLINE)
    canvas.outlined(Polygon(scale([(x + 0.4, top), (x + 8, top + 2.5), (x + 0.4, top + 5)], k)), colour, OUTLINE, 0.8 * k)


def ground(canvas, k, colour=GRASS, dark=GRASS_DARK):
    canvas.fill(Ellipse(32 * k, 57 * k, 30 * k, 6 * k), dark)
    canvas.fill(Ellipse(32 * k, 56 * k, 29 * k, 5 * k), colour)


# ---------------------------------------------------------------- the town hall

def town_hall(level):
    def draw(canvas, k):
        ground(canvas, k)
        if level >= 5:
            for x0, x1 in ((4, 15), (49, 60)):
                box(canvas, k, x0, 42, x1, 56, WALL_SHADE)
                roof(canvas, k, x0 - 2, x1 + 2, 42, 35)
                window(canvas, k, (x0 + x1) / 2, 48)
        if level >= 4:
            # The clock tower rises behind the hall.
            box(canvas, k, 27, 12, 37, 30, WALL)
            roof(canvas, k, 25, 39, 12, 2, CAT_COLOURS["Blue"][0])
            canvas.outlined(Ellipse(32 * k, 18 * k, 3.4 * k, 3.4 * k), WHITE, OUTLINE, 1.0 * k)
            canvas.fill(Stroke(scale([(32, 18), (32, 15.8)], k), 0.5 * k), OUTLINE)
            canvas.fill(Stroke(scale([(32, 18), (33.8, 18)], k), 0.5 * k), OUTLINE)
        width = {1: 11, 2: 17, 3: 17, 4: 19, 5: 19}[level]
        left, right = 32 - width, 32 + width
        if level >= 3:
            box(canvas, k, left + 5, 28, right - 5, 40, WALL)
            roof(canvas, k, left + 2, right - 2, 29, 20 if level == 3 else 22)
            for x in (left + 10, right - 10):
                window(canvas, k, x, 34)
        box(canvas, k, left, 39, right, 56, WALL)
        canvas.fill(Polygon(scale([(left + 1, 52), (right - 1, 52), (right - 1, 55.5), (left + 1, 55.5)], k)), WALL_SHADE)
        if level < 3:
            roof(canvas, k, left - 3, right + 3, 40, 30)
        else:
            # Under an upper storey the lower roof is an eave.
            canvas.outlined(Polygon(scale([(left - 3, 41), (left + 2, 38), (right - 2, 38), (right + 3, 41)], k)), ROOF, OUTLINE, 1.4 * k)
        door(canvas, k, 32, 56)
        for x in ([left + 5, right - 5] if level >= 2 else [left + 5]):
            window(canvas, k, x, 47)
        if level >= 2:
            canvas.fill(Polygon(scale([(28, 56), (36, 56), (37, 58), (27, 58)], k)), WALL_SHADE)
        if level == 5:
            for x in (left + 2, right - 2):
                canvas.outlined(Polygon(scale([(x - 2, 41), (x + 2, 41), (x + 2, 49), (x, 47.5), (x - 2, 49)], k)), GOLD, GOLD_DARK, 0.8 * k)
        if level <= 3:
            # The flag on the highest roof; from level 4 the clock tower stands there.
            flag(canvas, k, 32, 20 if level < 3 else 10, CAT_COLOURS["Yellow"][1])

    return draw


# ---------------------------------------------------------------- the gold mine

def gold_nugget(canvas, k, x, y, r=2.2):
    canvas.outlined(Polygon(scale([(x - r, y), (x - r * 0.4, y - r), (x + r * 0.8, y - r * 0.6), (x + r, y + r * 0.3), (x, y + r * 0.8)], k)),
                    GOLD, GOLD_DARK, 0.8 * k)
    canvas.fill(Ellipse((x - r * 0.3) * k, (y - r * 0.4) * k, r * 0.3 * k, r * 0.3 * k), GOLD_LIGHT)


def gold_mine(level):
    def draw(canvas, k):
        ground(canvas, k, (176, 190, 120), (136, 150, 92))
        hill = {1: (32, 48, 18, 12), 2: (32, 46, 22, 15), 3: (30, 44, 26, 18), 4: (28, 44, 27, 19), 5: (28, 42, 29, 21)}[level]
        cx, cy, rx, ry = hill
        base = 55
        dome = [(cx + rx * math.cos(i * math.pi / 24), base - (base - cy + ry) * math.sin(i * math.pi / 24)) for i in range(25)]
        canvas.outlined(Polygon(scale(dome, k)), ROCK, OUTLINE, 1.8 * k)
        canvas.fill(Ellipse((cx - rx * 0.35) * k, (cy - ry * 0.45) * k, rx * 0.35 * k, ry * 0.25 * k), ROCK_LIGHT)
        if level >= 3:
            for x, y in ((cx - rx * 0.5, cy - ry * 0.1), (cx + rx * 0.45, cy - ry * 0.35), (cx + rx * 0.1, cy - ry * 0.7)):
                gold_nugget(canvas, k, x, y, 1.6)
        cy = base - 2
        # The timbered entrance.
        ex, top = cx - 4, cy - 12
        canvas.fill(Polygon(scale([(ex - 6, cy + 2), (ex - 6, top + 3), (ex, top), (ex + 6, top + 3), (ex + 6, cy + 2)], k)), (40, 32, 46))
        for x in (ex - 6, ex + 6):
            canvas.outlined(Stroke(scale([(x, cy + 2), (x, top + 2)], k), 1.2 * k), WOOD, OUTLINE, 0.9 * k)
        canvas.outlined(Stroke(scale([(ex - 7.5, top + 2), (ex + 7.5, top + 2)], k), 1.3 * k), WOOD, OUTLINE, 0.9 * k)
        if level >= 2:
            # Rails out of the mine and a cart on them.
            for dx in (-2.5, 2.5):
                canvas.fill(Stroke(scale([(ex + dx * 0.6, cy + 2), (ex + dx * 2.2 + 12, 58)], k), 0.6 * k), ROCK_DARK)
            cart = (ex + 14, 53)
            box(canvas, k, cart[0] - 6, cart[1] - 5, cart[0] + 6, cart[1] + 1, (120, 118, 132), 1.2)
            for dx in (-3.5, 3.5):
                canvas.outlined(Ellipse((cart[0] + dx) * k, (cart[1] + 2) * k, 1.6 * k, 1.6 * k), ROCK_DARK, OUTLINE, 0.8 * k)
            if level >= 3:
                for dx in (-3, 0, 3):
                    gold_nugget(canvas, k, cart[0] + dx, cart[1] - 5.5, 2.0)
        if level >= 3:
            # A lantern by the entrance.
            canvas.fill(Stroke(scale([(ex - 9, cy + 2), (ex - 9, top + 1)], k), 0.6 * k), OUTLINE)
            canvas.outlined(Ellipse((ex - 9) * k, (top + 3) * k, 1.6 * k, 2 * k), (255, 220, 120), OUTLINE, 0.8 * k)
        if level >= 4:
            # A shed for the tools.
            box(canvas, k, 44, 40, 58, 54, WOOD)
            roof(canvas, k, 42, 60, 41, 33, (120, 118, 132))
            door(canvas, k, 51, 54, 5, 7)
        if level >= 5:
            # A winch over the hill and a heap of gold.
            for x0, x1 in ((14, 22), (30, 22)):
                canvas.outlined(Stroke(scale([(x0, 30), (x1, 8)], k), 1.0 * k), WOOD, OUTLINE, 0.8 * k)
            canvas.outlined(Ellipse(22 * k, 9 * k, 2.4 * k, 2.4 * k), ROCK_DARK, OUTLINE, 0.8 * k)
            canvas.fill(Stroke(scale([(22, 9), (22, 22)], k), 0.4 * k), OUTLINE)
            for x, y in ((8, 55), (11, 52), (14, 55), (11, 56)):
                gold_nugget(canvas, k, x, y, 2.4)
            canvas.fill(star(13, 47, k, 2.4, points=4, inner=0.25), WHITE)

    return draw


# ---------------------------------------------------------------- the fishery

def fish(canvas, k, x, y):
    canvas.outlined(Ellipse(x * k, y * k, 1.4 * k, 3 * k), (120, 176, 228), OUTLINE, 0.6 * k)
    canvas.fill(Polygon(scale([(x - 1.3, y + 4.2), (x + 1.3, y + 4.2), (x, y + 2.5)], k)), (96, 150, 210))


def fishery(level):
    def draw(canvas, k):
        canvas.fill(Ellipse(32 * k, 56 * k, 31 * k, 7 * k), (48, 90, 162))
        canvas.fill(Ellipse(32 * k, 55 * k, 30 * k, 6 * k), WATER)
        for x, y in ((14, 55), (40, 57), (52, 53)):
            canvas.fill(Stroke(scale([(x - 3, y), (x, y - 0.8), (x + 3, y)], k), 0.5 * k), WATER_LIGHT)
        hut_x = {1: 30, 2: 26, 3: 24, 4: 24, 5: 22}[level]
        if level >= 2:
            # The pier out over the water.
            length = {2: 16, 3: 22, 4: 24, 5: 24}[level]
            canvas.outlined(Polygon(scale([(hut_x + 6, 47), (hut_x + 6 + length, 47), (hut_x + 6 + length, 49), (hut_x + 6, 49)], k)), WOOD, OUTLINE, 1.0 * k)
            for x in range(hut_x + 9, hut_x + 6 + length, 5):
                canvas.fill(Stroke(scale([(x, 49), (x, 55)], k), 0.6 * k), WOOD_DARK)
        if level >= 5:
            # A lighthouse at the end of the pier.
            lx = hut_x + 27
            canvas.outlined(Polygon(scale([(lx - 3.5, 47), (lx - 2.4, 16), (lx + 2.4, 16), (lx + 3.5, 47)], k)), WHITE, OUTLINE, 1.2 * k)
            for y in (22, 32, 42):
                canvas.fill(Polygon(scale([(lx - 3.1, y + 4), (lx - 2.8, y), (lx + 2.8, y), (lx + 3.1, y + 4)], k)), ROOF)
            canvas.outlined(Polygon(scale([(lx - 3, 16), (lx - 3, 11), (lx + 3, 11), (lx + 3, 16)], k)), (255, 230, 140), OUTLINE, 1.0 * k)
            roof(canvas, k, lx - 4.5, lx + 4.5, 11, 6)
        # The hut on its stilts.
        for x in (hut_x - 8, hut_x + 8):
            canvas.fill(Stroke(scale([(x, 46), (x, 56)], k), 0.9 * k), WOOD_DARK)
        box(canvas, k, hut_x - 10, 32, hut_x + 10, 47, WOOD)
        for y in (36, 40, 44):
            canvas.fill(Stroke(scale([(hut_x - 9, y), (hut_x + 9, y)], k), 0.4 * k), WOOD_DARK)
        roof(canvas, k, hut_x - 13, hut_x + 13, 33, 22, CAT_COLOURS["Blue"][0])
        door(canvas, k, hut_x - 3, 47, 5, 8)
        window(canvas, k, hut_x + 5, 38)
        # A rod leaning out over the water.
        canvas.fill(Stroke(scale([(hut_x - 11, 46), (hut_x - 20, 30)], k), 0.6 * k), WOOD_DARK)
        canvas.fill(Stroke(scale([(hut_x - 20, 30), (hut_x - 20, 52)], k), 0.25 * k), OUTLINE)
        if level >= 3:
            # A boat by the pier.
            bx = hut_x + 18
            canvas.outlined(Polygon(scale([(bx - 8, 51), (bx + 8, 51), (bx + 5, 55), (bx - 5, 55)], k)), ROOF, OUTLINE, 1.0 * k)
            canvas.fill(Stroke(scale([(bx - 7, 52), (bx + 7, 52)], k), 0.5 * k), WHITE)
        if level >= 4:
            # Fish drying on a rack by the hut.
            rx, y = hut_x + 13, 22
            if level == 4:
                for x in (rx - 6, rx + 6):
                    canvas.fill(Stroke(scale([(x, 47), (x, y)], k), 0.6 * k), WOOD_DARK)
                canvas.fill(Stroke(scale([(rx - 7, y + 1), (rx + 7, y + 1)], k), 0.6 * k), WOOD_DARK)
                for x in (rx - 4, rx, rx + 4):
                    fish(canvas, k, x, y + 4)
            else:
                for x in (hut_x - 6, hut_x - 1, hut_x + 4):
                    fish(canvas, k, x, 26.5)
                flag(canvas, k, hut_x, 10, GOLD)

    return draw


KINDS = {"Townhall": town_hall, "Goldmine": gold_mine, "Fishery": fishery}


def main():
    with open(os.path.join(SHEETS, "Buildings.json"), encoding="utf-8") as f:
        buildings = json.load(f)
    for row in buildings.values():
        for level, elem in enumerate(row["Arr"], 1):
            address = elem["Image"]
            kind = os.path.basename(address).rsplit("_", 1)[0]
            write_png(os.path.join(ASSETS, address + ".png"), render(128, KINDS[kind](level)))


if __name__ == "__main__":
    main()
