#!/usr/bin/env python3
"""Writes the town hub's UI templates: the top and bottom bars, the idle and daily reward buttons and the buildings
page inside content/assets/Town/Town.template, with the world-board canvas clipped below the top bar (only those nodes are replaced; the rest of the file stays byte for
byte), and the hub's popups under content/assets/UI/Town and UI/Popup (mail, achievements, daily and idle rewards,
team level, building information, season pass).

Every widget carries the name its screen's code looks up. The look follows the game's one palette: cream panels
with dark text, green confirm buttons, red close buttons, gold for currency and stars. Run it by hand after
changing a piece, then look at the window test's screenshots.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.palette import (CLEAR, DOT, GOLD_TINT, GREEN, INK, INK_SOFT, LILAC, ORANGE, PANEL, PANEL_INNER, RED, TRACK,
                                WELL, WHITE_TINT, BAR)
from contentkit.paths import ASSETS
from contentkit.templates import CLIENT, UI, close_cross, component as comp, find, obj, popup_animator as animator, rect
from contentkit.templates import popup as dialog, stretch as inset_stretch, write_template


STAR, DISC, RING = "Icons/UI/Star", "Icons/UI/Disc", "Sprites/Effects/Ring"


def write(address, tree):
    write_template(os.path.join(ASSETS, address), tree)


def stretch(inset=0):
    """Filling the parent, inset units in from each side."""
    return inset_stretch(inset * 2)


def image(name, color, r, sprite=None, raycast=False, active=True, children=None, extra=None):
    fields = {"Color": color}
    if sprite:
        fields["SpritePath"] = sprite
        fields["PreserveAspect"] = True
    if not raycast:
        fields["RaycastTarget"] = False
    components = [r, comp(UI + "Image", **fields)]
    if sprite:
        components.append(comp(CLIENT + "UI.SpritePathImage"))
    return obj(name, components + (extra or []), children, active)


def label(name, text, r, size=24, color=INK, align="MiddleCenter", key=None, active=True):
    locale = comp(CLIENT + "LocaleLabelGUI", key=key) if key else comp(CLIENT + "LocaleLabelGUI")
    return obj(name, [r, comp(UI + "Label", Text=text, FontSize=size, Color=color, Alignment=align, WordWrap=True, RaycastTarget=False), locale],
               active=active)


def button(name, color, r, text=None, key=None, size=26, extra=None, children=None, active=True, close=False):
    components = [r, comp(UI + "Image", Color=color), comp(UI + "Button"), comp(CLIENT + "UI.ButtonAnimation")]
    if close:
        components.append(comp(CLIENT + "UI.TbCloseButton"))
    kids = []
    if text is not None or key is not None:
        kids.append(label("TXT_" + name.replace("BTN_", ""), text or "", stretch(), size=size, key=key))
    return obj(name, components + (extra or []), kids + (children or []), active)


def dot(name="Indicator", pos=(0, 0), active=False):
    return image(name, DOT, rect([18, 18], list(pos)), active=active)


def slider(name, r, fill=GREEN, track=TRACK, children=None):
    return obj(name, [r, comp(UI + "Image", Color=track, RaycastTarget=False), comp(UI + "Slider", FillRectPath="Fill", Interactable=False)],
               [image("Fill", fill, stretch())] + (children or []))


def popup(name, cls, panel_size, children, title_key=None, title="", extra_fields=None, anim=None, close=True):
    return dialog(name, CLIENT + cls, panel_size, children, fields=extra_fields, title=title, title_key=title_key, close=close, animator=anim)


def possession_item(size=100, name="PossessionItem", extra=None, components_extra=None):
    """The reward entry widget: badge backgrounds by tag, icon, lock, amount strip."""
    fill = [stretch(4)]
    # Small cells keep an amount that reads: at least 18 units high on a strip of at least 24.
    strip = max(size * 0.3, 24)
    font = max(int(size * 0.22), 18)
    return obj(name, [rect([size, size]), comp(UI + "Image", Color=CLEAR), comp(UI + "Button"), comp(CLIENT + "State.PossessionItem")] + (components_extra or []), [
        image("OBJ_BG", PANEL, stretch()),
        # A glow rim within half the grid's spacing: half again the cell's size, it covered its neighbours' amounts.
        image("IMG_Godray", "#F2B86B60", stretch(-4), active=False),
        image("IMG_Normal", WELL, fill[0]),
        image("IMG_DropItem", "#B9E3C6FF", stretch(4), active=False),
        image("IMG_SuperPass", "#D7C3F2FF", stretch(4), active=False),
        image("IMG_Wheel", "#F6D98BFF", stretch(4), active=False),
        obj("IMG_Icon", [rect([0, 0], [0, 0], [0.12, 0.2], [0.88, 0.96]), comp(UI + "Image", Color=WHITE_TINT, RaycastTarget=False, PreserveAspect=True)]),
        image("IMG_Lock", "#6B5FA0FF", rect([size * 0.34, size * 0.34], [size * 0.36, size * 0.36]), active=False),
        obj("amountPanelContainer", [rect([0, strip], None, [0, 0], [1, 0], [0.5, 0])], [
            obj("amountPanel", [stretch(), comp(UI + "Image", Color="#2B2440C0", RaycastTarget=False)], [
                obj("amountText", [stretch(), comp(UI + "Label", Text="", FontSize=font, Color=WHITE_TINT, Alignment="MiddleCenter", WordWrap=True,
                                                     RaycastTarget=False)]),
            ]),
        ]),
    ] + (extra or []))


def placed(node, size, pos):
    """The node moved to a position of its parent (its root rectangle replaced)."""
    node["components"][0] = rect(size, pos)
    return node


def possession_panel(name, r, cell=100, columns=4, spacing=10, align="UpperCenter"):
    return obj(name, [r, comp(UI + "GridLayoutGroup", CellSize=[cell, cell], Spacing=[spacing, spacing], ChildAlignment=align,
                              Constraint="FixedColumnCount", ConstraintCount=columns),
                      comp(CLIENT + "State.PossessionPanel", _itemTemplate=possession_item(cell))])


def scroll_list(name, r, panel_type, item, spacing=(0, 10), extra_panel=None):
    """A vertical scroll view whose content is an animated grid list with an inline item template."""
    fields = {"itemTemplate": item, "spacing": list(spacing)}
    fields.update(extra_panel or {})
    return obj(name, [r, comp(UI + "ScrollRect", ContentPath="Viewport/Content", ViewportPath="Viewport")], [
        obj("Viewport", [stretch(), comp(UI + "Image", Color=CLEAR)], [
            obj("Content", [rect([0, 0], [0, 0], [0, 1], [1, 1], [0.5, 1]), comp(UI + "ContentSizeFitter", VerticalFit="PreferredSize"),
                            comp(CLIENT + panel_type, **fields)]),
        ]),
    ])


# ---- the town's top bar ----

# The top bar's height; the town's world boards are clipped to the screen below it.
TOP_BAR_HEIGHT = 118


def top_menu():
    exp_effect = {"name": "VFX_TeamExp", "components": [rect([0, 0]), comp(CLIENT + "UI.FollowingEffect", fixZ=True)], "children": [
        {"name": "Orb", "components": [rect([34, 34]), comp(UI + "Image", Color="#F2C94CE0", RaycastTarget=False, SpritePath="Sprites/Effects/Orb"),
                                       comp(CLIENT + "UI.SpritePathImage")], "children": []}]}
    gold_pill = obj("Gold", [rect([150, 44], [-196, -32], [1, 1], [1, 1]), comp(UI + "Image", Color=BAR, RaycastTarget=False)], [
        image("IMG_Gold", WHITE_TINT, rect([40, 40], [-54, 0]), sprite="Icons/Currency/Gold"),
        label("TXT_GoldAmount", "0", rect([80, 40], [6, 0]), size=24, color=PANEL),
        button("BTN_AddGold", GREEN, rect([34, 34], [56, 0]), text="+", size=26),
    ])
    gem_pill = obj("Gem", [rect([150, 44], [-40, -32], [1, 1], [1, 1]), comp(UI + "Image", Color=BAR, RaycastTarget=False)], [
        image("IMG_Gem", WHITE_TINT, rect([40, 40], [-54, 0]), sprite="Icons/Currency/Gem"),
        label("TXT_GemAmount", "0", rect([80, 40], [6, 0]), size=24, color=PANEL),
        button("BTN_AddGem", GREEN, rect([34, 34], [56, 0]), text="+", size=26),
    ])
    # Pills are placed by their right edge; their pivot is the centre.
    gold_pill["components"][0] = rect([150, 44], [-272, -32], [1, 1], [1, 1])
    gem_pill["components"][0] = rect([150, 44], [-96, -32], [1, 1], [1, 1])
    profile = button("BTN_PlayerProfile", LILAC, rect([52, 52], [36, -32], [0, 1], [0, 1]), children=[
        image("IMG_Portrait", WHITE_TINT, rect([44, 44]), sprite="Icons/Portrait/Paw"),
        dot("OBJ_ProfileIndicator", (20, 20)),
    ])
    name = label("TXT_PlayerName", "", rect([150, 44], [70, -32], [0, 1], [0, 1], [0, 0.5]), size=24, color=PANEL, align="MiddleLeft")
    team = button("BTN_TeamExp", CLEAR, rect([236, 50], [126, -88], [0, 1], [0, 1]), children=[
        obj("Badge", [rect([50, 50], [-93, 0]), comp(UI + "Image", Color=GOLD_TINT, RaycastTarget=False)], [
            label("TXT_TeamLevel", "1", stretch(), size=26),
        ]),
        slider("SLI_TeamExp", rect([176, 30], [28, 0]), fill=GOLD_TINT, children=[
            label("TXT_TeamExp", "0/0", stretch(), size=20),
        ]),
    ])
    # The season panel ends 4 units before the debug button starts: drawn over its end, the button read as a clipped letter.
    season = obj("OBJ_SuperPass", [rect([206, 50], [-151, -88], [1, 1], [1, 1])], [
        button("BTN_SuperPass", "#3A3158E0", stretch(), children=[
            image("IMG_SuperPassBefore", "#8A8494FF", rect([40, 40], [-80, 0]), sprite="Icons/SuperPass/Season1"),
            image("IMG_SuperPassAfter", WHITE_TINT, rect([40, 40], [-80, 0]), sprite="Icons/SuperPass/Season1", active=False),
            label("TXT_Season", "", rect([130, 22], [10, 12]), size=18, color=PANEL, align="MiddleLeft"),
            obj("Mission", [rect([26, 22], [-46, -12])], [
                image("BG", LILAC, stretch()),
                label("TXT_SuperPassMissionIndex", "1", stretch(), size=16),
            ]),
            slider("SLI_SuperPassScore", rect([120, 16], [30, -12]), fill=LILAC, track="#5B5178FF"),
            label("TXT_SuperPassScore", "", rect([120, 18], [30, -12]), size=14, color=PANEL),
            obj("OBJ_SuperPassNormal", [rect([0, 0])]),
            label("OBJ_SuperPassComplete", "!", rect([26, 26], [92, 14]), size=22, color=GOLD_TINT, active=False),
            dot("OBJ_SuperPassIndicator", (100, 20)),
        ]),
    ])
    debug = button("BTN_DebugMenu", "#5B5178FF", rect([40, 50], [-24, -88], [1, 1], [1, 1]),
                   children=[label("TXT_DebugMenu", "D", stretch(), size=20, color=PANEL)])
    return obj("OBJ_TopMenu", [
        rect([0, TOP_BAR_HEIGHT], [0, 0], [0, 1], [1, 1], [0.5, 1]), comp(UI + "OpacityGroup"), comp(UI + "Image", Color="#2B2440B0", RaycastTarget=False),
        comp(CLIENT + "TopMenuUI", _vfxTeamExp=exp_effect),
    ], [profile, name, gold_pill, gem_pill, team, season, debug])


# ---- the town's bottom bar and hub buttons ----

def bottom_menu():
    stamina = obj("Stamina", [rect([250, 46], [-130, 186], [0.5, 0], [0.5, 0])], [
        image("BG", BAR, stretch()),
        image("IMG_Stamina", WHITE_TINT, rect([42, 42], [-104, 0]), sprite="Icons/Currency/Stamina"),
        slider("SLI_Stamina", rect([150, 22], [-4, 6]), fill=GREEN, track="#5B5178FF"),
        label("TXT_StaminaAmount", "0/0", rect([150, 22], [-4, 6]), size=18, color=PANEL),
        label("TXT_StaminaAmountChargeTime", "0/0", rect([150, 22], [-4, 6]), size=18, color=PANEL, active=False),
        label("TXT_StaminaChargeTime", "", rect([150, 18], [-4, -13]), size=14, color=PANEL, active=False),
        label("TXT_StaminaReduce", "", rect([60, 22], [100, 30]), size=18, color=RED),
        button("BTN_AddStamina", GREEN, rect([32, 32], [104, 0]), text="+", size=24),
    ])
    row = [
        ("BTN_Menu_Shop", -212, "T_BottomMenu_Shop", "Shop", "OBJ_ShopIndicator"),
        ("BTN_Menu_CatBox", -106, "T_BottomMenu_CatBox", "Cat box", "OBJ_CatBoxIndicator"),
        ("BTN_Menu_Adventure", 0, "T_BottomMenu_Adventure", "Adventure", None),
        ("BTN_Menu_Cats", 106, "T_BottomMenu_Cats", "Cats", "OBJ_CatIndicator"),
        ("BTN_Menu_Buildings", 212, "T_BottomMenu_Buildings", "Buildings", "OBJ_BuildingIndicator"),
    ]
    buttons = []
    for name, x, key, text, indicator in row:
        color = ORANGE if name == "BTN_Menu_Adventure" else LILAC
        size = (110, 96) if name == "BTN_Menu_Adventure" else (100, 84)
        b = button(name, color, rect(list(size), [x, 52], [0.5, 0], [0.5, 0]), children=[
            label("TXT_" + name.replace("BTN_Menu_", ""), text, stretch(), size=20 if name != "BTN_Menu_Adventure" else 22, key=key),
        ] + ([dot(indicator, (size[0] / 2 - 10, size[1] / 2 - 10))] if indicator else []))
        buttons.append(b)
    side = []
    side_row = [
        ("BTN_Menu_Missions", "T_BottomMenu_Missions", "Missions", "OBJ_MissionIndicator"),
        ("BTN_Menu_Achievement", "T_BottomMenu_Achievement", "Trophies", "OBJ_AchievementIndicator"),
        ("BTN_Menu_Mail", "T_BottomMenu_Mail", "Mail", "OBJ_MailIndicator"),
        ("BTN_Menu_News", "T_BottomMenu_News", "News", "OBJ_NewsIndicator"),
    ]
    for i, (name, key, text, indicator) in enumerate(side_row):
        side.append(button(name, PANEL, rect([88, 52], [-52, -192 - i * 60], [1, 1], [1, 1]), children=[
            label("TXT_" + name.replace("BTN_Menu_", ""), text, stretch(), size=18, key=key),
            dot(indicator, (36, 18)),
        ]))
    collect = button("BTN_Bottom_TownCollect", GOLD_TINT, rect([170, 48], [130, 186], [0.5, 0], [0.5, 0]), key="T_BottomMenu_Collect", text="Collect", size=20,
                     active=False)
    return obj("BottomMenu", [stretch(), comp(CLIENT + "BottomMenuUI")], [
        image("BarBG", "#2B244080", rect([0, 112], [0, 0], [0, 0], [1, 0], [0.5, 0])),
        stamina, collect,
    ] + buttons + side)


def idle_reward_button():
    return obj("IdleReward", [rect([88, 88], [52, -196], [0, 1], [0, 1]), comp(UI + "Image", Color=PANEL), comp(UI + "Button"),
                              comp(CLIENT + "UI.ButtonAnimation"), comp(CLIENT + "IdleRewardUI")], [
        image("IMG_Icon", WHITE_TINT, rect([50, 50], [0, 10]), sprite="Icons/Reward/Idle"),
        label("TXT_Timer", "", rect([84, 24], [0, -30]), size=16),
    ])


def daily_reward_button():
    return obj("DailyReward", [rect([88, 88], [52, -292], [0, 1], [0, 1]), comp(UI + "Image", Color=PANEL), comp(UI + "Button"),
                               comp(CLIENT + "UI.ButtonAnimation"), comp(CLIENT + "DailyRewardUI")], [
        obj("IMG_Icon", [rect([50, 50], [0, 10]), comp(UI + "Image", Color=WHITE_TINT, RaycastTarget=False, PreserveAspect=True)]),
        label("TXT_Claim", "Claim", rect([84, 24], [0, -30]), size=16, color="#2F8A55FF", key="T_DailyReward_Claim"),
        label("TXT_Timer", "", rect([84, 24], [0, -30]), size=16, active=False),
        dot("Ready", (34, 34), active=False),
    ])


# ---- the buildings page ----

def building_item():
    return obj("BuildingInventoryItem", [rect([500, 150]), comp(UI + "Image", Color=CLEAR), comp(UI + "Button"), comp(CLIENT + "BuildingInventoryItem")], [
        obj("Container", [stretch()], [
            image("BG", PANEL, stretch()),
            obj("IMG_Building", [rect([110, 110], [-185, 0]), comp(UI + "Image", Color=WHITE_TINT, RaycastTarget=False, PreserveAspect=True)]),
            label("TXT_BuildingName", "", rect([230, 36], [20, 44]), size=26, align="MiddleLeft"),
            label("TXT_Level", "", rect([100, 30], [190, 44]), size=22, color=INK_SOFT),
            # The produce, then its status and bar to its right: the cell ends (-56) before the bar starts (-50).
            placed(possession_item(68, "UI_ProductionItem"), [68, 68], [-90, -22]),
            label("TXT_Production", "", rect([200, 28], [50, 8]), size=20, color=INK_SOFT),
            slider("SLI_Production", rect([200, 24], [50, -36])),
            button("BTN_Collect", GOLD_TINT, rect([160, 44], [50, -38]), key="T_BuildingTab_Collect", text="Collect", size=22, active=False),
            image("OBJ_LevelUpIndicator", GREEN, rect([30, 30], [228, 52]), active=False, children=[
                label("Arrow", "^", stretch(), size=22, color=WHITE_TINT)]),
            image("OBJ_BuildingLockPanel", "#2B2440A0", stretch(), active=False, children=[
                label("TXT_Locked", "Locked", rect([300, 40]), size=28, color=PANEL, key="T_WorldBuildingInfo_Locked")]),
        ]),
    ])


def buildings_page():
    item = building_item()
    return obj("UI_Buildings", [stretch(), comp(CLIENT + "BuildingTabUI")], [
        image("BG", PANEL_INNER, stretch(), raycast=True),
        label("TXT_Title", "Buildings", rect([400, 60], [0, -60], [0.5, 1], [0.5, 1]), size=38, key="T_BuildingTab_Title"),
        button("BTN_Building_Back", RED, rect([64, 64], [44, -60], [0, 1], [0, 1]), text="<", size=30),
        scroll_list("_buildingScroll", rect([-20, -260], [0, -10], [0, 0], [1, 1]), "BuildingInventoryPanel", item, spacing=(0, 12),
                    extra_panel={"moveToStartPositionWhenEnable": True}),
        obj("Timer", [rect([0, 110], [0, 0], [0, 0], [1, 0], [0.5, 0]), comp(UI + "Image", Color=PANEL, RaycastTarget=False)], [
            placed(possession_item(76, "UI_TimerProductionItem"), [76, 76], [-200, 0]),
            label("TXT_TimerDesc", "Finish an hour of production in every building.", rect([240, 70], [-30, 0]), size=20, color=INK_SOFT,
                  key="T_BuildingTab_TimerDesc"),
            button("BTN_Timer", GREEN, rect([150, 64], [170, 0]), key="T_BuildingTab_Timer", text="Speed up", size=22),
        ]),
    ], active=False)


# ---- popups ----

def mail_popup():
    item = obj("MailInventoryItem", [rect([460, 150]), comp(UI + "Image", Color=CLEAR), comp(CLIENT + "MailInventoryItem")], [
        obj("Container", [stretch()], [
            image("BG", PANEL, stretch()),
            label("TXT_Mail", "", rect([300, 60], [-70, 36]), size=22, align="UpperLeft"),
            label("TXT_Time", "", rect([160, 26], [140, 52]), size=18, color=INK_SOFT, align="MiddleRight"),
            possession_panel("UI_Rewards", rect([300, 70], [-70, -32]), cell=66, columns=4, spacing=6, align="MiddleLeft"),
            button("BTN_Info", GREEN, rect([120, 56], [160, -30]), key="T_Mail_Open", text="Open", size=22),
            # A collected mail dims its message and rewards and says so between its time and its Open button (the mail
            # can still be read), clear of both.
            image("OBJ_Received", "#2B244080", rect([320, 150], [-70, 0]), active=False, children=[
                label("TXT_Received", "Collected", rect([140, 30], [230, 18]), size=20, color="#2F8A55FF", key="T_Mail_Received")]),
        ]),
    ])
    return popup("MailPopup", "MailPopup", [500, 820], [
        scroll_list("GRP_Scroll", rect([460, 600], [0, 10]), "MailInventoryPanel", item, spacing=(0, 10)),
        label("TXT_NoMail", "Your mailbox is empty.", rect([400, 80], [0, 40]), size=26, color=INK_SOFT, key="T_Mail_Empty"),
        button("BTN_CollectAll", GREEN, rect([240, 70], [0, -350]), key="T_Mail_CollectAll", text="Collect all", size=26),
    ], title_key="T_Mail_Title", title="Mail")


def rename_list_panel(tree, list_name, panel_name):
    """The list's grid carries the screen's widget name: the scroll view keeps its own."""
    def walk(n):
        for c in n.get("children", []):
            if c["name"] == "Content" and any(k["type"].endswith(panel_name) for k in c["components"]):
                c["name"] = list_name
            walk(c)
    walk(tree)
    for n in _all(tree):
        for c in n["components"]:
            if c["type"] == UI + "ScrollRect" and c.get("fields", {}).get("ContentPath") == "Viewport/Content":
                if any(ch["name"] == list_name for ch in n["children"][0]["children"]):
                    c["fields"]["ContentPath"] = "Viewport/" + list_name
    return tree


def _all(n):
    yield n
    for c in n.get("children", []):
        yield from _all(c)


def mail_info_popup():
    return popup("MailInfoPopup", "MailInfoPopup", [460, 520], [
        label("TXT_Message", "", rect([400, 140], [0, 100]), size=24),
        possession_panel("UI_Rewards", rect([400, 110], [0, -40]), cell=100, columns=4),
        button("BTN_Collect", GREEN, rect([220, 70], [0, -190]), key="T_Mail_Collect", text="Collect", size=26),
        label("OBJ_Received", "Collected", rect([220, 40], [0, -130]), size=22, color="#2F8A55FF", key="T_Mail_Received", active=False),
        obj("IMG_NameChangePrice", [rect([0, 0])], active=False),
        obj("TXT_NameChangePrice", [rect([0, 0])], active=False),
        obj("RT_ChangePricePanel", [rect([0, 0])], active=False),
    ], title_key="T_Mail_Title", title="Mail")


def stars(name, color, count=3, size=22):
    return obj(name, [rect([count * (size + 6), size], [0, 0]), comp(UI + "HorizontalLayoutGroup", Spacing=6, ChildAlignment="MiddleCenter")],
               [image("Star%d" % (i + 1), color, rect([size, size]), sprite=STAR) for i in range(count)])


def pulse(low=0.94, high=1.06, seconds=0.8):
    """A gentle swell and ebb, for what asks to be looked at."""
    return animator_of([{"Name": "Grow", "Length": seconds, "Tracks": [{"Property": "Scale", "From": low, "To": high, "Ease": "InOutSine"}]},
                        {"Name": "Shrink", "Length": seconds, "Tracks": [{"Property": "Scale", "From": high, "To": low, "Ease": "InOutSine"}]}],
                       [{"From": "Grow", "To": "Shrink", "HasExitTime": True, "ExitTime": 1}, {"From": "Shrink", "To": "Grow", "HasExitTime": True, "ExitTime": 1}])


def animator_of(states, transitions, parameters=()):
    return comp("Mewlora.Engine.Animation.Animator", UpdateMode="UnscaledTime",
                Controller={"Parameters": list(parameters), "DefaultState": states[0]["Name"], "States": states, "Transitions": transitions})


def achievement_popup():
    star_bg = stars("IMG_StarBG", "#D9CFC0FF")
    star_bg["components"][0] = rect([84, 22], [160, 50])
    star = stars("IMG_Star", GOLD_TINT)
    star["components"][0] = rect([84, 22], [160, 50])
    item = obj("AchievementInventoryItem", [rect([460, 140]), comp(UI + "Image", Color=CLEAR), comp(CLIENT + "AchievementInventoryItem")], [
        obj("Container", [stretch()], [
            image("BG", PANEL, stretch()),
            image("IMG_Icon", WHITE_TINT, rect([56, 56], [-192, 36])),
            label("TXT_Desc", "", rect([250, 56], [-25, 34]), size=22, align="UpperLeft"),
            star_bg, star,
            possession_panel("UI_Rewards", rect([160, 66], [-140, -30]), cell=62, columns=2, spacing=6, align="MiddleLeft"),
            slider("SLI_Score", rect([180, 26], [110, -30])),
            label("TXT_MissionScore", "", rect([180, 26], [110, -30]), size=18),
            button("BTN_Claim", GREEN, rect([150, 52], [110, -30]), key="T_Achievement_Claim", text="Claim", size=22, active=False),
            image("OBJ_Finished", "#2B244060", stretch(), active=False, children=[
                label("TXT_Finished", "Complete", rect([200, 40], [110, -30]), size=22, color=PANEL, key="T_Achievement_Finished")]),
        ]),
    ])
    return popup("AchievementPopup", "AchievementPopup", [500, 840], [
        scroll_list("GRP_Scroll", rect([460, 620], [0, 10]), "AchievementInventoryPanel", item, spacing=(0, 10)),
        button("BTN_CollectAll", GREEN, rect([240, 70], [0, -360]), key="T_Achievement_CollectAll", text="Collect all", size=26),
    ], title_key="T_Achievement_Title", title="Achievements")


def daily_item(name, x, time=False):
    kids = [
        image("BG", PANEL, stretch()),
        label("TXT_Day", "", rect([120, 26], [0, 74]), size=18, color=INK_SOFT),
        possession_item(110, "_possessionItem"),
        image("OBJ_Claimed", "#6BC38AC0", rect([110, 110]), active=False, children=[label("TXT_Claimed", "√", stretch(), size=50, color=WHITE_TINT)]),
    ]
    if time:
        kids.append(label("TXT_TimeLeft", "", rect([130, 44], [0, -80]), size=18, color=INK_SOFT, active=False))
    return obj(name, [rect([140, 200], [x, 20]), comp(CLIENT + "DailyRewardItem")], kids)


def daily_reward_popup():
    return popup("DailyRewardPopup", "DailyRewardPopup", [480, 460], [
        label("TXT_Text", "Come back every day for a new reward.", rect([420, 40], [0, 150]), size=22, color=INK_SOFT, key="T_DailyReward_Text"),
        daily_item("UI_DailyReward_Yesterday", -150),
        daily_item("UI_DailyReward_Today", 0),
        daily_item("UI_DailyReward_Tomorrow", 150, time=True),
        label("TXT_LoginMessage", "Tap today's reward to claim it.", rect([420, 40], [0, -170]), size=20, color=INK_SOFT, key="T_DailyReward_Tap"),
    ], title_key="T_DailyReward_Title", title="Daily reward")


def idle_reward_popup():
    return popup("IdleRewardPopup", "IdleRewardPopup", [460, 520], [
        label("TXT_Text", "While you were away the town kept working:", rect([400, 60], [0, 140]), size=22, color=INK_SOFT, key="T_IdleRewardPopup_Text"),
        label("TXT_Timer", "", rect([300, 44], [0, 90]), size=30),
        possession_panel("UI_RequiredMaterialPanel", rect([420, 220], [0, -40]), cell=100, columns=4),
        button("BTN_Confirm", GREEN, rect([200, 70], [0, -200]), key="T_Confirm", text="OK", size=28),
    ], title_key="T_IdleRewardPopup_Title", title="Idle reward")


def team_level_popup():
    return popup("TeamLevelPopup", "TeamLevelPopup", [460, 520], [
        label("TXT_Explain", "Level up cats and build to raise the team level. Every level makes all cats stronger.", rect([400, 100], [0, 110]),
              size=22, color=INK_SOFT, key="T_TeamLevelPopup_Text"),
        label("TXT_CatPower", "", rect([300, 60], [0, 30]), size=40),
        label("TXT_StatBonusCaption", "Stat bonus", rect([300, 30], [0, -20]), size=20, color=INK_SOFT, key="T_TeamLevelPopup_Bonus"),
        label("TXT_StatBonus", "", rect([300, 50], [0, -56]), size=34, color="#2F8A55FF"),
        button("BTN_ToInventory", LILAC, rect([190, 70], [-100, -180]), key="T_TeamLevelPopup_ToCats", text="Cats", size=24),
        button("BTN_ToShop", ORANGE, rect([190, 70], [100, -180]), key="T_TeamLevelPopup_ToCatBox", text="Cat boxes", size=24),
    ], title_key="T_TeamLevelPopup_Title", title="Team level")


def team_level_up_popup():
    return popup("TeamLevelUpPopup", "TeamLevelUpPopup", [440, 440], [
        label("TXT_LevelPrev", "", rect([100, 80], [-110, 50]), size=56, color=INK_SOFT),
        label("Arrow", "→", rect([80, 80], [0, 50]), size=48),
        label("TXT_LevelCurr", "", rect([100, 80], [110, 50]), size=64, color="#2F8A55FF"),
        label("TXT_StatBonusCaption", "Stat bonus", rect([300, 30], [0, -30]), size=20, color=INK_SOFT, key="T_TeamLevelPopup_Bonus"),
        label("TXT_StatBonus", "", rect([300, 50], [0, -66]), size=34, color="#2F8A55FF"),
        obj("OBJ_PowerDiff", [rect([0, 0])]),
        button("BTN_Confirm", GREEN, rect([200, 70], [0, -160]), key="T_Confirm", text="OK", size=28),
    ], title_key="T_TeamLevelUpPopup_Title", title="Team level up!")


def team_power_popup():
    return popup("TeamPowerPopup", "TeamPowerPopup", [440, 360], [
        label("TXT_Explain", "The battle power of your team, bonuses included.", rect([380, 70], [0, 60]), size=22, color=INK_SOFT,
              key="T_TeamPowerPopup_Text"),
        label("TXT_TeamPower", "", rect([300, 70], [0, -30]), size=52),
    ], title_key="T_TeamPowerPopup_Title", title="Team power")


def team_select_popup():
    choice = {"name": "Choice", "components": [rect([360, 64]), comp(UI + "Image", Color=LILAC), comp(UI + "Button"), comp(CLIENT + "UI.ButtonAnimation")],
              "children": [label("TXT_Choice", "", stretch(), size=24)]}
    return popup("TeamSelectPopup", "TeamSelectPopup", [440, 620], [
        button("BTN_CurrentTeam", GREEN, rect([360, 64], [0, 200]), key="T_TeamSelectPopup_Current", text="Current team", size=24),
        obj("RT_Content", [rect([360, 380], [0, -50]), comp(UI + "VerticalLayoutGroup", Spacing=10, ChildAlignment="UpperCenter")]),
    ], title_key="T_TeamSelectPopup_Title", title="Choose a team", extra_fields={"buttonTemplate": choice})


def unlock_condition(name, pos):
    return obj(name, [rect([360, 30], pos), comp(CLIENT + "BuildingUnlockConditionItem")], [
        obj("text", [rect([320, 30], [20, 0]), comp(UI + "Label", Text="", FontSize=20, Color=WHITE_TINT, Alignment="MiddleLeft", WordWrap=True,
                                                     RaycastTarget=False), comp(CLIENT + "LocaleLabelGUI")]),
        image("checkbox", GREEN, rect([22, 22], [-165, 0])),
    ])


def building_info_popup():
    def effect(name, color, grow, picture):
        # A burst: it swells and fades out at once, then stays invisible until the popup's close destroys it.
        burst = {"Name": "Burst", "Length": 0.8, "Tracks": [{"Property": "Scale", "From": 0.6, "To": grow, "Ease": "OutQuad"},
                                                             {"Property": "Alpha", "From": 1, "To": 0, "Ease": "InQuad"}]}
        return {"name": name, "components": [
            rect([360, 360], [0, 250]), comp(UI + "Image", Color=color, RaycastTarget=False, SpritePath=picture), comp(CLIENT + "UI.SpritePathImage"),
            comp(UI + "OpacityGroup"),
            comp("Mewlora.Engine.Animation.Animator", UpdateMode="UnscaledTime", Controller={"Parameters": [], "States": [burst], "Transitions": []}),
        ], "children": []}

    upgrade_state = {"Name": "Upgrade", "Length": 0.4, "Tracks": [{"Path": "IMG_Panel/IMG_Building", "Property": "Scale", "From": 1.25, "To": 1, "Ease": "OutBack"}]}
    anim = animator([upgrade_state], [{"From": "Any", "To": "Upgrade", "Conditions": [{"Parameter": "Upgrade"}]},
                                      {"From": "Upgrade", "To": "Shown", "HasExitTime": True, "ExitTime": 1}], [{"Name": "Upgrade", "Type": "Trigger"}])
    menu = top_menu()
    menu["name"] = "UI_TopMenu"
    # The popup's own bar shows only the team level and experience, where the upgrade's experience flies to.
    menu["children"] = [c for c in menu["children"] if c["name"] in ("BTN_TeamExp",)]
    menu["components"][0] = rect([540, 70], [0, 0], [0.5, 1], [0.5, 1], [0.5, 1])
    menu["children"][0]["components"][0] = rect([236, 50], [-140, -35], [1, 1], [1, 1])
    popup_tree = popup("BuildingInfoPopup", "BuildingInfoPopup", [500, 860], [
        label("TXT_BuildingName", "", rect([360, 50], [0, -46], [0.5, 1], [0.5, 1]), size=32),
        label("TXT_Header_Minor", "", rect([0, 0]), size=10),
        obj("IMG_Building", [rect([220, 220], [0, 250]), comp(UI + "Image", Color=WHITE_TINT, RaycastTarget=False, PreserveAspect=True)]),
        label("TXT_Description", "", rect([440, 60], [0, 110]), size=20, color=INK_SOFT),
        obj("LevelInfo", [rect([460, 150], [0, 10])], [
            image("BG", WELL, stretch()),
            label("TXT_Level", "", rect([150, 34], [-150, 50]), size=24),
            label("Arrow", "→", rect([40, 34], [0, 50]), size=24),
            label("TXT_Level_next", "", rect([150, 34], [150, 50]), size=24, color="#2F8A55FF"),
            possession_item(70, "UI_ProductionItem"),
            label("TXT_ProdBeforeLevelUp", "", rect([120, 30], [-150, -4]), size=24),
            label("TXT_ProdAfterLevelUp", "", rect([120, 30], [150, -4]), size=24, color="#2F8A55FF"),
            label("TXT_ProdUpgradeValue", "", rect([120, 26], [150, -34]), size=20, color="#2F8A55FF"),
            slider("SLI_Production", rect([300, 18], [0, -60])),
            label("TXT_Production", "", rect([300, 22], [0, -60]), size=16),
        ]),
        obj("OBJ_RequirementsUpgrade", [rect([460, 150], [0, -160])], [
            possession_panel("UI_RequiredMaterialPanel", rect([300, 80], [-70, 30]), cell=76, columns=3, spacing=8, align="MiddleLeft"),
            image("IMG_Gold", WHITE_TINT, rect([40, 40], [120, 30]), sprite="Icons/Currency/Gold"),
            label("TXT_UpgradeGold", "", rect([100, 40], [190, 30]), size=26, color=WHITE_TINT),
            image("GoldBG", "#2B2440C0", rect([160, 44], [160, 30])),
        ]),
        obj("OBJ_UnlockCondition", [rect([400, 80], [0, -270]), comp(UI + "Image", Color="#2B2440C0", RaycastTarget=False)], [
            unlock_condition("UI_UnlockCondition_TeamLevel", [0, 18]),
            unlock_condition("UI_UnlockCondition_Building", [0, -18]),
        ]),
        button("BTN_Upgrade", GREEN, rect([240, 70], [0, -370]), key="T_BuildingInfo_Upgrade", text="Upgrade", size=28),
        button("BTN_Left", LILAC, rect([64, 90], [-210, 250]), text="<", size=34),
        button("BTN_Right", LILAC, rect([64, 90], [210, 250]), text=">", size=34),
    ], extra_fields={"VFX_UpgradeSuccess_Fireworks": effect("VFX_UpgradeSuccess_Fireworks", "#F2C94CFF", 1.4, "Art/Effects/Sparkles"),
                     "VFX_UpgradeSuccess_Flash": effect("VFX_UpgradeSuccess_Flash", "#FFF2B0C0", 1.3, "Art/Effects/Rays")}, anim=anim)
    # The gold strip is drawn behind its icon and amount.
    reqs = [c for c in popup_tree["children"][1]["children"] if c["name"] == "OBJ_RequirementsUpgrade"][0]
    reqs["children"].insert(1, reqs["children"].pop())
    popup_tree["children"].append(menu)
    return popup_tree


def reward_cell(name, x, premium):
    """One reward cell of a season step."""
    return obj(name, [rect([110, 120], [x, 0]), comp(CLIENT + "SuperPassMissionInventoryItemPiece")], [
        image("BG", "#E4D8F5FF" if premium else WELL, stretch()),
        placed(possession_item(84, "UI_Reward"), [84, 84], [0, 12]),
        button("BTN_Claim", GREEN, rect([100, 32], [0, -42]), key="T_SuperPass_Claim", text="Claim", size=18),
        button("BTN_GetSuperPass", ORANGE, rect([100, 32], [0, -42]), key="T_SuperPass_Get", text="Get pass", size=16, active=False),
        obj("TXT_Claim", [rect([0, 0])]),
        image("IMG_Lock", "#2B244080", stretch(), active=False),
        label("OBJ_Complete", "√", rect([40, 40], [36, 40]), size=32, color="#2F8A55FF", active=False),
    ])


def mission_item():
    return obj("SuperPassMissionInventoryItem", [rect([480, 130]), comp(UI + "Image", Color=CLEAR), comp(CLIENT + "SuperPassMissionInventoryItem")], [
        obj("Container", [stretch()], [
            image("BG", PANEL, stretch()),
            # The mission's kind as a badge; a glowing ring marks the running step, a tick a complete one, a chip its number.
            obj("Step", [rect([60, 60], [-204, 20])], [
                image("IMG_Current", ORANGE, stretch(-14), sprite=RING, active=False, extra=[pulse()]),
                image("IMG_Mission", WHITE_TINT, stretch()),
                image("Chip", INK, rect([26, 26], [22, -22]), sprite=DISC, children=[label("TXT_Number", "", stretch(), size=16, color=WHITE_TINT)]),
                image("IMG_Check", WHITE_TINT, rect([28, 28], [22, -22]), sprite="Icons/UI/Check", active=False),
            ]),
            label("TXT_Desc", "", rect([160, 60], [-82, 20]), size=18, align="MiddleLeft"),
            slider("SLI_Score", rect([160, 22], [-82, -30]), fill=LILAC),
            label("TXT_MissionScore", "", rect([160, 22], [-82, -30]), size=16),
            obj("BTN_Complete", [rect([0, 0])], active=False),
            reward_cell("UI_Item", 60, False),
            reward_cell("UI_PremiumItem", 180, True),
            image("IMG_Premium_Lock", "#2B244050", rect([110, 120], [180, 0])),
        ]),
    ])


def daily_pass_item():
    return obj("SuperPassDailyInventoryItem", [rect([140, 190]), comp(UI + "Image", Color=CLEAR), comp(CLIENT + "SuperPassDailyInventoryItem")], [
        obj("Container", [stretch()], [
            image("IMG_Current", GOLD_TINT, stretch(-4), active=False),
            image("BG", PANEL, stretch()),
            label("TXT_Number", "", rect([120, 26], [0, 76]), size=20, color=INK_SOFT),
            placed(possession_item(96, "UI_Reward"), [96, 96], [0, 10]),
            button("BTN_Claim", GREEN, rect([120, 40], [0, -70]), children=[
                label("TXT_Claim", "Claim", stretch(), size=18, key="T_SuperPass_Claim"),
                label("TXT_Claimed", "Claimed", stretch(), size=18, key="T_SuperPass_Claimed", active=False),
            ]),
            button("BTN_SuperPass", ORANGE, rect([120, 40], [0, -70]), key="T_SuperPass_Get", text="Get pass", size=16, active=False),
        ]),
    ])


def tab_toggle(name, x, key, text):
    return obj(name, [rect([200, 56], [x, 0]), comp(UI + "Image", Color=WELL), comp(UI + "Toggle", GraphicPath="On")], [
        image("On", LILAC, stretch()),
        label("Label", text, stretch(), size=24, key=key),
    ])


def superpass_popup():
    daily = obj("UI_Daily", [stretch(), comp(CLIENT + "SuperPassDaily")], [
        scroll_list("GRP_Scroll", rect([460, 620], [0, 20]), "SuperPassDailyInventoryPanel", daily_pass_item(), spacing=(12, 12)),
        label("OBJ_Arrow", "▼", rect([40, 40], [0, -314]), size=30, color=INK_SOFT, active=False),
    ])
    mission = obj("UI_Mission", [stretch(), comp(CLIENT + "SuperPassMission")], [
        obj("Heads", [rect([480, 30], [0, 318])], [
            label("Normal", "Free", rect([110, 30], [60, 0]), size=18, color=INK_SOFT, key="T_SuperPass_Free"),
            label("Premium", "Pass", rect([110, 30], [180, 0]), size=18, color="#6B5FA0FF", key="T_SuperPass_Premium"),
        ]),
        # The list ends above the balloon and its arrow, which point down at what lies beyond it.
        scroll_list("GRP_Scroll", rect([480, 490], [0, 55]), "SuperPassMissionInventoryPanel", mission_item(), spacing=(0, 8)),
        obj("RT_SCROLL", [rect([0, 0])]),
        button("BTN_SuperPassSkip", ORANGE, rect([200, 56], [-120, -284]), key="T_SuperPass_Skip", text="Skip mission", size=20),
        obj("UI_LastRewardFrame", [rect([200, 90], [120, -284])], [
            label("Caption", "Final reward", rect([100, 40], [-50, 0]), size=16, color=INK_SOFT, key="T_SuperPass_FinalReward"),
            placed(possession_item(84, "UI_LastReward"), [84, 84], [50, 0]),
        ]),
        image("OBJ_Balloon", "#2B2440C0", rect([200, 36], [120, -212]), active=False, children=[
            label("IMG_Balloon", "More rewards below", stretch(), size=16, color=PANEL, key="T_SuperPass_MoreBelow")]),
        label("OBJ_Arrow", "▼", rect([40, 40], [-40, -212]), size=30, color=INK_SOFT, active=False),
    ])
    return popup("SuperPassPopup", "SuperPassPopup", [520, 900], [
        button("BTN_Title", "#3A3158FF", rect([400, 70], [-40, -50], [0.5, 1], [0.5, 1]), children=[
            image("IMG_Icon", WHITE_TINT, rect([56, 56], [-160, 0]), sprite="Icons/SuperPass/Season1"),
            label("TXT_Season", "", rect([240, 36], [-10, 12]), size=28, color=PANEL, align="MiddleLeft"),
            label("TXT_Remain", "", rect([240, 26], [-10, -18]), size=18, color=GOLD_TINT, align="MiddleLeft"),
        ]),
        obj("Toggles", [rect([420, 56], [0, 330]), comp(UI + "ToggleGroup")], [
            tab_toggle("TOG_Daily", -105, "T_SuperPass_DailyTab", "Daily"),
            tab_toggle("TOG_Mission", 105, "T_SuperPass_MissionTab", "Missions"),
        ]),
        dot("OBJ_DailyIndicator", (-20, 350)),
        dot("OBJ_MissionIndicator", (190, 350)),
        obj("_tabGroup", [rect([500, 700], [0, -70]), comp(CLIENT + "UI.TbTabGroup")], [daily, mission]),
        obj("OBJ_Balloon", [rect([0, 0])], active=False),
    ])


# ---- the town template: only the hub's nodes are replaced ----

def replace_child(parent, node):
    for i, c in enumerate(parent["children"]):
        if c["name"] == node["name"]:
            parent["children"][i] = node
            return
    parent["children"].append(node)


def patch_town():
    path = os.path.join(ASSETS, "Town", "Town.template")
    with open(path, encoding="utf-8") as f:
        town = json.load(f)
    ui = find(town, "TownUI")
    replace_child(ui, top_menu())
    # The world boards (names, levels, timers over the buildings) never show through the translucent top bar.
    canvas = find(town, "TownCanvas")
    canvas["components"] = [c for c in canvas["components"] if c["type"] not in (UI + "RectTransform", UI + "Mask")]
    canvas["components"][1:1] = [rect([0, -TOP_BAR_HEIGHT], [0, -TOP_BAR_HEIGHT // 2], [0, 0], [1, 1]), comp(UI + "Mask")]
    page = find(town, "UI_Town")
    replace_child(page, bottom_menu())
    replace_child(page, idle_reward_button())
    replace_child(page, daily_reward_button())
    replace_child(find(town, "_tabGroup"), buildings_page())
    write_template(path, town)


def main():
    patch_town()
    write("UI/Town/MailPopup.template", rename_list_panel(mail_popup(), "GRP_MailInventory", "MailInventoryPanel"))
    write("UI/Town/MailInfoPopup.template", mail_info_popup())
    write("UI/Town/AchievementPopup.template", rename_list_panel(achievement_popup(), "GRP_AchievementInventory", "AchievementInventoryPanel"))
    write("UI/Town/DailyRewardPopup.template", daily_reward_popup())
    write("UI/Town/IdleRewardPopup.template", idle_reward_popup())
    write("UI/Town/TeamLevelPopup.template", team_level_popup())
    write("UI/Town/TeamPowerPopup.template", team_power_popup())
    write("UI/Popup/TeamLevelUpPopup.template", team_level_up_popup())
    write("UI/Popup/TeamSelectPopup.template", team_select_popup())
    write("UI/Town/BuildingInfoPopup.template", building_info_popup())
    sp = superpass_popup()
    rename_list_panel(sp, "GRP_Daily", "SuperPassDailyInventoryPanel")
    rename_list_panel(sp, "GRP_Mission", "SuperPassMissionInventoryPanel")
    write("UI/Town/SuperPassPopup.template", sp)


if __name__ == "__main__":
    main()
