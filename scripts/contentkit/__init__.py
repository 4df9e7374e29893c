"""What every content script shares: where content lives (paths), the one palette (palette), the shapes and their
rasteriser (draw), the PNG codec (png), the template builders (templates) and the writers that mark each file they
write as generated (output).

A script puts scripts/ on its import path and imports from here; scripts/make-content.py runs every script and
keeps the manifest of what each writes, and scripts/check-content.py fails when a checked-in file differs from it.
"""
