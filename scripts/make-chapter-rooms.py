#!/usr/bin/env python3
"""Writes the room layouts that give each chapter its own look from the layouts of another: the same ground plan,
enemies and door, dressed in the chapter's floor, walls, light (with its fog) and obstacles.

- Room/Data/Glade_<X>.json (Whisker Woods, chapter 1) from Cave_<X>.json: grass under the open sky, hedges of trees
  for walls, bushes and trees where the caves stand crystals and pillars, flowers for torches;
- Room/Data/Grotto_<X>.json (Crystal Caves, chapter 2) from Forest_<X>.json: a crystal floor and walls under a cold
  light and a blue fog, crystal spires and crystal rocks where the woods stand trees and bushes, torches for flowers.

The chapters' rooms are picked from these through content/sheets/Spawners.json and Rooms.json. Every file is written
again on each run.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.output import write_text
from contentkit.paths import ASSETS

DATA = os.path.join(ASSETS, "Room", "Data")

# (new name, source, floor, wall, light, obstacle swaps, content swaps)
LOOKS = [
    ("Glade", "Cave", "Floor_Grass.template", "Wall_Forest.template", "Light_Day.template",
     {"Crystal_A.template": "Bush_A.template", "Pillar_A.template": "Tree_A.template"}, {"Torch_A.template": "Flowers_A.template"}),
    ("Grotto", "Forest", "Floor_Crystal.template", "Wall_Crystal.template", "Light_Crystal.template",
     {"Tree_A.template": "Crystal_Spire.template", "Bush_A.template": "Crystal_A.template"}, {"Flowers_A.template": "Torch_A.template"}),
]


def dressed(layout, name, source, floor, wall, light, obstacles, contents):
    room = dict(layout)
    room["note"] = f"{source}'s ground plan as {name}; written by scripts/make-chapter-rooms.py."
    room["floor"], room["wall"], room["lighting"] = floor, wall, light
    room["obstacles"] = [dict(o, template=obstacles.get(o["template"], o["template"])) for o in layout["obstacles"]]
    room["contents"] = [dict(c, template=contents.get(c["template"], c["template"])) for c in layout["contents"]]
    return room


def main():
    for name, source, floor, wall, light, obstacles, contents in LOOKS:
        for file in sorted(os.listdir(DATA)):
            stem = os.path.splitext(file)[0]
            if not stem.startswith(source + "_"):
                continue
            with open(os.path.join(DATA, file), encoding="utf-8") as f:
                layout = json.load(f)
            variant = stem[len(source) + 1:]
            room = dressed(layout, f"{name}_{variant}", stem, floor, wall, light, obstacles, contents)
            write_text(os.path.join(DATA, f"{name}_{variant}.json"), json.dumps(room, indent=2) + "\n")


if __name__ == "__main__":
    main()
