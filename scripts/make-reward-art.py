#!/usr/bin/env python3
"""Draws the pictures of the reward popups into content/assets, in the game's palette:

- Icons/Chest/<Kind>: a chest as the reward rows name it (the closed chest, 64 pixels);
- Art/Chest/<Kind>_Closed, _Opening, _Open: the chest popup's three steps of an opening (the lid shut; the lid lifting
  with light pouring out of the gap; the lid thrown back over a heap of coins and gems), 192 pixels;
- Icons/CatBox/<Kind> and Art/Chest/<Kind>_Closed, _Opening, _Open: the cat boxes (a cardboard box, a golden one tied
  with a ribbon) as the shop shows them and as they open in the chest popup, a new cat rising out of the light;
- Icons/Reward/Idle: the idle reward, a sack filled while the player was away;
- Art/Effects/Rays: a sunburst drawn white (tinted by the popups), behind a chest or the villagers;
- Art/Effects/Sparkles: four-pointed glints drawn white, over an opened chest;
- Art/Effects/Portal: the glowing circle a recruited cat comes through; Art/Effects/Bulb: a light of the reward wheel;
- Art/Rescue/Villagers: the rescued villagers: three kittens of the village waving, hearts over them.

Every file is written again on each run. Pure Python.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.draw import Ellipse, Polygon, Stroke, render, scale, star
from contentkit.output import write_png
from contentkit.palette import GOLD, GOLD_DARK, GOLD_LIGHT, OUTLINE, VILLAGER_COLOURS, WHITE
from contentkit.paths import ASSETS

# A chest's wood (or metal), its darker side, its bands and the bands' edge.
CHESTS = {
    "Wood": ((196, 132, 76), (150, 94, 52), (110, 104, 116), (70, 64, 80)),
    "Gold": ((240, 196, 72), (204, 150, 42), (150, 60, 70), (100, 36, 48)),
}
GLOW = (255, 236, 150)
RAY = (255, 214, 90)
GEM_BLUE, GEM_RED = (86, 160, 236), (226, 90, 100)


def write(address, size, draw):
    write_png(os.path.join(ASSETS, address + ".png"), render(size, draw))


# ---------------------------------------------------------------- chests

def chest_body(canvas, k, kind, inside=False):
    """The box: planks, two bands, a lock plate; seen open, its dark inside rim shows at the top."""
    wood, dark, band, edge = CHESTS[kind]
    canvas.outlined(Polygon(scale([(8, 36), (56, 36), (55, 60), (9, 60)], k)), wood, OUTLINE, 2.0 * k)
    for y in (44, 52):
        canvas.fill(Stroke(scale([(10, y), (54, y)], k), 0.7 * k), dark)
    canvas.fill(Polygon(scale([(9, 56), (55, 56), (55, 60), (9, 60)], k)), dark)
    for x in (17, 47):
        canvas.outlined(Polygon(scale([(x - 3, 36), (x + 3, 36), (x + 3, 60), (x - 3, 60)], k)), band, edge, 1.0 * k)
        canvas.fill(Ellipse(x * k, 48 * k, 1.1 * k, 1.1 * k), edge)
    if inside:
        canvas.outlined(Polygon(scale([(9, 34), (55, 34), (54, 39), (10, 39)], k)), (70, 44, 34), OUTLINE, 1.4 * k)
    else:
        plate = [(27, 34), (37, 34), (37, 46), (32, 49), (27, 46)]
        canvas.outlined(Polygon(scale(plate, k)), GOLD_LIGHT, GOLD_DARK, 1.4 * k)
        canvas.fill(Ellipse(32 * k, 40 * k, 1.8 * k, 1.8 * k), OUTLINE)
        canvas.fill(Polygon(scale([(31.2, 40), (32.8, 40), (33.2, 44), (30.8, 44)], k)), OUTLINE)


def chest_lid(canvas, k, kind, lift=0.0, tilt=0.0):
    """The rounded lid over the box, lifted by `lift` units and tipped back by `tilt` (its front edge rising more)."""
    wood, dark, band, edge = CHESTS[kind]

    def at(x, y):
        # The back edge (y small) rises by lift, the front by lift + tilt.
        front = (y - 18) / 18.0
        return x, y - lift - tilt * front

    outline = [at(x, y) for x, y in [(8, 36), (9, 25), (16, 19), (48, 19), (55, 25), (56, 36)]]
    canvas.outlined(Polygon(scale(outline, k)), wood, OUTLINE, 2.0 * k)
    canvas.fill(Polygon(scale([at(x, y) for x, y in [(10, 33), (54, 33), (55, 36), (9, 36)]], k)), dark)
    for x in (17, 47):
        canvas.outlined(Polygon(scale([at(x - 3, 19.5), at(x + 3, 19.5), at(x + 3, 36), at(x - 3, 36)], k)), band, edge, 1.0 * k)
    canvas.fill(Stroke(scale([at(14, 23), at(24, 21)], k), 0.9 * k), WHITE, 110)


def light_spill(canvas, k):
    """Light pouring out of a lifted lid: a bright gap and a fan of rays out of it."""
    for i in range(9):
        u = math.pi + (i + 0.5) * math.pi / 9
        a, b = u - 0.09, u + 0.09
        canvas.fill(Polygon(scale([(32 + 6 * math.cos(u), 33), (32 + 40 * math.cos(a), 33 + 34 * math.sin(a)),
                                   (32 + 40 * math.cos(b), 33 + 34 * math.sin(b))], k)), RAY, 150)
    canvas.fill(Polygon(scale([(9, 29), (55, 29), (56, 37), (8, 37)], k)), GLOW)


def treasure(canvas, k):
    """Coins and gems heaped in an open chest."""
    for cx, cy in ((18, 31), (25, 28), (33, 29), (41, 27), (47, 31), (29, 32), (38, 32)):
        canvas.outlined(Ellipse(cx * k, cy * k, 4.6 * k, 3.2 * k), GOLD, GOLD_DARK, 1.1 * k)
        canvas.fill(Ellipse((cx - 1.2) * k, (cy - 1) * k, 1.4 * k, 0.8 * k), GOLD_LIGHT)
    for (cx, cy), colour in (((22, 25), GEM_BLUE), ((36, 23), GEM_RED), ((44, 25), (120, 206, 96))):
        canvas.outlined(Polygon(scale([(cx - 3, cy), (cx, cy - 4), (cx + 3, cy), (cx, cy + 4)], k)), colour, OUTLINE, 1.0 * k)
        canvas.fill(Polygon(scale([(cx - 1.5, cy - 0.5), (cx, cy - 2.5), (cx + 0.5, cy - 0.5)], k)), WHITE, 200)


def open_lid(canvas, k, kind):
    """The lid thrown back: its inside seen from the front, standing up behind the box."""
    wood, dark, band, edge = CHESTS[kind]
    canvas.outlined(Polygon(scale([(10, 35), (54, 35), (57, 12), (7, 12)], k)), dark, OUTLINE, 2.0 * k)
    canvas.fill(Polygon(scale([(13, 33), (51, 33), (53, 15), (11, 15)], k)), (120, 72, 44) if kind == "Wood" else (170, 112, 32))
    for x in (17, 47):
        canvas.fill(Polygon(scale([(x - 3 + (x - 32) * 0.08, 13), (x + 3 + (x - 32) * 0.08, 13), (x + 3, 34), (x - 3, 34)], k)), band)


def chest(kind, step):
    def draw(canvas, k):
        if step == "Closed":
            chest_body(canvas, k, kind)
            chest_lid(canvas, k, kind)
        elif step == "Opening":
            light_spill(canvas, k)
            chest_body(canvas, k, kind)
            chest_lid(canvas, k, kind, lift=5, tilt=7)
        else:
            canvas.fill(Ellipse(32 * k, 28 * k, 31 * k, 26 * k), RAY, 110)
            open_lid(canvas, k, kind)
            treasure(canvas, k)
            chest_body(canvas, k, kind, inside=True)
            # The treasure's front spills over the rim.
            for cx, cy in ((24, 37), (40, 37)):
                canvas.outlined(Ellipse(cx * k, cy * k, 4.2 * k, 2.8 * k), GOLD, GOLD_DARK, 1.0 * k)

    return draw


# ---------------------------------------------------------------- cat boxes

# A box's card, its darker side and its tape (the golden box is tied with a ribbon).
BOXES = {
    "CatBox": ((214, 168, 110), (170, 126, 78), (236, 214, 170)),
    "GoldenCatBox": ((240, 200, 84), (200, 150, 44), (226, 90, 100)),
}
FUR = (250, 248, 255)


def box_body(canvas, k, kind):
    card, dark, tape = BOXES[kind]
    canvas.outlined(Polygon(scale([(10, 34), (54, 34), (52, 60), (12, 60)], k)), card, OUTLINE, 2.0 * k)
    canvas.fill(Polygon(scale([(12, 55), (52, 55), (52, 60), (12, 60)], k)), dark)
    canvas.fill(Polygon(scale([(28, 34), (36, 34), (36, 60), (28, 60)], k)), tape)
    # A paw stamped on the front.
    canvas.fill(Ellipse(20 * k, 48 * k, 3.4 * k, 2.8 * k), dark)
    for dx, dy in ((-3.4, -3.6), (-1.1, -5.4), (1.1, -5.4), (3.4, -3.6)):
        canvas.fill(Ellipse((20 + dx) * k, (48 + dy) * k, 1.1 * k, 1.3 * k), dark)


def box_flaps(canvas, k, kind, angle):
    """The two top flaps, hinged at the box's sides: shut (0 degrees), lifting, or folded out past upright."""
    card, dark, tape = BOXES[kind]
    u = math.radians(angle)
    for side in (-1, 1):
        hinge = 32 + side * 22
        # Folded out, a flap is seen nearly edge on: shorter.
        length = 22 if angle <= 90 else 9
        fx, fy = hinge - side * length * math.cos(u), 34 - 18 * math.sin(u)
        canvas.outlined(Polygon(scale([(hinge, 34), (hinge, 30), (fx, fy - 4), (fx, fy)], k)), dark, OUTLINE, 1.6 * k)
    if kind == "GoldenCatBox" and angle == 0:
        canvas.fill(Polygon(scale([(28, 30), (36, 30), (36, 34), (28, 34)], k)), tape)
        for side in (-1, 1):
            canvas.outlined(Ellipse((32 + side * 6) * k, 27 * k, 6 * k, 3.6 * k, side * 0.4), tape, OUTLINE, 1.2 * k)


def peeking_cat(canvas, k, height):
    """A new cat rising out of the box, drawn as light: its head and ears."""
    top = 34 - height
    for ear in (((22, top + 4), (24, top - 8), (31, top + 1)), ((33, top + 1), (40, top - 8), (42, top + 4))):
        canvas.outlined(Polygon(scale(ear, k)), FUR, OUTLINE, 1.6 * k)
    canvas.outlined(Ellipse(32 * k, (top + 10) * k, 12 * k, 10 * k), FUR, OUTLINE, 1.6 * k)
    for ex in (27, 37):
        canvas.fill(Stroke(scale([(ex - 2, top + 9), (ex, top + 7), (ex + 2, top + 9)], k), 0.8 * k), OUTLINE)


def cat_box(kind, step):
    def draw(canvas, k):
        if step == "Closed":
            box_body(canvas, k, kind)
            box_flaps(canvas, k, kind, 0)
        elif step == "Opening":
            light_spill(canvas, k)
            peeking_cat(canvas, k, 4)
            box_body(canvas, k, kind)
            box_flaps(canvas, k, kind, 50)
        else:
            canvas.fill(Ellipse(32 * k, 28 * k, 31 * k, 26 * k), RAY, 110)
            peeking_cat(canvas, k, 14)
            box_body(canvas, k, kind)
            box_flaps(canvas, k, kind, 150)

    return draw


def idle_sack(canvas, k):
    """The idle reward: a sack of the town's production filled while the player was away, under a sleepy moon."""
    cloth, dark = (206, 170, 120), (150, 116, 76)
    canvas.fill(Ellipse(44 * k, 14 * k, 8 * k, 8 * k), (252, 230, 142))
    canvas.fill(Ellipse(48 * k, 11 * k, 6.5 * k, 6.5 * k), WHITE, 0)
    canvas.outlined(Polygon(scale([(22, 26), (42, 26), (52, 44), (48, 58), (16, 58), (12, 44)], k)), cloth, OUTLINE, 2.0 * k)
    canvas.outlined(Polygon(scale([(24, 26), (27, 18), (37, 18), (40, 26)], k)), cloth, OUTLINE, 1.6 * k)
    canvas.fill(Stroke(scale([(22, 26), (42, 26)], k), 1.6 * k), dark)
    for cx, cy in ((26, 20), (33, 16), (38, 21)):
        canvas.outlined(Ellipse(cx * k, cy * k, 4 * k, 3 * k), GOLD, GOLD_DARK, 1.0 * k)
    canvas.fill(Ellipse(32 * k, 46 * k, 5 * k, 4 * k), dark)
    for dx, dy in ((-5, -4), (-2, -7), (2, -7), (5, -4)):
        canvas.fill(Ellipse((32 + dx) * k, (46 + dy) * k, 1.6 * k, 1.8 * k), dark)


# ---------------------------------------------------------------- effects

def rays(canvas, k):
    """Twelve soft rays around a bright centre."""
    c = 32 * k
    for i in range(12):
        u = i * math.pi / 6
        spread = 0.13
        tip = 31 * k
        points = [(c, c), (c + tip * math.cos(u - spread), c + tip * math.sin(u - spread)),
                  (c + tip * math.cos(u + spread), c + tip * math.sin(u + spread))]
        canvas.fill(Polygon(points), WHITE, 150)
    for r, a in ((12, 120), (8, 200)):
        canvas.fill(Ellipse(c, c, r * k, r * k), WHITE, a)


def glint(cx, cy, r, k):
    return star(cx, cy, k, r, points=4, inner=0.22)


def sparkles(canvas, k):
    for cx, cy, r in ((14, 16, 7), (50, 12, 5), (54, 40, 6), (10, 44, 4), (32, 6, 4)):
        canvas.fill(glint(cx, cy, r, k), WHITE)


def portal(canvas, k):
    """The recruit's summoning circle: glowing rings of violet with a swirl of light and glints."""
    c = 32 * k
    for r, colour, a in ((31, (150, 118, 206), 120), (27, (190, 160, 240), 170), (22, (150, 118, 206), 200), (17, (214, 194, 255), 230),
                         (11, (250, 244, 255), 255)):
        canvas.fill(Ellipse(c, c, r * k, r * k), colour, a)
    for arm in range(3):
        turn = arm * 2 * math.pi / 3
        swirl = [(c + (4 + j * 1.5) * k * math.cos(turn + j * 0.32), c + (4 + j * 1.5) * k * math.sin(turn + j * 0.32)) for j in range(16)]
        canvas.fill(Stroke(swirl, 1.4 * k), WHITE, 200)
    for cx, cy, r in ((12, 14, 3), (52, 18, 2.5), (50, 50, 3), (14, 48, 2)):
        canvas.fill(glint(cx, cy, r, k), WHITE)


def bulb(canvas, k):
    """A wheel's light: a round bulb with a glint, drawn white and tinted by the wheel."""
    canvas.fill(Ellipse(32 * k, 32 * k, 30 * k, 30 * k), WHITE, 90)
    canvas.outlined(Ellipse(32 * k, 32 * k, 20 * k, 20 * k), WHITE, (150, 140, 130), 3 * k)
    canvas.fill(Ellipse(25 * k, 25 * k, 6 * k, 5 * k), WHITE)


# ---------------------------------------------------------------- villagers

def villager(canvas, k, cx, base, light, scarf, wave):
    """A small village kitten standing, one paw raised when it waves (wave -1 or 1: the side); a scarf tells it from
    the team's cats."""
    canvas.outlined(Ellipse(cx * k, 50 * k, 8.5 * k, 9 * k), base, OUTLINE, 1.6 * k)
    canvas.fill(Ellipse(cx * k, 53 * k, 5 * k, 5 * k), light)
    for dx in (-4, 4):
        canvas.outlined(Ellipse((cx + dx) * k, 59 * k, 2.8 * k, 2.2 * k), base, OUTLINE, 1.2 * k)
    side = wave or 1
    arm = [(cx + 7 * side, 46), (cx + 11 * side, 37)] if wave else [(cx + 7, 46), (cx + 9, 52)]
    canvas.outlined(Stroke(scale(arm, k), 2.2 * k), base, OUTLINE, 1.2 * k)
    hy = 34
    for ear in (((-7, -3), (-6, -12), (-1, -6)), ((1, -6), (6, -12), (7, -3))):
        canvas.outlined(Polygon([((cx + x) * k, (hy + y) * k) for x, y in ear]), base, OUTLINE, 1.4 * k)
    canvas.outlined(Ellipse(cx * k, hy * k, 8.5 * k, 7.5 * k), base, OUTLINE, 1.6 * k)
    canvas.fill(Ellipse(cx * k, (hy + 3) * k, 4.5 * k, 3 * k), light)
    for ex in (-3, 3):
        # Happy eyes: little arcs.
        canvas.fill(Stroke(scale([(cx + ex - 1.6, hy), (cx + ex, hy - 1.6), (cx + ex + 1.6, hy)], k), 0.7 * k), OUTLINE)
    canvas.fill(Polygon(scale([(cx - 1, hy + 2), (cx + 1, hy + 2), (cx, hy + 3.2)], k)), (232, 120, 140))
    canvas.outlined(Stroke(scale([(cx - 6, 41.5), (cx + 6, 41.5)], k), 1.6 * k), scarf, OUTLINE, 0.8 * k)
    canvas.fill(Polygon(scale([(cx - 4, 42), (cx - 1, 42), (cx - 3, 48)], k)), scarf)


def heart(canvas, k, cx, cy, r, colour):
    canvas.fill(Ellipse((cx - r * 0.5) * k, cy * k, r * 0.55 * k, r * 0.55 * k), colour)
    canvas.fill(Ellipse((cx + r * 0.5) * k, cy * k, r * 0.55 * k, r * 0.55 * k), colour)
    canvas.fill(Polygon(scale([(cx - r * 1.02, cy + r * 0.15), (cx + r * 1.02, cy + r * 0.15), (cx, cy + r * 1.1)], k)), colour)


def villagers(canvas, k):
    canvas.fill(Ellipse(32 * k, 61 * k, 30 * k, 4 * k), (150, 196, 120))
    scarves = ((226, 90, 80), (86, 142, 224), (242, 198, 74))
    for (cx, wave), (base, light), scarf in zip(((14, -1), (32, 0), (50, 1)), VILLAGER_COLOURS, scarves):
        villager(canvas, k, cx, base, light, scarf, wave)
    for cx, cy, r in ((23, 14, 4), (41, 10, 5), (32, 4, 3)):
        heart(canvas, k, cx, cy, r, (236, 110, 130))


def main():
    for kind in CHESTS:
        write(f"Icons/Chest/{kind}", 64, chest(kind, "Closed"))
        for step in ("Closed", "Opening", "Open"):
            write(f"Art/Chest/{kind}_{step}", 192, chest(kind, step))
    for kind in BOXES:
        write(f"Icons/CatBox/{kind}", 64, cat_box(kind, "Closed"))
        for step in ("Closed", "Opening", "Open"):
            write(f"Art/Chest/{kind}_{step}", 192, cat_box(kind, step))
    write("Icons/Reward/Idle", 64, idle_sack)
    write("Art/Effects/Rays", 256, rays)
    write("Art/Effects/Sparkles", 128, sparkles)
    write("Art/Effects/Portal", 256, portal)
    write("Art/Effects/Bulb", 64, bulb)
    write("Art/Rescue/Villagers", 192, villagers)


if __name__ == "__main__":
    main()
