"""The game's one palette. Pictures use (r, g, b) tuples; templates tint with "#RRGGBBAA" strings.

Cats come in five colours, each with a base, a light and a dark shade; enemies in muted purples and greys; bosses
with a gold rim; UI panels cream with dark ink, green to confirm, red to close, gold for currency and stars.
"""

# ---------------------------------------------------------------- pictures

OUTLINE = (52, 40, 64)
GOLD = (236, 190, 64)
GOLD_DARK = (150, 106, 24)
GOLD_LIGHT = (250, 214, 96)
WHITE = (255, 255, 255)

# The five cat colours: base, light and dark shades.
CAT_COLOURS = {
    "Prism": ((232, 228, 240), (250, 248, 255), (186, 178, 206)),
    "Red": ((226, 90, 80), (246, 156, 140), (160, 50, 52)),
    "Blue": ((86, 142, 224), (156, 194, 246), (48, 90, 162)),
    "Green": ((98, 186, 106), (166, 224, 154), (54, 126, 66)),
    "Yellow": ((242, 198, 74), (252, 230, 142), (186, 138, 38)),
}

# Enemies: muted purples and greys, one of its own for each kind (violet spikers, slate brutes, mauve flyers).
ENEMY_COLOURS = {
    "Spiker": ((116, 94, 168), (162, 142, 210), (72, 58, 112)),
    "Brute": ((118, 120, 136), (160, 162, 176), (72, 74, 88)),
    "Flyer": ((164, 112, 142), (204, 160, 184), (104, 66, 90)),
}

# Villagers: the village's kittens in plain fur colours (brown, cream, grey), base and light shades; the team's five
# colours stay the team's.
VILLAGER_COLOURS = (((176, 126, 88), (222, 186, 150)), ((240, 222, 188), (252, 244, 226)), ((150, 152, 166), (206, 208, 218)))


def hex_colour(rgb, alpha=255):
    """A picture colour as a template's tint."""
    return "#%02X%02X%02X%02X" % (rgb[0], rgb[1], rgb[2], alpha)


# ---------------------------------------------------------------- templates

PANEL = "#F7F1E8FF"
PANEL_INNER = "#EFE6D8FF"
WELL = "#E9E1D3FF"
INK = "#2B2440FF"
INK_SOFT = "#6A6275FF"
GREEN = "#6BC38AFF"
ORANGE = "#F2B86BFF"
RED = "#E38B7BFF"
LILAC = "#C9B8E8FF"
BLUE = "#8FB7E3FF"
GOLD_TINT = "#F2C94CFF"
GEM = "#7FD3E8FF"
ENEMY_TINT = "#9A63C8FF"
DOT = "#E5484DFF"
DANGER = "#FF3B30FF"
BAR = "#2B2440D0"
HUD_BACK = "#2B2440B0"
TRACK = "#D9CFC0FF"
SHADE = "#00000099"
CLEAR = "#00000000"
WHITE_TINT = "#FFFFFFFF"

# The cat colours' base shades as tints, in colour order.
CAT_TINTS = [(name, hex_colour(shades[0])) for name, shades in CAT_COLOURS.items()]
