"""The writers of generated files. Under scripts/make-content.py each write is logged (the script, the file) to the
file that CONTENT_LOG names, and the log becomes the manifest content/generated.txt; run on its own, a script
writes the same files and logs nothing."""
import io
import json
import os
import sys
import wave

from . import png
from .paths import MANIFEST, relative

LOG_VARIABLE = "CONTENT_LOG"


def _record(path):
    log = os.environ.get(LOG_VARIABLE)
    if log:
        with open(log, "a", encoding="utf-8") as f:
            f.write(relative(sys.argv[0]) + "\t" + relative(path) + "\n")


def read_pairs(path):
    """(file, script) of a manifest or a log; nothing when it does not exist."""
    if not os.path.exists(path):
        return {}
    pairs = {}
    with open(path, encoding="utf-8") as f:
        for line in f:
            if line.strip() and not line.startswith("#"):
                script, name = line.rstrip("\n").split("\t")
                pairs[name] = script
    return pairs


def manifest():
    """What the last full run wrote: file -> script."""
    return read_pairs(MANIFEST)


def written_so_far():
    """What the scripts before this one wrote in the current full run (none when a script runs on its own)."""
    log = os.environ.get(LOG_VARIABLE)
    return read_pairs(log) if log else {}


def write_bytes(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)
    _record(path)


def write_text(path, text):
    """UTF-8 with "\n" line ends on every machine."""
    write_bytes(path, text.encode("utf-8"))


def write_json(path, value, ensure_ascii=True):
    write_text(path, json.dumps(value, indent=2, ensure_ascii=ensure_ascii) + "\n")


def write_png(path, pixels):
    write_bytes(path, png.encode(pixels))


def write_wav(path, rate, samples):
    """Mono 16-bit samples (ints)."""
    buffer = io.BytesIO()
    with wave.open(buffer, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(b"".join(s.to_bytes(2, "little", signed=True) for s in samples))
    write_bytes(path, buffer.getvalue())
