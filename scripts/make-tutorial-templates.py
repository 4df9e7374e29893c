#!/usr/bin/env python3
"""Writes the tutorial's templates: the overlay with every tutorial's step list, and the tutorial popups.

- src/Mewlora.Client/Resources/Templates/CatTutorial.json: the overlay (its cover, click mask, outline and marker) and one
  step list per tutorial step that the game starts on it (STEPS below; the texts are localisation keys of
  content/sheets/Localization.json, the faces are pictures of Art/Tutorial/Faces);
- content/assets/UI/Popup/TutorialDialogPopup.template, UI/Town/TutorialComicPopup.template,
  UI/Popup/TutorialCatSelectPopup.template and UI/Popup/RateUsPopup.template.

A spotlight names its button as the button-event stream reports it: the object of the screen component that owns the
click (the nearest one above the button's parent) and the button's object, both without "(Clone)".
Run it after changing a step list or a layout; it rewrites the files it owns. Pictures: scripts/make-tutorial-art.py.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.output import write_json
from contentkit.palette import GREEN, INK, PANEL as CREAM
from contentkit.paths import ASSETS, BUILT_IN
from contentkit.templates import component, obj, popup_animator, rect, stretch, text, text_button

GREY, DIM = "#D9D0C3FF", "#1A1326B0"
FACES = ["default", "tutorial_catUpgrade", "tutorial_adventure", "tutorial_shop", "tutorial_building", "Dialog_Tutorial_1", "Dialog_Tutorial_2"]


def dialog(script, face="default", **extra):
    return {"type": "Dialog", "script": script, "img": face, **extra}


def spotlight(parent, name, scale=1.15, **extra):
    return {"type": "Spotlight", "targetParent": parent, "targetName": name, "scale": scale, **extra}


# Each tutorial the game starts on the overlay: (start time scale, end time scale, steps).
STEPS = {
    # In the town after the tutorial chapters, until the first story stage is cleared.
    "Adventure_1_1": (1, 1, [
        dialog("T_Tutorial_Adventure_1"),
        dialog("T_Tutorial_Adventure_2", "tutorial_adventure"),
        spotlight("ChapterPopup", "ch1_story_1", 1.2),
        dialog("T_Tutorial_Adventure_3", "tutorial_adventure"),
        spotlight("StagePopup", "BTN_Start"),
    ]),
    # Before the first challenge: the deck's Prism leader is raised once.
    "CatUpgrade": (1, 1, [
        dialog("T_Tutorial_CatUpgrade_1", "tutorial_catUpgrade"),
        spotlight("UI_Town", "BTN_Menu_Cats"),
        spotlight("UI_CatInventory", "BTN_Info", 1.1),
        dialog("T_Tutorial_CatUpgrade_2", "tutorial_catUpgrade"),
        spotlight("CatInfoPopup", "BTN_Upgrade", needOnline=True, sendCompleteTutorial=True),
    ]),
    # Before the second challenge: the tutorial's cat box.
    "CatShop": (1, 1, [
        dialog("T_Tutorial_CatShop_1", "tutorial_shop"),
        spotlight("UI_Town", "BTN_Menu_CatBox"),
        spotlight("UI_Shop_CatBox", "UI_Catbox_Small", 1.05, needOnline=True),
    ]),
    # The stage popup's warning difficulty on the first challenge.
    "TeamPowerWarning": (1, 1, [
        dialog("T_Tutorial_TeamPower_1", "tutorial_catUpgrade"),
    ]),
    # Once the town hall can be built.
    "Building": (1, 1, [
        dialog("T_Tutorial_Building_1", "tutorial_building"),
        spotlight("UI_Town", "BTN_Menu_Buildings"),
        spotlight("UI_Buildings", "BuildingInventoryItem", 1.05),
        dialog("T_Tutorial_Building_2", "tutorial_building"),
        spotlight("BuildingInfoPopup", "BTN_Upgrade", needOnline=True),
    ]),
    # A tutorial room's lesson: the fight slows down while the combo is explained.
    "Combo": (0.7, 1, [
        dialog("T_Tutorial_Combo_1"),
        {"type": "Spotlight", "duration": 2, "marker": False},
    ]),
}


def image(color, sprite=None, raycast=True, **fields):
    if sprite:
        fields["SpritePath"] = sprite
    if not raycast:
        fields["RaycastTarget"] = False
    parts = [component("Mewlora.Engine.UI.Image", Color=color, **fields)]
    if sprite:
        parts.append(component("Mewlora.Client.UI.SpritePathImage"))
    return parts


def label(name, key, caption, size, box, pos=(0, 0), color=INK, align="MiddleCenter"):
    return text(name, caption, size, color, box, pos, key=key, align=align)


def button(name, size, pos, color, key, caption, font=28):
    return text_button(name, caption, key, size, pos, color, font)


def background(name="BTN_BG", color="#00000099", closes=True):
    parts = [stretch(), *image(color), component("Mewlora.Engine.UI.Button")]
    if closes:
        parts.append(component("Mewlora.Client.UI.TbCloseButton", isBackground=True))
    return obj(name, parts)


def close_button(pos):
    return obj("BTN_Close", [rect((64, 64), pos), *image(GREY), component("Mewlora.Engine.UI.Button"), component("Mewlora.Client.UI.ButtonAnimation"),
                             component("Mewlora.Client.UI.TbCloseButton")],
               [obj("TXT_Close", [stretch(), component("Mewlora.Engine.UI.Label", Text="X", FontSize=30, Color=INK, Alignment="MiddleCenter", RaycastTarget=False)])])


def popup_root(kind, panel="IMG_Panel"):
    """A popup's root: its canvas, a fade and a pop of its panel on appearing, a fade on disappearing."""
    return [component("Mewlora.Engine.UI.Canvas", OverrideSorting=True), stretch(), component("Mewlora.Engine.UI.OpacityGroup"),
            popup_animator(panel=panel), component(kind)]


def overlay():
    marker_clip = {"Name": "Bob", "Length": 0.8, "Loop": True, "Tracks": [{"Property": "PositionY", "From": 44, "To": 58, "Ease": "InOutSine"}]}
    marker = obj("IMG_Marker", [rect((48, 48), (0, 44), anchor=(0.5, 1)), *image("#FFFFFFFF", "Art/Tutorial/Marker", raycast=False),
                                component("Mewlora.Engine.Animation.ClipPlayer", Clips=[marker_clip], PlayAutomatically=True, UpdateMode="UnscaledTime")])
    container = obj("OBJ_Container", [stretch(), component("Mewlora.Engine.UI.OpacityGroup")], [
        obj("MASK_Spotlight", [rect(), component("Mewlora.Engine.UI.CutoutMask", Color=DIM, RaycastTarget=False)]),
        obj("MASK_Click", [rect(), component("Mewlora.Engine.UI.CutoutMask", Color="#00000000")]),
        obj("IMG_Shape", [rect(), *image("#FFFFFFFF", "Art/Tutorial/SpotlightFrame", raycast=False, Type="Sliced", SliceBorder=[16, 16, 16, 16])], [marker]),
    ], active=False)
    lists = [obj(step, [component("Mewlora.Client.CatTutorialData", startTimeScale=start, endTimeScale=end, steps=steps)])
             for step, (start, end, steps) in STEPS.items()]
    # Above every screen and popup, below the request overlay (1000).
    return obj("CatTutorial", [component("Mewlora.Engine.UI.Canvas", SortingOrder=900), stretch(), component("Mewlora.Client.CatTutorial")],
               [container, *lists])


def dialog_popup():
    faces = [obj(key, [stretch(), *image("#FFFFFFFF", "Art/Tutorial/Faces/" + key, raycast=False, PreserveAspect=True)], active=key == "default")
             for key in FACES]
    panel = obj("IMG_Panel", [rect((500, 250), (0, -250)), *image(CREAM)], [
        obj("UI_BG_PopUp", [rect((500, 250)), *image("#EFE4D2FF", raycast=False)]),
        obj("OBJ_Face", [rect((150, 150), (-170, 70)), *image("#F6D98BFF", raycast=False)], faces),
        obj("TXT_Text", [rect((300, 150), (75, 25)), component("Mewlora.Engine.UI.Label", Text="", FontSize=24, Color=INK, Alignment="MiddleLeft", WordWrap=True, RaycastTarget=False)]),
        button("BTN_Confirm", (200, 64), (90, -80), GREEN, "T_Confirm", "OK"),
    ])
    return obj("TutorialDialogPopup", popup_root("Mewlora.Client.TutorialDialogPopup"), [background(color="#00000060"), panel])


def comic_popup():
    # Four panels appear one after another, each on its own state; the last state's end closes the comic.
    positions = [(-130, 200), (130, 200), (-130, -150), (130, -150)]
    panels = [obj(f"Panel_{n}", [rect((250, 240), pos), component("Mewlora.Engine.UI.OpacityGroup", Alpha=0)], [
        obj("IMG_Comic", [rect((240, 160), (0, 30)), *image("#FFFFFFFF", f"Art/Tutorial/Comic_{n}", raycast=False)]),
        label("TXT_Caption", f"T_Comic_{n}", "", 18, (240, 70), (0, -85), color=CREAM),
    ]) for n, pos in enumerate(positions, start=1)]

    def state(n):
        tracks = [{"Path": f"Panel_{m}", "Property": "Alpha", "From": 0 if m >= n else 1, "To": 1 if m <= n else 0, "Ease": "OutQuad"} for m in range(1, 5)]
        return {"Name": f"Panel_{n}", "Length": 2.6, "Tracks": tracks}

    states = [state(n) for n in range(1, 5)] + [{"Name": "End", "Length": 1.5, "Events": [{"Time": 1, "Function": "OnAnimationEvent"}]}]
    transitions = [{"From": s["Name"], "To": states[i + 1]["Name"], "HasExitTime": True, "ExitTime": 1} for i, s in enumerate(states[:-1])]
    comic = obj("comicAnimation", [stretch(), component("Mewlora.Engine.Animation.Animator", UpdateMode="UnscaledTime",
                                                                  Controller={"States": states, "Transitions": transitions, "DefaultState": "Panel_1"}),
                                   component("Mewlora.Client.TutorialComicPopupAnimation")], panels)
    skip = obj("BTN_Skip", [rect((140, 56), (-90, -50), anchor=(1, 1)), *image("#F7F1E8CC"), component("Mewlora.Engine.UI.Button"), component("Mewlora.Client.UI.ButtonAnimation")],
               [label("TXT_SKIP", "T_Comic_Skip", "Skip", 24, (140, 56))])
    root = popup_root("Mewlora.Client.TutorialComicPopup", panel="comicAnimation")
    return obj("TutorialComicPopup", root, [background("IMG_BG", "#201A30FF", closes=False), comic, skip])


def cat_select_popup():
    def side(n, x):
        return [
            obj(f"OBJ_SkeletonAnchor{n}", [rect((180, 180), (x, 60))]),
            obj(f"TXT_Name{n}", [rect((200, 40), (x, -50)), component("Mewlora.Engine.UI.Label", Text="", FontSize=24, Color=INK, Alignment="MiddleCenter", RaycastTarget=False)]),
            button(f"BTN_Select{n}", (180, 64), (x, -130), GREEN, "T_TutorialCatSelect_Select", "Choose"),
        ]
    panel = obj("IMG_Panel", [rect((500, 460)), *image(CREAM)], [
        label("TXT_Title", "T_TutorialCatSelect_Title", "Choose your team", 30, (400, 50), (0, 190)),
        close_button((215, 195)), *side(1, -120), *side(2, 120),
    ])
    return obj("TutorialCatSelectPopup", popup_root("Mewlora.Client.TutorialCatSelectPopup"), [background(), panel])


def rate_us_popup():
    panel = obj("IMG_Panel", [rect((480, 440)), *image(CREAM)], [
        obj("OBJ_HeaderOutline", [rect((480, 70), (0, 185)), *image("#F2C94CFF", raycast=False)],
            [label("TXT_Title", "T_RateUs_Title", "Enjoying Mewlora?", 30, (440, 70))]),
        close_button((205, 185)),
        obj("OBJ_CatPower", [rect((130, 130), (0, 70)), *image("#FFFFFFFF", "Art/Tutorial/Faces/default", raycast=False, PreserveAspect=True)]),
        label("TXT_Text", "T_RateUs_Text", "", 22, (420, 90), (0, -40)),
        button("BTN_Small_NO", (180, 64), (-110, -160), GREY, "T_RateUs_No", "Later", 24),
        button("BTN_Small_YES", (180, 64), (110, -160), GREEN, "T_RateUs_Yes", "Rate now", 24),
    ])
    return obj("RateUsPopup", popup_root("Mewlora.Client.RateUsPopup"), [background(), panel])


def write(path, node):
    write_json(path, node, ensure_ascii=False)


def main():
    write(os.path.join(BUILT_IN, "CatTutorial.json"), overlay())
    write(os.path.join(ASSETS, "UI", "Popup", "TutorialDialogPopup.template"), dialog_popup())
    write(os.path.join(ASSETS, "UI", "Town", "TutorialComicPopup.template"), comic_popup())
    write(os.path.join(ASSETS, "UI", "Popup", "TutorialCatSelectPopup.template"), cat_select_popup())
    write(os.path.join(ASSETS, "UI", "Popup", "RateUsPopup.template"), rate_us_popup())


if __name__ == "__main__":
    main()
