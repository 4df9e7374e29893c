#!/usr/bin/env python3
"""Fails when a checked-in generated file differs from what its script writes.

Copies the content, the scripts and the client's built-in templates into a scratch folder, runs every script there
(scripts/make-content.py) and compares the result with the checkout: pictures by their pixels (another zlib may pack
the same pixels differently), every other file byte for byte, and the manifest content/generated.txt. Each
difference names the file and the script that writes it. Python's standard library only.
"""
import os
import shutil
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
from contentkit import png
from contentkit.output import read_pairs
from contentkit.paths import ROOT

# What the scripts read and write.
FOLDERS = ["content", "scripts", os.path.join("src", "Mewlora.Client", "Resources", "Templates")]
MANIFEST = "content/generated.txt"


def same(a, b):
    if a == b:
        return True
    try:
        return png.decode(a) == png.decode(b)
    except ValueError:
        return False


def files(root, folder):
    for base, dirs, names in os.walk(os.path.join(root, folder)):
        dirs[:] = [d for d in dirs if d != "__pycache__"]
        for name in names:
            yield os.path.relpath(os.path.join(base, name), root).replace(os.sep, "/")


def read(root, name):
    path = os.path.join(root, name)
    if not os.path.exists(path):
        return None
    with open(path, "rb") as f:
        return f.read()


def main():
    with tempfile.TemporaryDirectory() as scratch:
        for folder in FOLDERS:
            shutil.copytree(os.path.join(ROOT, folder), os.path.join(scratch, folder), ignore=shutil.ignore_patterns("__pycache__"))
        done = subprocess.run([sys.executable, os.path.join(scratch, "scripts", "make-content.py")], capture_output=True, text=True)
        if done.returncode != 0:
            sys.exit("content check: a content script failed on this checkout:\n" + done.stdout + done.stderr)
        before = read_pairs(os.path.join(ROOT, MANIFEST))
        after = read_pairs(os.path.join(scratch, MANIFEST))
        problems = []
        for folder in FOLDERS[:1] + FOLDERS[2:]:
            for name in sorted(files(scratch, folder)):
                if name == MANIFEST:
                    continue
                theirs, ours = read(scratch, name), read(ROOT, name)
                if ours is not None and same(theirs, ours):
                    continue
                script = after.get(name)
                if script is None:
                    problems.append(f"{name}: changed by a content script that does not log its writes (write it through contentkit.output)")
                elif ours is None:
                    problems.append(f"{name}: written by {script} but not checked in: re-run {script} (or scripts/make-content.py) and commit it")
                else:
                    problems.append(f"{name} differs from what {script} writes: change {script} (not the file) and re-run it "
                                    f"(python3 scripts/make-content.py re-runs every script), then commit the result")
        for name in sorted(set(before) - set(after)):
            problems.append(f"{name}: listed as written by {before[name]}, which no longer writes it: delete the file if nothing uses it "
                            f"and re-run python3 scripts/make-content.py")
        if read(scratch, MANIFEST) != read(ROOT, MANIFEST) and not problems:
            problems.append(f"{MANIFEST} is out of date: re-run python3 scripts/make-content.py and commit it")
    if problems:
        print("content check: checked-in generated files differ from what their scripts write:", file=sys.stderr)
        for p in problems:
            print("  " + p, file=sys.stderr)
        sys.exit(1)
    print(f"content check: the {len(after)} generated files match their scripts")


if __name__ == "__main__":
    main()
