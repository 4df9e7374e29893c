#!/usr/bin/env python3
"""Writes the game's placeholder music and ambience clips (content/assets/Sound/Clips/*.wav).

The clips are short loops made of plain tones and filtered noise, so that the game can be heard
without any recorded sound. Run it by hand after changing a tune; the WAV files are committed.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.output import write_wav
from contentkit.paths import ASSETS

RATE = 22050
OUT = os.path.join(ASSETS, "Sound", "Clips")

NOTE = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}


def freq(name):
    """'A4' -> 440 Hz; a trailing '#' raises a semitone."""
    sharp = 1 if name.endswith("#") else 0
    name = name.rstrip("#")
    semis = NOTE[name[0]] + sharp + 12 * (int(name[1:]) - 4)
    return 440.0 * 2 ** (semis / 12)


def tune(notes, beat, wave_kind="sine", volume=0.35):
    """A melody: (note or None, beats) pairs, each note with a short attack and a soft release."""
    out = []
    for note, beats in notes:
        n = int(RATE * beat * beats)
        f = freq(note) if note else 0.0
        for i in range(n):
            t = i / RATE
            env = min(1.0, i / (0.01 * RATE)) * max(0.0, 1.0 - i / n) ** 0.6
            phase = 2 * math.pi * f * t
            if wave_kind == "square":
                s = 0.6 if math.sin(phase) >= 0 else -0.6
            elif wave_kind == "triangle":
                s = 2 / math.pi * math.asin(math.sin(phase))
            else:
                s = math.sin(phase) + 0.3 * math.sin(2 * phase)
            out.append(s * env * volume if f else 0.0)
    return out


def mix(*tracks):
    n = max(len(t) for t in tracks)
    return [sum(t[i] for t in tracks if i < len(t)) for i in range(n)]


def noise_bed(seconds, cutoff, volume, seed, hum=0.0):
    """Low-passed noise (wind, crowd, cave air) with an optional low hum."""
    rnd = random.Random(seed)
    alpha = 1 - math.exp(-2 * math.pi * cutoff / RATE)
    y = 0.0
    out = []
    for i in range(int(RATE * seconds)):
        y += alpha * (rnd.uniform(-1, 1) - y)
        swell = 0.75 + 0.25 * math.sin(2 * math.pi * 0.25 * i / RATE)
        h = hum * math.sin(2 * math.pi * 55 * i / RATE)
        out.append((y * 4 * swell + h) * volume)
    return out


def chirps(seconds, seed, pitch, volume):
    """Short bird or drip chirps at random times."""
    rnd = random.Random(seed)
    out = [0.0] * int(RATE * seconds)
    t = 0.3
    while t < seconds - 0.3:
        start = int(t * RATE)
        length = int(0.08 * RATE)
        f0 = pitch * rnd.uniform(0.9, 1.2)
        for i in range(length):
            env = math.sin(math.pi * i / length)
            out[start + i] += math.sin(2 * math.pi * (f0 + 800 * i / length) * i / RATE) * env * volume
        t += rnd.uniform(0.4, 1.1)
    return out


def fade_edges(samples, seconds=0.05):
    n = int(RATE * seconds)
    for i in range(min(n, len(samples))):
        samples[i] *= i / n
        samples[-1 - i] *= i / n
    return samples


def write(name, samples):
    peak = max(1e-6, max(abs(s) for s in samples))
    scale = min(1.0, 0.9 / peak)
    write_wav(os.path.join(OUT, name + ".wav"), RATE, [int(s * scale * 32767) for s in fade_edges(samples)])


def main():
    town_melody = [("C5", 1), ("E5", 1), ("G5", 1), ("E5", 1), ("F5", 1), ("A5", 1), ("G5", 2),
                   ("E5", 1), ("D5", 1), ("C5", 1), ("D5", 1), ("E5", 2), ("C5", 2)]
    town_bass = [("C3", 4), ("F3", 4), ("G3", 4), ("C3", 4)]
    write("BGM_Town", mix(tune(town_melody, 0.3), tune(town_bass, 0.3, "triangle", 0.25)))

    stage_melody = [("A4", 0.5), ("C5", 0.5), ("E5", 0.5), ("A5", 0.5)] * 2 + \
                   [("G4", 0.5), ("B4", 0.5), ("D5", 0.5), ("G5", 0.5)] * 2 + \
                   [("F4", 0.5), ("A4", 0.5), ("C5", 0.5), ("F5", 0.5)] * 2 + \
                   [("E4", 0.5), ("G4#", 0.5), ("B4", 0.5), ("E5", 0.5)] * 2
    stage_bass = [("A2", 4), ("G2", 4), ("F2", 4), ("E2", 4)]
    write("BGM_Stage", mix(tune(stage_melody, 0.25, "square", 0.18), tune(stage_bass, 0.25, "triangle", 0.3)))

    boss_melody = [("D4", 0.5), ("D4", 0.5), ("F4", 0.5), ("D4", 0.5), ("G4#", 1), ("A4", 1)] * 4
    boss_bass = [("D2", 0.5), (None, 0.5)] * 16
    write("BGM_Boss", mix(tune(boss_melody, 0.22, "square", 0.2), tune(boss_bass, 0.22, "triangle", 0.35)))

    clear_melody = [("C5", 0.5), ("E5", 0.5), ("G5", 0.5), ("C6", 1.5), ("G5", 0.5), ("C6", 2)]
    write("BGM_Clear", tune(clear_melody, 0.3, "triangle", 0.4))

    write("AMB_Town", mix(noise_bed(6, 300, 0.25, 1), chirps(6, 2, 2400, 0.12)))
    write("AMB_Field", mix(noise_bed(6, 600, 0.35, 3), chirps(6, 4, 3000, 0.08)))
    write("AMB_Cave", mix(noise_bed(6, 120, 0.4, 5, hum=0.15), chirps(6, 6, 900, 0.1)))
    write("AMB_Clear", noise_bed(4, 200, 0.2, 7))


if __name__ == "__main__":
    main()
