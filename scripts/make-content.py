#!/usr/bin/env python3
"""Runs every content script and writes the manifest content/generated.txt: each generated file with the script that
writes it. Run it after changing a script (or a sheet a script reads); commit what changes.

Scripts that read another's output run after it; the others run side by side. make-placeholder-assets.py runs last,
as it fills in only what the others leave missing.
"""
import os
import subprocess
import sys
import tempfile
import threading

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
from contentkit.output import LOG_VARIABLE, read_pairs, write_text
from contentkit.paths import MANIFEST

# Lanes run side by side; a lane's scripts run in order (agent-trees inlines the deliveries of combat-templates).
LANES = [
    ["make-sprites.py"],
    ["make-tutorial-art.py", "make-building-art.py"],
    ["make-reward-art.py", "make-sounds.py", "make-town-art.py", "make-chapter-rooms.py"],
    ["make-combat-templates.py", "make-room-ui.py", "make-account-ui.py", "make-hub-templates.py", "make-agent-templates.py",
     "make-agent-trees.py", "make-tutorial-templates.py"],
]
LAST = ["make-placeholder-assets.py"]
ALL = [s for lane in LANES for s in lane] + LAST


def run_lane(scripts, log, failures):
    for script in scripts:
        env = dict(os.environ, **{LOG_VARIABLE: log})
        done = subprocess.run([sys.executable, os.path.join("scripts", script)], cwd=os.path.dirname(HERE), env=env,
                              capture_output=True, text=True)
        if done.returncode != 0:
            failures.append(f"scripts/{script} failed:\n{done.stdout}{done.stderr}")
            return


def main():
    with tempfile.TemporaryDirectory() as work:
        log = os.path.join(work, "written.log")
        open(log, "w").close()
        failures = []
        threads = [threading.Thread(target=run_lane, args=(lane, log, failures)) for lane in LANES]
        for t in threads:
            t.start()
        for t in threads:
            t.join()
        if not failures:
            run_lane(LAST, log, failures)
        if failures:
            sys.exit("\n".join(failures))
        written = read_pairs(log)
    lines = ["# Generated files and the script that writes each (scripts/make-content.py writes this list).",
             "# Do not edit a file listed here by hand: change its script and re-run it."]
    lines += [f"{written[name]}\t{name}" for name in sorted(written)]
    write_text(MANIFEST, "\n".join(lines) + "\n")
    print(f"{len(written)} generated files, listed in content/generated.txt")


if __name__ == "__main__":
    main()
