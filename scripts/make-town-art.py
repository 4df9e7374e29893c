#!/usr/bin/env python3
"""Draws the chapter map's pictures: one landscape per page of each difficulty's map and the coming-soon picture
after its last page. Run by hand after adding chapter pages; it rewrites the files it owns.

Pages follow content/sheets/Chapters.json: "Chapters/{Difficulty}_chapter_{page}" for every page that has a row and
"ChapterClear/{Difficulty}_Chapter{last + 1:02}" for the coming-soon page. The look follows the game's palette:
a warm sky, soft hills and a winding path, darker and redder on the hard map.
"""
import json
import math
import os
import struct
import zlib

ROOT = os.path.join(os.path.dirname(__file__), "..")
ASSETS = os.path.join(ROOT, "content", "assets")
WIDTH, HEIGHT = 115, 155


def png(pixels):
    raw = b"".join(b"\x00" + bytes(c for px in row for c in px) for row in pixels)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", len(pixels[0]), len(pixels), 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def mix(a, b, t):
    return tuple(int(round(a[i] + (b[i] - a[i]) * t)) for i in range(3)) + (255,)


def landscape(page, hard, fog):
    sky_top, sky_low = ((92, 60, 96), (196, 120, 110)) if hard else ((150, 200, 232), (250, 232, 200))
    hill_far, hill_near = ((96, 70, 92), (120, 84, 96)) if hard else ((160, 200, 150), (128, 184, 120))
    path = (236, 214, 170, 255) if not hard else (200, 160, 140, 255)
    pixels = []
    for y in range(HEIGHT):
        row = []
        for x in range(WIDTH):
            t = y / HEIGHT
            colour = mix(sky_top, sky_low, t)
            far = HEIGHT * 0.42 + 8 * math.sin(x / 11.0 + page)
            near = HEIGHT * 0.58 + 10 * math.sin(x / 17.0 + page * 2.1)
            if y > far:
                colour = mix(hill_far, sky_low, 0.25)
            if y > near:
                colour = mix(hill_near, (255, 255, 255), 0.1 * (1 - t))
                # A path winding down from the far hills to the bottom of the page.
                centre = WIDTH / 2 + 28 * math.sin((y / HEIGHT) * 5.0 + page)
                width = 3 + 9 * (y - near) / (HEIGHT - near)
                if abs(x - centre) < width:
                    colour = path
            if fog:
                colour = mix(colour, (235, 228, 240), 0.55)
            row.append(colour)
        pixels.append(row)
    return pixels


def write(address, pixels):
    target = os.path.join(ASSETS, address + ".png")
    os.makedirs(os.path.dirname(target), exist_ok=True)
    with open(target, "wb") as f:
        f.write(png(pixels))
    print("picture", address)


def main():
    with open(os.path.join(ROOT, "content", "sheets", "Chapters.json")) as f:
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


if __name__ == "__main__":
    main()
