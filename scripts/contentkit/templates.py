"""The builders of templates (objects with components and children) and the writer that lays them out as the
hand-written ones read. Layout for 540 x 960, the canvas origin at the centre, y up."""
import json

from . import output
from .palette import RED, INK, WHITE_TINT, PANEL, PANEL_INNER, SHADE

UI = "Mewlora.Engine.UI."
CLIENT = "Mewlora.Client."


# ---------------------------------------------------------------- objects

def component(kind, **fields):
    return {"type": kind, "fields": fields} if fields else {"type": kind}


def obj(name, components=(), children=(), active=True, **placement):
    """An object; placement (rotation, position, scale, layer) is written after its name."""
    node = {"name": name}
    if not active:
        node["active"] = False
    node.update(placement)
    node["components"] = list(components)
    node["children"] = list(children or ())
    return node


def find(node, name):
    if node["name"] == name:
        return node
    for child in node.get("children", []):
        found = find(child, name)
        if found is not None:
            return found
    return None


# ---------------------------------------------------------------- UI parts

def rect(size=(100, 100), pos=(0, 0), anchor=(0.5, 0.5), anchor_max=None, pivot=None):
    """A rectangle; anchor_max defaults to anchor (a point anchor)."""
    fields = {"AnchorMin": list(anchor), "AnchorMax": list(anchor_max or anchor),
              "SizeDelta": list(size if size is not None else (100, 100)), "AnchoredPosition": list(pos if pos is not None else (0, 0))}
    if pivot is not None:
        fields["Pivot"] = list(pivot)
    return component(UI + "RectTransform", **fields)


def stretch(inset=0):
    """Filling the parent, inset units smaller in width and height (negative: larger)."""
    return rect((-inset, -inset), (0, 0), (0, 0), (1, 1))


def image(colour=WHITE_TINT, sprite=None, raycast=False, **more):
    fields = {"Color": colour, "RaycastTarget": raycast}
    if sprite:
        fields["SpritePath"] = sprite
    fields.update(more)
    return component(UI + "Image", **fields)


def picture(name, size, pos=(0, 0), colour=WHITE_TINT, sprite=None, anchor=(0.5, 0.5), active=True, **more):
    """A plain image; one naming a sprite loads it by itself (SpritePathImage)."""
    comps = [rect(size, pos, anchor), image(colour, sprite, **more)]
    if sprite:
        comps.append(component(CLIENT + "UI.SpritePathImage"))
    return obj(name, comps, active=active)


def text(name, content, size, colour=INK, box=(300, 40), pos=(0, 0), anchor=(0.5, 0.5), key=None, align="MiddleCenter", active=True):
    locale = component(CLIENT + "LocaleLabelGUI", key=key) if key else component(CLIENT + "LocaleLabelGUI")
    return obj(name, [rect(box, pos, anchor),
                      component(UI + "Label", Text=content, FontSize=size, Color=colour, Alignment=align,
                                WordWrap=True, RaycastTarget=False),
                      locale], active=active)


def outlined(node, colour="#2B2440E6", width=2):
    """A text node whose label draws a dark rim, for light text over the room's light floors."""
    for c in node["components"]:
        if c["type"] == UI + "Label":
            c["fields"].update(OutlineColor=colour, OutlineWidth=width)
    return node


def button(name, size, pos, colour, children=(), anchor=(0.5, 0.5), sprite=None, active=True, close=False):
    """A pressable button; a round one (a sprite) draws its disc as a first child, as the press animation moves the
    button's own image before a named sprite has loaded."""
    if sprite:
        comps = [rect(size, pos, anchor), image("#00000000", raycast=True)]
        children = [obj("IMG_Disc", [stretch(), image(colour, sprite), component(CLIENT + "UI.SpritePathImage")])] + list(children)
    else:
        comps = [rect(size, pos, anchor), image(colour, raycast=True)]
    comps += [component(UI + "Button"), component(CLIENT + "UI.ButtonAnimation")]
    if close:
        comps.append(component(CLIENT + "UI.TbCloseButton"))
    return obj(name, comps, children, active=active)


def text_button(name, caption, key, size, pos, colour, font=26, anchor=(0.5, 0.5), close=False, active=True):
    return button(name, size, pos, colour, [text("TXT_" + name[4:], caption, font, box=size, key=key)], anchor, active=active, close=close)


def close_cross(pos=(-36, -36)):
    return button("BTN_Close", (64, 64), pos, RED, [text("TXT_Close", "X", 30, box=(64, 64))], anchor=(1, 1), close=True)


def shade(closes=True):
    """The dark cover behind a popup; pressing it closes the popup where it closes."""
    parts = [stretch(), image(SHADE, raycast=True), component(UI + "Button")]
    if closes:
        parts.append(component(CLIENT + "UI.TbCloseButton", isBackground=True))
    return obj("BTN_BG", parts)


def popup_animator(states=(), transitions=(), parameters=(), panel="IMG_Panel"):
    """Every popup's animation: the panel pops in and the popup fades in; it fades out; more states may follow."""
    return component("Mewlora.Engine.Animation.Animator", UpdateMode="UnscaledTime", Controller={
        "Parameters": [{"Name": "Appear"}, {"Name": "Disappear"}] + list(parameters),
        "States": [
            {"Name": "Idle", "Length": 0},
            {"Name": "Appear", "Length": 0.2, "Tracks": [
                {"Path": panel, "Property": "Scale", "From": 0.8, "To": 1, "Ease": "OutBack"},
                {"Property": "Alpha", "From": 0, "To": 1}]},
            {"Name": "Shown", "Length": 1, "Loop": True},
            {"Name": "Disappear", "Length": 0.2, "Tracks": [{"Property": "Alpha", "From": 1, "To": 0}]}] + list(states),
        "Transitions": [
            {"From": "Any", "To": "Appear", "Conditions": [{"Parameter": "Appear"}]},
            {"From": "Any", "To": "Disappear", "Conditions": [{"Parameter": "Disappear"}]},
            {"From": "Appear", "To": "Shown", "HasExitTime": True, "ExitTime": 1}] + list(transitions)})


def popup(name, component_type, size, children, background_closes=True, fields=None, title=None, title_key=None, close=False,
          animator=None, inset=16):
    """A dialog as every popup of the game: shade, cream panel with an inner well, an appear and a disappear
    animation; a title at the top and a close cross where asked."""
    head = [obj("UI_BG_PopUp", [stretch(inset), image(PANEL_INNER)])]
    if title_key:
        head.append(text("TXT_Header", title or "", 32, box=(size[0] - 140, 60), pos=(0, -46), anchor=(0.5, 1), key=title_key))
    panel = obj("IMG_Panel", [rect(size), image(PANEL, raycast=True)], head + list(children) + ([close_cross()] if close else []))
    return obj(name, [component(UI + "Canvas", OverrideSorting=True), stretch(),
                      component(UI + "OpacityGroup"), animator or popup_animator(),
                      component(component_type, **(fields or {}))],
               [shade(background_closes), panel])


def scroll(name, size, pos, content):
    """A vertical scroll view whose content is <content> (a node anchored to the top)."""
    return obj(name, [rect(size, pos), image("#00000000", raycast=True),
                      component(UI + "ScrollRect", ContentPath="Viewport/" + content["name"], ViewportPath="Viewport")],
               [obj("Viewport", [stretch(), image("#00000000", raycast=True), component(UI + "Mask", ShowMaskGraphic=False)],
                    [content])])


def top_content(name, components):
    return obj(name, [rect((0, 0), (0, 0), (0, 1), (1, 1), pivot=(0.5, 1))] + components)


# ---------------------------------------------------------------- writing

def layout(node, indent=0):
    """A template as the hand-written ones read: one line per component, children nested below."""
    pad = " " * indent
    parts = []
    for key, value in node.items():
        if key == "components" and value:
            parts.append(pad + '  "components": [\n' + ",\n".join(
                pad + "    " + json.dumps(c, ensure_ascii=False, separators=(", ", ": ")) for c in value) + "\n" + pad + "  ]")
        elif key == "children" and value:
            parts.append(pad + '  "children": [\n' + ",\n".join(layout(c, indent + 4) for c in value) + "\n" + pad + "  ]")
        else:
            parts.append(pad + "  " + json.dumps(key) + ": " + json.dumps(value, ensure_ascii=False, separators=(", ", ": ")))
    return pad + "{\n" + ",\n".join(parts) + "\n" + pad + "}"


def write_template(path, template):
    text = layout(template)
    # What is written reads back as what was meant.
    assert json.loads(text) == template, path
    output.write_text(path, text + "\n")
