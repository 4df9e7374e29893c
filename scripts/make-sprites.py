#!/usr/bin/env python3
"""Draws the game's generated pictures into content/assets from plain shapes, in one palette.

- Sprites/Cats/Cat_<Colour>: a round cat with ears and a tail for each of the five cat colours;
- Sprites/Enemies/Enemy_<Kind>: angular enemies in muted purples and greys; Boss_<Kind>: larger, with a gold rim, and
  Boss_<Kind>_Icon its portrait (one idle frame) for the boss bar;
- each a sheet of frames facing right, one row per animation (idle, walk, attack, hurt), with its ".spriteset" beside it;
- Sprites/Effects/<Name>: single effect pictures drawn white or in their own colour (coin), tinted by the game;
- Room/Textures/Floor_<Name>: room floors sized for one floor plane, with a pattern of tiles;
- Icons/Currency, Icons/Item, Icons/Purchase, Chapters/Clear_*: pictures that say what they are (a gold coin,
  a blue stone, a bolt, a fish, an hourglass, a medal, ...); Icons/Portrait, Icons/Achievement, Icons/SuperPass and Role: a symbol
  on a round badge; from content/sheets/Cats.json, Icons/Cat/<Name>: each cat's face in its colour, and
  Icons/Ability/<Name>_<n>: its traits' tiers as one to three stars on a badge of its colour.

Every file is written again on each run, so one change of palette or shape remakes them all. Pure Python.
"""
import json
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.draw import Canvas, Ellipse, Polygon, Stroke, render, scale, star
from contentkit.output import write_json, write_png
from contentkit.palette import CAT_COLOURS, ENEMY_COLOURS, GOLD, GOLD_LIGHT, OUTLINE, WHITE
from contentkit.paths import ASSETS, SHEETS

ANIMATIONS = [("idle", 4, 6, True), ("walk", 6, 10, True), ("attack", 4, 10, False), ("hurt", 2, 8, False)]


# ---------------------------------------------------------------- sheets

def write_sheet(address, frame_size, draw, pixels_per_unit, pivot):
    """One row per animation; draw(canvas, animation, frame, count) paints one frame."""
    columns = max(count for _, count, _, _ in ANIMATIONS)
    sheet = [[(0, 0, 0, 0)] * (columns * frame_size) for _ in range(len(ANIMATIONS) * frame_size)]
    for row, (name, count, _, _) in enumerate(ANIMATIONS):
        for i in range(count):
            canvas = Canvas(frame_size, frame_size)
            draw(canvas, name, i, count)
            frame = canvas.render()
            for y in range(frame_size):
                sheet[row * frame_size + y][i * frame_size:(i + 1) * frame_size] = frame[y]
    write_png(os.path.join(ASSETS, address + ".png"), sheet)
    layout = {
        "frameWidth": frame_size, "frameHeight": frame_size, "pixelsPerUnit": pixels_per_unit, "pivot": pivot,
        "animations": [{"name": n, "row": r, "frames": c, "fps": fps, "loop": loop} for r, (n, c, fps, loop) in enumerate(ANIMATIONS)],
    }
    write_json(os.path.join(ASSETS, address + ".spriteset"), layout)
    print("sheet", address)


def write_icon(address, frame_size, draw):
    """A portrait: the first idle frame on its own (the boss bar's picture)."""
    canvas = Canvas(frame_size, frame_size)
    draw(canvas, "idle", 0, 1)
    write_png(os.path.join(ASSETS, address + ".png"), canvas.render())
    print("icon", address)


# ---------------------------------------------------------------- cats

def pose(animation, i, count):
    """Body offsets of one frame: bob, squash, lean, tail swing, leg swing, paw reach, hurt."""
    t = i / count
    p = {"bob": 0.0, "squash": 1.0, "lean": 0.0, "tail": 0.0, "legs": 0.0, "paw": 0.0, "hurt": False, "swipe": False}
    if animation == "idle":
        p["bob"] = -1.0 * math.sin(t * 2 * math.pi) ** 2
        p["tail"] = 0.25 * math.sin(t * 2 * math.pi)
    elif animation == "walk":
        p["bob"] = -1.6 * abs(math.sin(t * 2 * math.pi))
        p["legs"] = math.sin(t * 2 * math.pi)
        p["tail"] = 0.35 * math.sin(t * 2 * math.pi + 1.0)
    elif animation == "attack":
        p["lean"] = [1.0, 3.0, 4.0, 1.5][i]
        p["paw"] = [0.2, 0.7, 1.0, 0.3][i]
        p["squash"] = [0.96, 1.0, 1.04, 1.0][i]
        p["swipe"] = i == 2
        p["tail"] = -0.3
    elif animation == "hurt":
        p["lean"] = -2.5 if i == 0 else -1.0
        p["squash"] = 1.1 if i == 0 else 1.04
        p["hurt"] = True
        p["tail"] = 0.5
    return p


def draw_cat(colours):
    base, light, dark = colours

    def draw(canvas, animation, i, count):
        p = pose(animation, i, count)
        k = canvas.width / 64.0
        s = p["squash"]
        oy = p["bob"]
        ox = p["lean"]
        body_shade = tuple(min(255, c + 40) for c in base) if p["hurt"] and i == 0 else base
        # Tail: a thick curve from the back, curling up, swinging. It stays inside the frame at every swing: cut at
        # the frame's edge it showed a straight end, and the next frame's cut end bled in as a line at the right.
        a = 2.6 + p["tail"]
        tail = [(21 + ox * 0.3, 46 + oy)]
        for j in range(1, 5):
            angle = a - j * 0.3
            tail.append((tail[-1][0] + 4.8 * math.cos(angle), tail[-1][1] - 4.8 * math.sin(angle) * 0.9))
        canvas.outlined(Stroke(scale(tail, k), 2.8 * k), dark)
        # Back legs, then the body, then the front legs.
        swing = p["legs"] * 3.0
        for lx, phase in ((22, 1), (28, -1)):
            canvas.outlined(Ellipse((lx + swing * phase * 0.6 + ox * 0.3) * k, 57 * k, 3.2 * k, 3.6 * k), dark)
        canvas.outlined(Ellipse((31 + ox * 0.6) * k, (46 + oy) * k, 16.5 * k / s, 12.5 * k * s), body_shade)
        canvas.fill(Ellipse((34 + ox * 0.6) * k, (49 + oy) * k, 9 * k, 6.5 * k * s), light)
        for lx, phase in ((38, -1), (44, 1)):
            canvas.outlined(Ellipse((lx + swing * phase * 0.6 + ox * 0.6) * k, 57 * k, 3.2 * k, 3.6 * k), base)
        # Head with ears.
        hx, hy = (40 + ox) * k, (29 + oy * 1.2) * k
        for ear in (((-9, -4), (-6, -17), (1, -9)), ((3, -10), (10, -18), (12, -3))):
            canvas.outlined(Polygon([(hx + x * k, hy + y * k) for x, y in ear]), base)
            inner = [(hx + (x * 0.6 + ear[1][0] * 0.4) * k, hy + (y * 0.6 + ear[1][1] * 0.4) * k + 1.5 * k) for x, y in ear]
            canvas.fill(Polygon(inner), light)
        canvas.outlined(Ellipse(hx, hy, 13.5 * k / s, 12 * k * s), body_shade)
        canvas.fill(Ellipse(hx + 2 * k, hy + 5 * k, 7 * k, 4.5 * k), light)
        # Face: eyes, nose.
        if p["hurt"]:
            for ex in (3.5, 9.5):
                canvas.fill(Stroke([(hx + (ex - 2) * k, hy - 3 * k), (hx + ex * k, hy - 1 * k), (hx + (ex - 2) * k, hy + 1 * k)], 1.0 * k), OUTLINE)
        else:
            for ex in (3.5, 9.5):
                canvas.fill(Ellipse(hx + ex * k, hy - 1 * k, 2.0 * k, 2.8 * k), OUTLINE)
                canvas.fill(Ellipse(hx + (ex + 0.7) * k, hy - 2.2 * k, 0.8 * k, 0.8 * k), WHITE)
        canvas.fill(Polygon([(hx + 6 * k, hy + 3 * k), (hx + 8.5 * k, hy + 3 * k), (hx + 7.2 * k, hy + 4.8 * k)]), (232, 120, 140))
        # Attack: the front paw reaches out (short of the frame's right edge), with a swipe at the strongest frame.
        if p["paw"] > 0:
            reach = p["paw"]
            canvas.outlined(Ellipse((48 + 7 * reach + ox * 0.5) * k, (44 - 6 * reach + oy) * k, 4.0 * k, 3.6 * k), light)
        if p["swipe"]:
            arc = [((52 + 8 * math.cos(u)) * k, (40 - 12 * math.sin(u)) * k) for u in (x * 0.35 - 1.2 for x in range(8))]
            canvas.fill(Stroke(arc, 1.6 * k), WHITE, 200)

    return draw


# ---------------------------------------------------------------- enemies

def draw_enemy(kind, colours, rim):
    base, light, dark = colours
    edge = GOLD if rim else OUTLINE
    width = 2.4 if rim else 1.6

    def draw(canvas, animation, i, count):
        p = pose(animation, i, count)
        k = canvas.width / 64.0
        ox, oy, s = p["lean"], p["bob"], p["squash"]
        shade = tuple(min(255, c + 50) for c in base) if p["hurt"] and i == 0 else base

        def poly(points, colour, outline=True):
            shape = Polygon([((x + ox) * k, (y + oy) * k) for x, y in points])
            if outline:
                canvas.outlined(shape, colour, edge, width * k)
            else:
                canvas.fill(shape, colour)

        swing = p["legs"] * 3.0
        if kind == "Spiker":
            # A crouching triangle with spikes along its back.
            for lx, phase in ((24, 1), (40, -1)):
                poly([(lx - 3 + swing * phase, 60), (lx + 3 + swing * phase, 60), (lx, 50)], dark)
            h = 30 * s
            poly([(12, 54), (54, 54), (38, 54 - h)], shade)
            # Spikes stand out of the back edge, from the tail end to the peak.
            ax, ay, bx, by = 12, 54, 38, 54 - h
            length = math.hypot(bx - ax, by - ay)
            dx, dy = (bx - ax) / length, (by - ay) / length
            for j in range(4):
                f = 0.2 + 0.2 * j
                px, py = ax + (bx - ax) * f, ay + (by - ay) * f
                poly([(px - dx * 3.5, py - dy * 3.5), (px + dx * 3.5, py + dy * 3.5), (px + dy * 7, py - dx * 7)], dark)
            poly([(30, 48), (46, 48), (40, 42)], light, False)
        elif kind == "Brute":
            # A heavy block with horns.
            for lx, phase in ((20, 1), (42, -1)):
                poly([(lx + swing * phase, 62), (lx + 7 + swing * phase, 62), (lx + 7, 50), (lx, 50)], dark)
            top = 56 - 34 * s
            poly([(12, 56), (52, 56), (54, top + 6), (46, top), (18, top), (10, top + 6)], shade)
            poly([(18, top + 2), (12, top - 10), (24, top)], light)
            poly([(44, top), (52, top - 10), (48, top + 2)], light)
            poly([(20, 50), (46, 50), (44, 44), (22, 44)], light, False)
        else:
            # A diamond body between flapping wings, floating above the ground.
            flap = math.sin(i / count * 2 * math.pi) * 8 if animation in ("idle", "walk") else 4
            cy = 34 + oy
            poly([(30, cy), (6, cy - 10 - flap), (14, cy + 4)], dark)
            poly([(36, cy), (58, cy - 10 - flap), (50, cy + 4)], dark)
            poly([(32, cy - 14 * s), (44, cy), (32, cy + 14 * s), (20, cy)], shade)
        # Eyes: slanted, angry.
        ey = {"Spiker": 40, "Brute": 56 - 34 * s + 12, "Flyer": 32 + oy}[kind]
        for ex, tilt in ((34, 1), (42, -1)):
            if p["hurt"]:
                canvas.fill(Stroke([((ex - 2 + ox) * k, (ey - 2) * k), ((ex + 2 + ox) * k, (ey + 2) * k)], 0.9 * k), OUTLINE)
                canvas.fill(Stroke([((ex + 2 + ox) * k, (ey - 2) * k), ((ex - 2 + ox) * k, (ey + 2) * k)], 0.9 * k), OUTLINE)
            else:
                canvas.fill(Polygon([((ex - 3 + ox) * k, (ey - 1.5 * tilt) * k), ((ex + 3 + ox) * k, (ey + 1.5 * tilt) * k), ((ex + ox) * k, (ey + 2.5) * k)]), (250, 226, 120))
        if rim:
            # A boss wears a crown over its head.
            cx, top = {"Spiker": (38, 54 - 30 * s), "Brute": (32, 56 - 34 * s), "Flyer": (32, 20 + oy)}[kind]
            crown = [(cx - 9, top - 1), (cx - 10, top - 11), (cx - 5, top - 6), (cx, top - 13), (cx + 5, top - 6), (cx + 10, top - 11), (cx + 9, top - 1)]
            poly(crown, GOLD_LIGHT)
            for gx in (cx - 5, cx, cx + 5):
                canvas.fill(Ellipse((gx + ox) * k, (top - 3.5 + oy) * k, 1.3 * k, 1.3 * k), (226, 90, 100))
        if p["swipe"]:
            arc = [((52 + 8 * math.cos(u)) * k, (40 - 12 * math.sin(u)) * k) for u in (x * 0.35 - 1.2 for x in range(8))]
            canvas.fill(Stroke(arc, 1.6 * k), WHITE, 200)

    return draw


# ---------------------------------------------------------------- effects and floors

def write_effect(name, size, draw):
    canvas = Canvas(size, size)
    draw(canvas, size)
    write_png(os.path.join(ASSETS, "Sprites", "Effects", name + ".png"), canvas.render())
    print("effect", name)


def coin(canvas, n):
    c = n / 2
    canvas.outlined(Ellipse(c, c, c * 0.78, c * 0.78), GOLD, (150, 106, 24), 1.4)
    canvas.fill(Ellipse(c, c, c * 0.5, c * 0.5), (250, 220, 110))
    canvas.fill(Ellipse(c - c * 0.25, c - c * 0.3, c * 0.16, c * 0.16), WHITE)


def orb(canvas, n):
    c = n / 2
    for r, a in ((0.95, 60), (0.75, 120), (0.55, 200), (0.35, 255)):
        canvas.fill(Ellipse(c, c, c * r, c * r), WHITE, a)


def spark(canvas, n):
    c = n / 2
    points = []
    for j in range(16):
        r = c * (0.95 if j % 2 == 0 else 0.3)
        u = j * math.pi / 8
        points.append((c + r * math.cos(u), c + r * math.sin(u)))
    canvas.fill(Polygon(points), WHITE)


def exclamation(canvas, n):
    k = n / 32
    canvas.outlined(Polygon([(13 * k, 3 * k), (19 * k, 3 * k), (17.5 * k, 21 * k), (14.5 * k, 21 * k)]), (250, 210, 70), OUTLINE, 1.6 * k)
    canvas.outlined(Ellipse(16 * k, 26 * k, 3 * k, 3 * k), (250, 210, 70), OUTLINE, 1.6 * k)


def ring(canvas, n):
    c = n / 2
    canvas.fill(Ellipse(c, c, c * 0.96, c * 0.96), WHITE)
    canvas.fill(Ellipse(c, c, c * 0.86, c * 0.86), WHITE, 70)


def crescent(canvas, n):
    """Luna's special: a crescent moon."""
    c = n / 2
    canvas.fill(Ellipse(c, c, c * 0.9, c * 0.9), WHITE)
    canvas.fill(Ellipse(c + c * 0.42, c - c * 0.22, c * 0.74, c * 0.74), WHITE, 0)


def snowflake(canvas, n):
    """Leo Winter's special: a six-armed snowflake with side twigs."""
    c = n / 2
    for i in range(6):
        u = i * math.pi / 3
        tip = (c + c * 0.92 * math.cos(u), c + c * 0.92 * math.sin(u))
        canvas.fill(Stroke([(c, c), tip], n * 0.045), WHITE)
        for f in (0.45, 0.7):
            base = (c + c * f * math.cos(u), c + c * f * math.sin(u))
            for side in (-1, 1):
                v = u + side * 0.7
                canvas.fill(Stroke([base, (base[0] + c * 0.22 * math.cos(v), base[1] + c * 0.22 * math.sin(v))], n * 0.035), WHITE)
    canvas.fill(Ellipse(c, c, c * 0.16, c * 0.16), WHITE)


def write_floor(name, tiles_x, tiles_z, light, dark, seed, flecks=None):
    """A floor texture for one plane of tiles_x × tiles_z world units, 16 pixels a unit, with tiles of two tones and, where
    given, glinting flecks of that colour (crystal grit)."""
    rng = random.Random(seed)
    unit = 16
    w, h = tiles_x * unit, tiles_z * unit
    tone = {}
    pixels = []
    for y in range(h):
        row = []
        for x in range(w):
            tx, ty = x // (unit * 2), y // (unit * 2)
            if (tx, ty) not in tone:
                tone[(tx, ty)] = rng.random()
            t = tone[(tx, ty)] * 0.5 + (0.5 if (tx + ty) % 2 == 0 else 0.0)
            colour = [int(light[i] + (dark[i] - light[i]) * t * 0.35) for i in range(3)]
            if x % (unit * 2) == 0 or y % (unit * 2) == 0:
                colour = [int(c * 0.9) for c in colour]
            grain = rng.randint(-4, 4)
            if flecks and rng.random() < 0.004:
                colour, grain = list(flecks), 0
            row.append(tuple(max(0, min(255, c + grain)) for c in colour) + (255,))
        pixels.append(row)
    write_png(os.path.join(ASSETS, "Room", "Textures", name + ".png"), pixels)
    print("floor", name)

# ---------------------------------------------------------------- icons

def write_picture(address, size, draw):
    write_png(os.path.join(ASSETS, address + ".png"), render(size, draw))


def gold_coin(canvas, k, cx=32, cy=32, r=26):
    """A gold coin with a raised rim, a paw stamped in its face and a glint."""
    canvas.outlined(Ellipse(cx * k, cy * k, r * k, r * k), GOLD, (150, 106, 24), 2.0 * k)
    canvas.fill(Ellipse(cx * k, cy * k, r * 0.74 * k, r * 0.74 * k), (214, 160, 40))
    canvas.fill(Ellipse(cx * k, cy * k, r * 0.66 * k, r * 0.66 * k), (250, 214, 96))
    u = r / 26.0
    canvas.fill(Ellipse(cx * k, (cy + 4 * u) * k, 6.5 * u * k, 5.5 * u * k), (214, 160, 40))
    for dx, dy in ((-7, -3), (-2.5, -8), (2.5, -8), (7, -3)):
        canvas.fill(Ellipse((cx + dx * u) * k, (cy + dy * u) * k, 2.4 * u * k, 2.8 * u * k), (214, 160, 40))
    canvas.fill(Ellipse((cx - r * 0.45) * k, (cy - r * 0.45) * k, r * 0.13 * k, r * 0.13 * k), WHITE)


def gem(canvas, k):
    """A cut blue stone: crown facets above the girdle, a point below."""
    dark, base, light = (40, 84, 168), (70, 140, 230), (160, 210, 252)
    outline = [(6, 24), (17, 10), (47, 10), (58, 24), (32, 56)]
    canvas.outlined(Polygon(scale(outline, k)), base, (30, 52, 110), 2.0 * k)
    canvas.fill(Polygon(scale([(17, 10), (47, 10), (42, 24), (22, 24)], k)), light)
    canvas.fill(Polygon(scale([(6, 24), (17, 10), (22, 24)], k)), (110, 176, 244))
    canvas.fill(Polygon(scale([(42, 24), (47, 10), (58, 24)], k)), dark)
    canvas.fill(Polygon(scale([(42, 24), (58, 24), (32, 56)], k)), dark)
    canvas.fill(Polygon(scale([(22, 24), (42, 24), (32, 56)], k)), (96, 164, 240))
    canvas.fill(Polygon(scale([(23, 13), (29, 13), (26, 20)], k)), WHITE, 220)


def bolt(canvas, k):
    """Stamina: a green lightning bolt."""
    canvas.outlined(Polygon(scale([(36, 6), (14, 36), (29, 36), (24, 58), (50, 26), (34, 26), (42, 6)], k)), (120, 206, 96), (44, 104, 48), 2.2 * k)
    canvas.fill(Polygon(scale([(36, 10), (20, 33), (28, 33)], k)), (190, 240, 160))


def fish(canvas, k):
    canvas.outlined(Polygon(scale([(44, 32), (58, 20), (56, 32), (58, 44)], k)), (96, 150, 210), (36, 66, 110), 2.0 * k)
    canvas.outlined(Ellipse(28 * k, 32 * k, 20 * k, 12 * k), (120, 176, 228), (36, 66, 110), 2.0 * k)
    canvas.fill(Ellipse(28 * k, 37 * k, 15 * k, 5 * k), (196, 224, 246))
    canvas.fill(Stroke(scale([(30, 22), (33, 32), (30, 42)], k), 1.2 * k), (70, 120, 180))
    canvas.fill(Ellipse(16 * k, 29 * k, 2.6 * k, 2.6 * k), OUTLINE)


def yarn(canvas, k):
    pink, dark = (236, 120, 160), (150, 56, 96)
    canvas.fill(Stroke(scale([(44, 48), (52, 54), (58, 50), (56, 58)], k), 1.6 * k), dark)
    canvas.outlined(Ellipse(30 * k, 32 * k, 22 * k, 22 * k), pink, dark, 2.0 * k)
    for points in (((12, 24), (30, 16), (48, 26)), ((10, 34), (30, 24), (52, 36)), ((14, 46), (32, 34), (50, 46)),
                   ((22, 12), (18, 32), (26, 52))):
        canvas.fill(Stroke(scale(points, k), 1.3 * k), (250, 176, 204))


def catnip(canvas, k):
    stem, leaf, dark = (86, 140, 60), (112, 190, 96), (44, 96, 46)
    canvas.fill(Stroke(scale([(32, 58), (32, 14)], k), 1.8 * k), stem)
    for cx, cy, angle in ((22, 40, 0.6), (42, 40, -0.6), (23, 24, 0.5), (41, 24, -0.5), (32, 12, 0.0)):
        canvas.outlined(Ellipse(cx * k, cy * k, 10 * k, 6 * k, angle), leaf, dark, 1.8 * k)
        canvas.fill(Ellipse(cx * k, cy * k, 6 * k, 1.0 * k, angle), (176, 226, 150))


def bell(canvas, k):
    """A round cat bell on a red collar."""
    silver, dark = (214, 218, 230), (96, 100, 124)
    canvas.outlined(Stroke(scale([(8, 18), (56, 18)], k), 4.0 * k), (226, 90, 80), (150, 46, 46), 1.6 * k)
    canvas.outlined(Ellipse(32 * k, 38 * k, 18 * k, 18 * k), silver, dark, 2.0 * k)
    canvas.fill(Stroke(scale([(16, 38), (48, 38)], k), 1.4 * k), dark)
    canvas.fill(Ellipse(32 * k, 47 * k, 3.5 * k, 3.5 * k), dark)
    canvas.fill(Stroke(scale([(32, 48), (32, 56)], k), 1.2 * k), dark)
    canvas.fill(Ellipse(25 * k, 30 * k, 4 * k, 3 * k, -0.5), WHITE, 220)


def coin_pile(spots):
    """Gold packs: a pile of coins, listed back to front (the upper coins lie behind)."""

    def draw(canvas, k):
        for cx, cy in spots:
            gold_coin(canvas, k, cx, cy, 14)

    return draw


def cat_box(canvas, k):
    """The cat box: a cardboard box with a cat's ears peeking over its flaps."""
    card, dark, fur = (214, 168, 110), (160, 116, 70), CAT_COLOURS["Prism"][0]
    for ear in (((14, 27), (18, 9), (28, 24)), ((36, 24), (46, 9), (50, 27))):
        canvas.outlined(Polygon(scale(ear, k)), fur, OUTLINE, 2.0 * k)
    canvas.outlined(Polygon(scale([(8, 26), (56, 26), (52, 58), (12, 58)], k)), card, OUTLINE, 2.0 * k)
    canvas.outlined(Polygon(scale([(8, 26), (30, 26), (24, 34), (4, 32)], k)), dark, OUTLINE, 1.6 * k)
    canvas.outlined(Polygon(scale([(34, 26), (56, 26), (60, 32), (40, 34)], k)), dark, OUTLINE, 1.6 * k)
    canvas.fill(Ellipse(32 * k, 46 * k, 5 * k, 4 * k), dark)
    for dx, dy in ((-6, -4), (-2, -8), (2, -8), (6, -4)):
        canvas.fill(Ellipse((32 + dx) * k, (46 + dy) * k, 1.8 * k, 2.0 * k), dark)


def video(canvas, k):
    """A video offer: a screen with a play mark."""
    canvas.outlined(Polygon(scale([(6, 14), (58, 14), (58, 50), (6, 50)], k)), (86, 142, 224), OUTLINE, 2.0 * k)
    canvas.fill(Polygon(scale([(11, 19), (53, 19), (53, 45), (11, 45)], k)), (156, 194, 246))
    canvas.fill(Polygon(scale([(26, 23), (42, 32), (26, 41)], k)), WHITE)
    canvas.fill(Stroke(scale([(24, 56), (40, 56)], k), 2.2 * k), OUTLINE)


def gift(canvas, k):
    """The starter pack: a gift box tied with a ribbon."""
    box, lid, ribbon = (226, 90, 80), (246, 120, 108), (250, 214, 96)
    canvas.outlined(Polygon(scale([(10, 28), (54, 28), (54, 58), (10, 58)], k)), box, OUTLINE, 2.0 * k)
    canvas.outlined(Polygon(scale([(6, 20), (58, 20), (58, 30), (6, 30)], k)), lid, OUTLINE, 2.0 * k)
    canvas.fill(Polygon(scale([(28, 20), (36, 20), (36, 58), (28, 58)], k)), ribbon)
    for side in (-1, 1):
        canvas.outlined(Ellipse((32 + side * 8) * k, 14 * k, 8 * k, 5 * k, side * 0.5), ribbon, (150, 106, 24), 1.6 * k)
    canvas.outlined(Ellipse(32 * k, 17 * k, 4 * k, 4 * k), ribbon, (150, 106, 24), 1.6 * k)


def pass_ticket(canvas, k):
    """The season pass: a ticket with a star."""
    canvas.outlined(Polygon(scale([(4, 18), (60, 18), (60, 28), (56, 32), (60, 36), (60, 46), (4, 46), (4, 36), (8, 32), (4, 28)], k)),
                    (150, 118, 206), OUTLINE, 2.0 * k)
    canvas.outlined(star(32, 33, k), GOLD, (150, 106, 24), 1.4 * k)


def medal(ribbon):
    """A chapter's clear picture: a gold medal with a star, on a ribbon of the chapter's colour."""
    light, dark = ribbon

    def draw(canvas, k):
        canvas.outlined(Polygon(scale([(18, 2), (30, 2), (36, 30), (24, 30)], k)), light, OUTLINE, 1.6 * k)
        canvas.outlined(Polygon(scale([(34, 2), (46, 2), (40, 30), (28, 30)], k)), dark, OUTLINE, 1.6 * k)
        canvas.outlined(Ellipse(32 * k, 42 * k, 19 * k, 19 * k), GOLD, (150, 106, 24), 2.0 * k)
        canvas.fill(Ellipse(32 * k, 42 * k, 14 * k, 14 * k), (250, 214, 96))
        canvas.outlined(star(32, 43, k), GOLD, (150, 106, 24), 1.2 * k)
        canvas.fill(Ellipse(24 * k, 33 * k, 2.4 * k, 2.4 * k), WHITE)

    return draw


def cat_face(colours, mark):
    """A cat's portrait: its head facing front in its colour, with a mark that tells cats of one colour apart."""
    base, light, dark = colours

    def draw(canvas, k):
        for ear in (((10, 24), (12, 4), (28, 14)), ((36, 14), (52, 4), (54, 24))):
            canvas.outlined(Polygon(scale(ear, k)), base, OUTLINE, 2.0 * k)
            inner = [((x * 0.6 + ear[1][0] * 0.4), (y * 0.6 + ear[1][1] * 0.4) + 2) for x, y in ear]
            canvas.fill(Polygon(scale(inner, k)), light)
        canvas.outlined(Ellipse(32 * k, 36 * k, 25 * k, 21 * k), base, OUTLINE, 2.0 * k)
        if mark == 1:
            for x in (26, 32, 38):
                canvas.fill(Stroke(scale([(x, 17), (x, 24)], k), 1.6 * k), dark)
        elif mark == 2:
            canvas.fill(Ellipse(22 * k, 32 * k, 8 * k, 7 * k), dark)
        canvas.fill(Ellipse(32 * k, 45 * k, 11 * k, 7 * k), light)
        for ex in (22, 42):
            canvas.fill(Ellipse(ex * k, 33 * k, 3.2 * k, 4.2 * k), OUTLINE)
            canvas.fill(Ellipse((ex + 1.1) * k, 31.4 * k, 1.2 * k, 1.2 * k), WHITE)
        canvas.fill(Polygon(scale([(29, 40), (35, 40), (32, 43.5)], k)), (232, 120, 140))
        for side in (-1, 1):
            for dy in (-1.5, 1.5):
                canvas.fill(Stroke(scale([(32 + side * 10, 44 + dy), (32 + side * 21, 42 + dy * 2)], k), 0.6 * k), OUTLINE, 160)

    return draw


def on_badge(light, dark, symbol):
    """A symbol on a round badge: portraits, trophies, seasons and roles."""

    def draw(canvas, k):
        canvas.outlined(Ellipse(32 * k, 32 * k, 28 * k, 28 * k), light, dark, 2.0 * k)
        symbol(canvas, k)

    return draw


def paw(canvas, k):
    canvas.fill(Ellipse(32 * k, 38 * k, 10 * k, 8.5 * k), WHITE)
    for dx, dy in ((-12, -4), (-5, -13), (5, -13), (12, -4)):
        canvas.fill(Ellipse((32 + dx) * k, (38 + dy) * k, 4 * k, 5 * k), WHITE)


NIGHT = ((64, 74, 140), (34, 40, 90))


def moon(canvas, k):
    canvas.fill(Ellipse(29 * k, 33 * k, 17 * k, 17 * k), (252, 230, 142))
    canvas.fill(Ellipse(38 * k, 27 * k, 14 * k, 14 * k), NIGHT[0])
    for x, y in ((46, 44), (47, 18), (20, 16)):
        canvas.fill(Ellipse(x * k, y * k, 1.8 * k, 1.8 * k), WHITE)


def crown(canvas, k):
    canvas.outlined(Polygon(scale([(14, 44), (12, 20), (22, 30), (32, 14), (42, 30), (52, 20), (50, 44)], k)), GOLD, (150, 106, 24), 1.6 * k)
    for x in (20, 32, 44):
        canvas.fill(Ellipse(x * k, 38 * k, 2.6 * k, 2.6 * k), (226, 90, 80))


def claws(canvas, k):
    for dx in (-10, 0, 10):
        canvas.fill(Stroke(scale([(26 + dx, 16), (31 + dx, 30), (35 + dx, 48)], k), 2.6 * k), WHITE)


def flag(canvas, k):
    canvas.fill(Stroke(scale([(24, 14), (24, 50)], k), 2.0 * k), OUTLINE)
    canvas.outlined(Polygon(scale([(25, 15), (48, 23), (25, 32)], k)), (250, 214, 96), OUTLINE, 1.4 * k)


def little_house(canvas, k):
    canvas.outlined(Polygon(scale([(19, 32), (45, 32), (45, 50), (19, 50)], k)), (250, 240, 220), OUTLINE, 1.6 * k)
    canvas.outlined(Polygon(scale([(13, 34), (32, 15), (51, 34)], k)), (226, 90, 80), OUTLINE, 1.6 * k)
    canvas.fill(Polygon(scale([(28, 39), (36, 39), (36, 50), (28, 50)], k)), (160, 116, 70))


def paw_plus(canvas, k):
    paw(canvas, k)
    canvas.outlined(Ellipse(48 * k, 16 * k, 9 * k, 9 * k), (98, 186, 106), OUTLINE, 1.4 * k)
    canvas.fill(Stroke(scale([(48, 11), (48, 21)], k), 1.8 * k), WHITE)
    canvas.fill(Stroke(scale([(43, 16), (53, 16)], k), 1.8 * k), WHITE)


def small_bolt(canvas, k):
    canvas.outlined(Polygon(scale([(35, 12), (19, 35), (30, 35), (26, 53), (45, 28), (34, 28), (40, 12)], k)), (250, 214, 96), OUTLINE, 1.4 * k)


def centre_star(canvas, k):
    canvas.outlined(star(32, 33, k, 18), GOLD, (150, 106, 24), 1.4 * k)


def shield(canvas, k):
    canvas.outlined(Polygon(scale([(18, 16), (32, 12), (46, 16), (44, 36), (32, 50), (20, 36)], k)), (214, 218, 230), OUTLINE, 1.6 * k)
    canvas.fill(Polygon(scale([(32, 16), (42, 19), (41, 35), (32, 45)], k)), (176, 182, 204))


def heart(canvas, k):
    canvas.fill(Ellipse(25 * k, 27 * k, 8 * k, 8 * k), WHITE)
    canvas.fill(Ellipse(39 * k, 27 * k, 8 * k, 8 * k), WHITE)
    canvas.fill(Polygon(scale([(17.5, 30), (46.5, 30), (32, 48)], k)), WHITE)


def stars(count):
    """A trait's tier: one, two or three stars."""
    spots = {1: [(32, 33)], 2: [(22, 33), (42, 33)], 3: [(32, 22), (21, 40), (43, 40)]}[count]

    def draw(canvas, k):
        for cx, cy in spots:
            canvas.outlined(star(cx, cy, k, 12 if count == 1 else 9), GOLD, OUTLINE, 1.4 * k)

    return draw


def whirl_symbol(canvas, k):
    """Leo's whirl: a golden spiral of stars."""
    spiral = [(32 + (3 + j * 1.1) * math.cos(j * 0.45), 30 + (3 + j * 1.1) * math.sin(j * 0.45)) for j in range(18)]
    canvas.outlined(Stroke(scale(spiral, k), 2.2 * k), (255, 210, 60), OUTLINE, 1.0 * k)
    canvas.outlined(star(spiral[-1][0], spiral[-1][1], k, 6), GOLD, OUTLINE, 1.0 * k)


def moon_symbol(canvas, k):
    """Luna's pounce: a crescent moon over a paw's print."""
    canvas.fill(Ellipse(30 * k, 27 * k, 14 * k, 14 * k), (168, 184, 255))
    canvas.fill(Ellipse(37 * k, 22 * k, 11 * k, 11 * k), CAT_COLOURS["Prism"][0])
    canvas.fill(Ellipse(40 * k, 44 * k, 4.5 * k, 3.8 * k), (96, 110, 200))
    for dx, dy in ((-5, -4), (0, -7), (5, -4)):
        canvas.fill(Ellipse((40 + dx) * k, (44 + dy) * k, 1.7 * k, 2 * k), (96, 110, 200))


def snow_symbol(canvas, k):
    """Leo Winter's puddle: a snowflake."""
    for i in range(6):
        u = i * math.pi / 3
        canvas.outlined(Stroke(scale([(32, 30), (32 + 15 * math.cos(u), 30 + 15 * math.sin(u))], k), 1.8 * k), (120, 214, 190), OUTLINE, 0.8 * k)
    canvas.fill(Ellipse(32 * k, 30 * k, 3 * k, 3 * k), WHITE)


# The leaders' trait icons show their special (the followers' show only their tier).
LEADER_SYMBOLS = {"cat_leo": whirl_symbol, "cat_luna": moon_symbol, "cat_leo_winter": snow_symbol}


def with_pips(symbol, count):
    """A leader's symbol over its trait's tier: one to three small stars."""

    def draw(canvas, k):
        symbol(canvas, k)
        for j in range(count):
            canvas.outlined(star(32 + (j - (count - 1) / 2) * 10, 51, k, 4.5), GOLD, OUTLINE, 0.9 * k)

    return draw


def up_arrow(canvas, k, cx=46, cy=44):
    canvas.outlined(Polygon(scale([(cx, cy - 11), (cx + 8, cy - 2), (cx + 3, cy - 2), (cx + 3, cy + 8), (cx - 3, cy + 8), (cx - 3, cy - 2),
                                   (cx - 8, cy - 2)], k)), (120, 206, 96), OUTLINE, 1.2 * k)


def defeated(boss):
    """A beaten enemy: its angular head with crossed-out eyes; a boss wears its crown."""

    def draw(canvas, k):
        if boss:
            canvas.outlined(Polygon(scale([(16, 22), (16, 12), (23, 17), (32, 9), (41, 17), (48, 12), (48, 22)], k)), GOLD_LIGHT, OUTLINE, 1.2 * k)
            canvas.outlined(Polygon(scale([(14, 48), (50, 48), (52, 26), (12, 26)], k)), ENEMY_COLOURS["Brute"][0], OUTLINE, 1.6 * k)
        else:
            canvas.outlined(Polygon(scale([(12, 48), (52, 48), (36, 14)], k)), ENEMY_COLOURS["Spiker"][0], OUTLINE, 1.6 * k)
        for ex in (26, 38):
            ey = 37 if boss else 38
            canvas.fill(Stroke(scale([(ex - 3, ey - 3), (ex + 3, ey + 3)], k), 1.1 * k), WHITE)
            canvas.fill(Stroke(scale([(ex + 3, ey - 3), (ex - 3, ey + 3)], k), 1.1 * k), WHITE)

    return draw


def door(canvas, k):
    """Exploring rooms: an open door with light beyond."""
    canvas.outlined(Polygon(scale([(18, 52), (18, 24), (32, 12), (46, 24), (46, 52)], k)), (160, 116, 70), OUTLINE, 1.6 * k)
    canvas.fill(Polygon(scale([(23, 52), (23, 27), (32, 19), (41, 27), (41, 52)], k)), (255, 236, 160))
    canvas.outlined(Polygon(scale([(23, 52), (23, 27), (30, 23), (30, 55)], k)), (196, 140, 86), OUTLINE, 1.0 * k)


def spent_coin(canvas, k):
    """Spending gold: a coin flying off, with its trail."""
    for y in (26, 34, 42):
        canvas.fill(Stroke(scale([(10, y + 4), (20, y)], k), 1.2 * k), WHITE, 200)
    gold_coin(canvas, k, 38, 30, 15)


def cat_up(canvas, k):
    """Raising a cat's level: its face with an arrow."""
    cat_face(CAT_COLOURS["Prism"], 0)(canvas, k * 0.8)
    up_arrow(canvas, k, 48, 42)


def house_up(canvas, k):
    little_house(canvas, k)
    up_arrow(canvas, k, 48, 40)


def house_coin(canvas, k):
    """Collecting a building's production: a coin over the house."""
    little_house(canvas, k)
    gold_coin(canvas, k, 46, 18, 9)


def bag(canvas, k):
    """A purchase: a shopping bag."""
    canvas.fill(Stroke(scale([(24, 24), (24, 16), (40, 16), (40, 24)], k), 1.6 * k), OUTLINE)
    canvas.outlined(Polygon(scale([(16, 24), (48, 24), (50, 52), (14, 52)], k)), (242, 168, 96), OUTLINE, 1.6 * k)
    canvas.outlined(star(32, 38, k, 7), WHITE, OUTLINE, 1.0 * k)


def two_bolts(canvas, k):
    """Combos in all: two bolts."""
    for dx in (-8, 8):
        canvas.outlined(Polygon(scale([(35 + dx, 14), (22 + dx, 34), (30 + dx, 34), (27 + dx, 50), (42 + dx, 29), (34 + dx, 29), (39 + dx, 14)], k)),
                        (250, 214, 96), OUTLINE, 1.2 * k)


def special_burst(canvas, k):
    """Using a special: a burst of light."""
    canvas.outlined(star(32, 32, k, 20, points=8, inner=0.45), (255, 226, 120), OUTLINE, 1.2 * k)
    canvas.fill(Ellipse(32 * k, 32 * k, 6 * k, 6 * k), WHITE)


def tick(canvas, k):
    canvas.fill(Stroke(scale([(19, 33), (28, 42), (45, 22)], k), 4.0 * k), WHITE)


def hourglass(canvas, k):
    """The building accelerator: an hourglass."""
    wood, glass, sand = (160, 116, 70), (214, 236, 246), (242, 198, 74)
    canvas.outlined(Polygon(scale([(18, 12), (46, 12), (34, 32), (46, 52), (18, 52), (30, 32)], k)), glass, OUTLINE, 1.6 * k)
    canvas.fill(Polygon(scale([(25, 22), (39, 22), (32, 30)], k)), sand)
    canvas.fill(Polygon(scale([(22, 50), (42, 50), (32, 40)], k)), sand)
    for y in (10, 54):
        canvas.outlined(Stroke(scale([(14, y), (50, y)], k), 2.6 * k), wood, OUTLINE, 1.4 * k)


def write_icons():
    write_picture("Icons/Currency/Gold", 64, gold_coin)
    write_picture("Icons/Currency/Gem", 64, gem)
    write_picture("Icons/Currency/Stamina", 64, bolt)
    write_picture("Icons/Item/Fish", 64, fish)
    write_picture("Icons/Item/Yarn", 64, yarn)
    write_picture("Icons/Item/Catnip", 64, catnip)
    write_picture("Icons/Item/Bell", 64, bell)
    write_picture("Icons/Item/Accelerator", 64, hourglass)
    write_picture("Icons/Purchase/GoldSmall", 64, coin_pile([(32, 30), (20, 44), (44, 44)]))
    write_picture("Icons/Purchase/Stamina", 64, bolt)
    write_picture("Icons/Purchase/Catbox", 64, cat_box)
    write_picture("Icons/Purchase/DailyAd", 64, video)
    write_picture("Icons/Purchase/Starter", 64, gift)
    write_picture("Icons/Purchase/Superpass", 64, pass_ticket)
    write_picture("Icons/Purchase/GoldBig", 64, coin_pile([(32, 18), (24, 30), (40, 30), (16, 44), (32, 44), (48, 44)]))
    write_picture("Chapters/Clear_Tutorial", 128, medal(CAT_COLOURS["Yellow"][1:]))
    write_picture("Chapters/Clear_1", 128, medal(CAT_COLOURS["Green"][1:]))
    write_picture("Chapters/Clear_2", 128, medal(CAT_COLOURS["Blue"][1:]))
    red, green, blue, yellow = (CAT_COLOURS[c][::2] for c in ("Red", "Green", "Blue", "Yellow"))
    purple, orange = ((150, 118, 206), (86, 62, 140)), ((242, 168, 96), (170, 100, 44))
    write_picture("Icons/Portrait/Paw", 64, on_badge(*orange, paw))
    write_picture("Icons/Portrait/Moon", 64, on_badge(*NIGHT, moon))
    write_picture("Icons/Portrait/Crown", 64, on_badge(*purple, crown))
    teal, rose, slate = ((86, 190, 196), (40, 120, 130)), ((236, 120, 160), (150, 56, 96)), ((150, 152, 176), (86, 88, 112))
    # One picture per kind of mission, which the achievements of that kind show too.
    missions = {
        "KillEnemy": on_badge(*red, defeated(False)), "KillBoss": on_badge(*purple, defeated(True)), "ExploreRoom": on_badge(*teal, door),
        "SpendCurrency": on_badge(*orange, spent_coin), "UpgradeBuilding": on_badge(*blue, house_up), "UpgradeCatLevel": on_badge(*rose, cat_up),
        "ClearStage": on_badge(*green, flag), "RecruitCat": on_badge(*yellow, paw_plus), "CollectBuilding": on_badge(*slate, house_coin),
        "Purchase": on_badge(*teal, bag), "MaxCombo": on_badge(*orange, small_bolt), "TotalCombo": on_badge(*red, two_bolts),
        "UseSpecial": on_badge(*purple, special_burst),
    }
    for kind, draw in missions.items():
        write_picture("Icons/Mission/" + kind, 64, draw)
    # The screens' marks: a star (tinted gold when earned, grey for its slot), a plain disc, a tick on green.
    write_picture("Icons/UI/Star", 64, lambda canvas, k: canvas.outlined(star(32, 34, k, 28), WHITE, (120, 110, 130), 2.4 * k))
    write_picture("Icons/UI/Disc", 64, lambda canvas, k: canvas.fill(Ellipse(32 * k, 32 * k, 31 * k, 31 * k), WHITE))
    write_picture("Icons/UI/Check", 64, on_badge((98, 186, 106), (54, 126, 66), tick))
    with open(os.path.join(SHEETS, "Achievements.json"), encoding="utf-8") as f:
        for row in json.load(f).values():
            write_picture(row["Icon"], 64, missions[row["Type"]])
    write_picture("Icons/SuperPass/Season1", 64, on_badge(*purple, centre_star))
    write_picture("Icons/SuperPass/Season2", 64, on_badge((86, 190, 196), (40, 120, 130), centre_star))
    write_picture("Role/Attacker", 64, on_badge(*red, claws))
    write_picture("Role/Tank", 64, on_badge(*blue, shield))
    write_picture("Role/Support", 64, on_badge(*green, heart))
    with open(os.path.join(SHEETS, "Cats.json")) as f:
        cats = json.load(f)
    seen = {}
    for row in cats.values():
        mark = seen.get(row["Color"], 0)
        seen[row["Color"]] = mark + 1
        write_picture(row["Icon"], 64, cat_face(CAT_COLOURS[row["Color"]], mark))
        base, _, dark = CAT_COLOURS[row["Color"]]
        symbol = LEADER_SYMBOLS.get(row["Id"])
        for tier, trait in enumerate(row["Arr"], 1):
            draw = with_pips(symbol, tier) if symbol else stars(tier)
            write_picture(trait["AbilityIcon"], 64, on_badge(base, dark, draw))


def main():
    for colour, shades in CAT_COLOURS.items():
        write_sheet(f"Sprites/Cats/Cat_{colour}", 64, draw_cat(shades), 32, [0.5, 0.06])
    for kind, shades in ENEMY_COLOURS.items():
        write_sheet(f"Sprites/Enemies/Enemy_{kind}", 64, draw_enemy(kind, shades, False), 32, [0.5, 0.06])
    for kind in ("Spiker", "Brute"):
        write_sheet(f"Sprites/Enemies/Boss_{kind}", 96, draw_enemy(kind, ENEMY_COLOURS[kind], True), 26, [0.5, 0.06])
        write_icon(f"Sprites/Enemies/Boss_{kind}_Icon", 96, draw_enemy(kind, ENEMY_COLOURS[kind], True))
    write_effect("Coin", 32, coin)
    write_effect("Orb", 32, orb)
    write_effect("Spark", 32, spark)
    write_effect("Exclamation", 32, exclamation)
    write_effect("Ring", 64, ring)
    write_effect("Crescent", 64, crescent)
    # The fish a cat picks up in a room: the item's own fish, as an effect picture.
    write_effect("Fish", 64, lambda canvas, n: fish(canvas, n / 64.0))
    write_effect("Snowflake", 64, snowflake)
    write_floor("Floor_Grass", 12, 20, (206, 222, 150), (150, 180, 110), 1)
    write_floor("Floor_Moss", 12, 20, (176, 202, 150), (120, 150, 110), 2)
    write_floor("Floor_Sand", 12, 20, (240, 222, 178), (204, 178, 130), 3)
    write_floor("Floor_Stone", 12, 20, (206, 198, 190), (150, 142, 138), 4)
    write_floor("Floor_Town", 20, 28, (236, 214, 170), (196, 170, 128), 5)
    write_floor("Floor_Crystal", 12, 20, (150, 156, 200), (92, 96, 150), 6, flecks=(206, 236, 255))
    write_icons()


if __name__ == "__main__":
    main()
