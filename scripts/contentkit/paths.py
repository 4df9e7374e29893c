"""Where the content lives, from this package's place in scripts/contentkit."""
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
ASSETS = os.path.join(CONTENT, "assets")
SHEETS = os.path.join(CONTENT, "sheets")
# The client's built-in templates (the managers that exist before any download).
BUILT_IN = os.path.join(ROOT, "src", "Mewlora.Client", "Resources", "Templates")
# The manifest: every generated file with the script that writes it.
MANIFEST = os.path.join(CONTENT, "generated.txt")


def relative(path):
    """A path as the manifest and the messages name it: from the repository's root, with forward slashes."""
    return os.path.relpath(os.path.abspath(path), ROOT).replace(os.sep, "/")
