#!/usr/bin/env python3
"""Writes a placeholder for every asset that content/sheets names and content/assets lacks.

Sprites become small PNG pictures drawn from plain shapes in a colour taken from the sprite's name
(buildings are little houses with one dot per level, everything else a round badge); cat templates
and room layouts become minimal files that later authoring replaces. It never touches a file that another script
writes or that was authored: it writes what is missing and remakes the placeholders it wrote before (those the manifest
content/generated.txt lists as its own). scripts/make-content.py runs it after every other script. The columns it reads are the sheets' asset columns.
"""
import glob
import hashlib
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.output import manifest, write_json as write_json_file, write_png, written_so_far
from contentkit.paths import ASSETS, SHEETS, relative

ME = "scripts/make-placeholder-assets.py"
SIZE = 64

SPRITE_COLUMNS = {"Icon", "AbilityIcon", "Chest", "Image", "ClearImage"}
ROLES = ["Attacker", "Tank", "Support"]


# Colours that players read by habit: the hash colour would make gold and gems look alike.
FIXED_COLOURS = {"Icons/Currency/Gold": (240, 190, 60), "Icons/Currency/Gem": (80, 160, 235)}


def colour_of(name):
    if name in FIXED_COLOURS:
        return FIXED_COLOURS[name]
    digest = hashlib.sha256(name.encode()).digest()
    hue = digest[0] / 255.0
    # A soft, saturated colour from the hue.
    i = int(hue * 6) % 6
    f = hue * 6 - int(hue * 6)
    v, s = 0.9, 0.55
    p, q, t = v * (1 - s), v * (1 - f * s), v * (1 - (1 - f) * s)
    r, g, b = [(v, t, p), (q, v, p), (p, v, t), (p, q, v), (t, p, v), (v, p, q)][i]
    return int(r * 255), int(g * 255), int(b * 255)


def mine():
    """The placeholders this script wrote last time that no other script has written since."""
    others = written_so_far()
    return {name for name, script in manifest().items() if script == ME and name not in others}


OWN = mine()


def wanted(target):
    return not os.path.exists(target) or relative(target) in OWN


def badge(name):
    r, g, b = colour_of(name)
    dark = (r // 2, g // 2, b // 2, 255)
    light = (min(255, r + 60), min(255, g + 60), min(255, b + 60), 255)
    pixels = []
    c = (SIZE - 1) / 2
    for y in range(SIZE):
        row = []
        for x in range(SIZE):
            d = ((x - c) ** 2 + (y - c) ** 2) ** 0.5
            if d < 18:
                row.append(light)
            elif d < 28:
                row.append((r, g, b, 255))
            elif d < 31:
                row.append(dark)
            else:
                row.append((0, 0, 0, 0))
        pixels.append(row)
    return pixels


def gem(name):
    """A cut stone: a diamond with a lighter upper facet."""
    r, g, b = colour_of(name)
    dark = (r // 2, g // 2, b // 2, 255)
    light = (min(255, r + 70), min(255, g + 70), min(255, b + 70), 255)
    pixels = []
    c = (SIZE - 1) / 2
    for y in range(SIZE):
        row = []
        for x in range(SIZE):
            d = abs(x - c) / 26 + abs(y - c) / 30
            if d < 0.88:
                row.append(light if y < c - 4 and abs(x - c) < (y - 2) * 0.9 else (r, g, b, 255))
            elif d < 1:
                row.append(dark)
            else:
                row.append((0, 0, 0, 0))
        pixels.append(row)
    return pixels


def house(name, level):
    r, g, b = colour_of(name.split("_")[0])
    wall = (r, g, b, 255)
    roof = (r // 2, g // 3, b // 3, 255)
    dot = (255, 240, 160, 255)
    pixels = [[(0, 0, 0, 0)] * SIZE for _ in range(SIZE)]
    for y in range(SIZE):
        for x in range(SIZE):
            if 30 <= y < 58 and 10 <= x < 54:
                pixels[y][x] = wall
            elif 6 <= y < 30 and abs(x - 32) <= (y - 6) * 0.95 + 2:
                pixels[y][x] = roof
    for i in range(level):
        cx = 16 + i * 8
        for y in range(44, 50):
            for x in range(cx - 2, cx + 3):
                if 0 <= x < SIZE:
                    pixels[y][x] = dot
    return pixels


def write_sprite(path):
    target = os.path.join(ASSETS, path + ".png")
    if not wanted(target):
        return
    name = os.path.basename(path)
    if path.startswith("Buildings/") and "_" in name and name.rsplit("_", 1)[1].isdigit():
        pixels = house(name, int(name.rsplit("_", 1)[1]))
    elif path == "Icons/Currency/Gem":
        pixels = gem(path)
    else:
        pixels = badge(path)
    write_png(target, pixels)


def write_json(address, value):
    target = os.path.join(ASSETS, address)
    if wanted(target):
        write_json_file(target, value)


def walk(node, visit, column=None):
    if isinstance(node, dict):
        for key, value in node.items():
            if isinstance(value, str):
                visit(key, value)
            else:
                walk(value, visit, key)
    elif isinstance(node, list):
        for item in node:
            walk(item, visit, column)


def main():
    def for_sheet(file):
        def visit(column, text):
            if not text:
                return
            if column in SPRITE_COLUMNS and "/" in text:
                write_sprite(text)
            elif file == "Cats.json" and column == "Template":
                write_json("Cats/" + text + ".template", {"name": text, "components": [], "children": []})
            elif file == "Purchase.json" and column == "Template" or file == "Chapters.json" and column == "Bubble":
                write_json(text + ".template", {"name": os.path.basename(text), "components": [], "children": []})
            elif file == "Spawners.json" and column == "Data":
                write_json("Room/Data/" + text + ".json", {
                    "note": "placeholder room " + text, "startPos": {"x": 0, "y": 0, "z": -7}, "tags": [], "contents": [],
                    "obstacles": [], "floor": "Floor_Grass.template", "wall": "Wall_Forest.template", "lighting": "Light_Day.template"})
        return visit

    for path in sorted(glob.glob(os.path.join(SHEETS, "*.json"))):
        with open(path, encoding="utf-8") as f:
            walk(json.load(f), for_sheet(os.path.basename(path)))
    for role in ROLES:
        write_sprite("Role/" + role)


if __name__ == "__main__":
    main()
