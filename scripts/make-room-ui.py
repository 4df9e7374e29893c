#!/usr/bin/env python3
"""Writes the in-run screens' templates into content/assets from a few shared pieces (scripts/make-account-ui.py builds
its screens from them too).

- UI/Room/RoomUI.template: the room's screen: the stick's area and the HUD (gold, pause, Skip, combo, the boss
  banner, the enemy arrows, the five cat avatars, the leader's buff row, the special-action control, the reinforce
  button and the debug frame-rate button);
- UI/Popup/LeaderRevivePopup, PausePopup; UI/Town/GamePlayStatPopup;
  UI/Room/ReinforcementPopup, ResurrectPopup, CatInfoReinforcePopup.
- status_bars(): the bars over an agent's head; scripts/make-agent-templates.py puts them into every agent.

Templates hold other templates inline only, so list cells are written into the list that makes them. A few parts
are taken from templates authored elsewhere (the reward cell, the colour-bonus strip, the traits panel) so that they
look the same everywhere. Layout for 540 x 960, the canvas origin at the centre, y up. Pure Python; every file is
written again on each run.
"""
import copy
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.palette import (BLUE, CAT_TINTS as COLOURS, DANGER, ENEMY_TINT, GEM, GOLD_TINT, GREEN, HUD_BACK, INK, INK_SOFT,
                                PANEL, PANEL_INNER, RED, SHADE, WHITE_TINT)
from contentkit.paths import ASSETS
from contentkit.templates import (button, close_cross, component, find, image, obj, outlined, picture, popup, rect,
                                  scroll, stretch, text, text_button, top_content, write_template)

ORB = "Sprites/Effects/Orb"
RING = "Sprites/Effects/Ring"
SPARK = "Sprites/Effects/Spark"


def write(address, template):
    write_template(os.path.join(ASSETS, address), template)


def read(address):
    with open(os.path.join(ASSETS, address), encoding="utf-8") as source:
        return json.load(source)


def borrowed(address, name, **placement):
    """A part of a template authored elsewhere, placed anew."""
    part = find(read(address), name)
    if part is None:
        raise SystemExit(f"{address} has no part named {name}")
    part = copy.deepcopy(part)
    for c in part["components"]:
        if c["type"] == "Mewlora.Engine.UI.RectTransform":
            c.setdefault("fields", {}).update(placement)
    return part


# ---------------------------------------------------------------- bars over agents

def lifebar(name, size, colour, pos=(0, 0), trail="#FFFFFFD0", back="#2B2440C0", danger=True, anchor=(0.5, 0.5), active=True):
    """A bar: back, trailing chunk, fill, and a blinking danger mark (the Lifebar's parts, found by name)."""
    parts = [
        obj("back", [stretch(), image(back)]),
        obj("damageFill", [rect((0, 0), (0, 0), (0, 0), (1, 1)), image(trail)]),
        obj("fill", [rect((0, 0), (0, 0), (0, 0), (1, 1)), image(colour)]),
    ]
    if danger:
        parts.append(obj("danger", [stretch(-4), image(DANGER)], active=False))
    return obj(name, [rect(size, pos, anchor), component("Mewlora.Client.Lifebar")], parts, active=active)


def status_bars(size="S", always=False):
    """The StatusUI child of an agent: enemies use the first bar set, the player's cats the second (with energy)."""
    enemy = obj("Bars", [rect((0, 0))], [
        obj("Frame", [rect((84, 25)), image("#2B244060")]),
        lifebar("Shield", (90, 30), "#8FD8F2FF", trail="#D8F4FFFF", danger=False),
        lifebar("Life", (70, 15), "#E25A50FF")])
    cat = obj("Bars_Cat", [rect((0, 0))], [
        obj("Frame", [rect((84, 25)), image("#2B244060")]),
        lifebar("Shield", (90, 30), "#8FD8F2FF", trail="#D8F4FFFF", danger=False),
        lifebar("Life", (70, 15), "#62BA6AFF"),
        lifebar("Energy", (70, 6), GOLD_TINT, pos=(0, -12), danger=False)])
    return obj("Status", [component("Mewlora.Engine.UI.Canvas", SortingOrder=-1), rect((0, 0)),
                          component("Mewlora.Client.StatusUI", lifebarSize=size, isAlwaysShow=always)],
               [obj("panel", [rect((0, 0))], [enemy, cat])])


# ---------------------------------------------------------------- the room's screen

def avatar(colour, base):
    """One cat colour's avatar: the cat's icon and ability, bars, the empty outline and the reinforce mark."""
    outlines = [obj(c, [rect((70, 70)), image(b, RING)] + [component("Mewlora.Client.UI.SpritePathImage")]) for c, b in COLOURS]
    animator = component("Mewlora.Engine.Animation.Animator", Controller={
        "Parameters": [{"Name": "Enabled", "Type": "Bool", "DefaultBool": True}, {"Name": "Activated", "Type": "Trigger"}],
        "States": [{"Name": "Idle", "Length": 0},
                   {"Name": "Activated", "Length": 0.35, "Tracks": [{"Path": "BTN_Info", "Property": "Scale", "From": 1.3, "To": 1, "Ease": "OutBack"}]}],
        "Transitions": [{"From": "Any", "To": "Activated", "Conditions": [{"Parameter": "Activated"}]},
                        {"From": "Activated", "To": "Idle", "HasExitTime": True, "ExitTime": 1}]})
    info = [
        picture("IMG_Icon_Shadow", (58, 58), (3, -4), "#00000060", None),
        picture("IMG_Icon", (58, 58), (0, 0), WHITE_TINT, None, PreserveAspect=True),
        picture("IMG_Ability", (28, 28), (24, -24), WHITE_TINT, None, PreserveAspect=True),
        picture("IMG_Border_prism", (78, 78), (0, 0), GOLD_TINT, RING, active=colour == "Prism"),
    ]
    return obj("UI_CatAvatar_" + colour, [rect((84, 100)), animator, component("Mewlora.Client.CatAvatarUI", color=colour,
                                                                                availableColor=WHITE_TINT, disabledColor="#6E6E78FF")], [
        button("BTN_Info", (74, 74), (0, 12), base, [
            obj("OBJ_CatInfo", [rect((74, 74))], info),
            obj("OBJ_Outlines", [rect((74, 74))], outlines, active=False),
            obj("OBJ_Reinforce", [rect((34, 34), (26, 26)), image(GREEN, ORB), component("Mewlora.Client.UI.SpritePathImage")],
                [text("TXT_Plus", "+", 28, WHITE_TINT, (34, 34))], active=False),
        ], sprite=ORB),
        obj("OBJ_CatStatus", [rect((76, 18), (0, -36))], [
            lifebar("lifebar", (76, 10), "#62BA6AFF", (0, 3)),
            lifebar("energy", (76, 6), GOLD_TINT, (0, -6), danger=False)]),
        text("TXT_CatName", colour, 14, WHITE_TINT, (84, 18), (0, -50), key="T_CatColor_" + colour, active=False),
    ])


def buff_slot(index):
    return obj("UI_CatBuffUI_" + str(index), [rect((52, 66)), component("Mewlora.Client.CatBuffUI")], [
        button("BTN_Info", (48, 48), (0, 8), HUD_BACK, [
            picture("IMG_bg", (46, 46), (0, 0), "#FFFFFF30", ORB),
            picture("IMG_Icon", (40, 40), (0, 0), "#FFE3A6FF", None, PreserveAspect=True),
            obj("IMG_Time", [rect((46, 46)), image("#FFFFFF50", Type="Filled", FillMethod="Radial360", FillAmount=1)]),
            picture("IMG_glow", (52, 52), (0, 0), "#FFE3A680", RING, active=False),
        ]),
        # The name sits on a dark strip of its own: small light text straight on the room's floor did not read.
        obj("IMG_BuffName", [rect((60, 18), (0, -26)), image(HUD_BACK)], [text("TXT_Buff", "", 14, WHITE_TINT, (60, 18))]),
    ])


def special_action():
    tutorial = obj("OBJ_Tutorial", [rect((150, 190), (0, 110))], [
        obj("IMG_TutorialTime", [rect((70, 70), (0, 30)), image("#F2C94CB0", Type="Filled", FillMethod="Radial360", FillAmount=1)]),
        picture("IMG_TutorialIcon", (54, 54), (0, 30), WHITE_TINT, None, PreserveAspect=True),
        picture("OBJ_TutorialCursor", (30, 30), (30, -10), WHITE_TINT, ORB),
        text("TXT_Tutorial", "Hold, aim and let go", 18, WHITE_TINT, (170, 44), (0, -40), key="T_IngameUI_SpecialHint"),
    ], active=False)
    anchor = obj("RT_Anchor", [rect((130, 130)), component("Mewlora.Engine.UI.OpacityGroup"),
                               image("#00000001", raycast=True)], [
        picture("IMG_Icon_BG", (124, 124), (0, 0), "#2B2440D0", ORB),
        obj("IMG_Time", [rect((116, 116)), image("#F2C94CC0", Type="Filled", FillMethod="Radial360", FillAmount=0)]),
        picture("IMG_Icon", (80, 80), (0, 0), WHITE_TINT, None, PreserveAspect=True),
        picture("IMG_Icon_Ring", (132, 132), (0, 0), "#FFFFFFE0", RING),
        picture("IMG_glow", (152, 152), (0, 0), "#FFD86BB0", RING, active=False),
        picture("OBJ_Rim", (136, 136), (0, 0), "#FFFFFF40", RING),
        picture("OBJ_Cursor", (34, 34), (0, 0), "#FFF7E8FF", ORB),
        tutorial,
    ])
    return obj("OBJ_SpecialAction", [rect((150, 150), (100, 150), (0, 0)), component("Mewlora.Client.SpecialActionUI")], [anchor])


def enemy_tracker():
    """One arrow at the screen's edge: a dot and a wedge of a radial fill turned toward the enemy."""
    wedge_share = 0.16
    # The wedge opens from 12 o'clock; turned back by half its width less a quarter turn it points along +x.
    wedge = obj("wedge", [rect((64, 64)), image(ENEMY_TINT, Type="Filled", FillMethod="Radial360", FillAmount=wedge_share)],
                rotation=[0, 0, wedge_share * 180 - 90])
    return obj("EnemyTracker", [rect((64, 64)), component("Mewlora.Client.EnemyTracker")], [
        obj("rotator", [rect((64, 64))], [wedge]),
        picture("IMG_Dot", (34, 34), (0, 0), "#5B3F7AFF", ORB),
        text("TXT_Mark", "!", 22, WHITE_TINT, (34, 34)),
    ])


def boss_panel():
    """The boss's portrait, name and life bar (combat's EnemyInfoUI), shown while a boss fights."""
    bar = obj("lifeBar", [rect((220, 16), (34, -13)), component("Mewlora.Client.Combat.EnemyInfoLifebar")], [
        obj("back", [stretch(), image("#00000090")]),
        obj("damageFill", [rect((0, 0), (0, 0), (0, 0), (1, 1)), image("#FFFFFFD0")]),
        obj("fill", [stretch(), image("#E25A50FF", Type="Filled", FillMethod="Horizontal", FillAmount=1)]),
    ])
    # On the left of its row (20-330 across), leaving the right end to the combo count.
    return obj("EnemyInfoUI", [rect((310, 64), (175, -300), (0, 1)), component("Mewlora.Client.Combat.EnemyInfoUI")], [
        obj("OBJ_Container", [stretch()], [
            obj("IMG_Back", [stretch(), image(HUD_BACK)]),
            picture("IMG_Boss", (54, 54), (-120, 0), WHITE_TINT, None, PreserveAspect=True),
            text("TXT_BossName", "", 22, GOLD_TINT, (220, 26), (34, 12), align="MiddleLeft"),
            bar,
        ], active=False),
    ])


def room_ui():
    gold = obj("OBJ_Gold", [rect((170, 48), (100, -44), (0, 1)), image(HUD_BACK)], [
        picture("IMG_Coin", (38, 38), (-58, 0), WHITE_TINT, "Sprites/Effects/Coin", PreserveAspect=True),
        text("TXT_Coin", "0", 26, WHITE_TINT, (110, 44), (18, 0), align="MiddleLeft"),
    ], active=False)
    banner = obj("OBJ_BossCleared", [rect((420, 110), (0, 120))], [
        obj("IMG_Banner", [stretch(), image("#2B2440E0")]),
        obj("TXT_BossClear", [rect((400, 90)),
                              component("Mewlora.Engine.UI.Label", Text="Boss defeated!", FontSize=44, Color=GOLD_TINT, Alignment="MiddleCenter",
                                        WordWrap=True, RaycastTarget=False),
                              component("Mewlora.Client.LocaleLabelGUI", key="T_IngameUI_BossCleared"),
                              component("Mewlora.Engine.Animation.Animator", UpdateMode="UnscaledTime", Controller={
                                  "States": [{"Name": "Idle", "Length": 0},
                                             {"Name": "UI_Gameplay_Bosscleared", "Length": 0.45,
                                              "Tracks": [{"Property": "Scale", "From": 0.5, "To": 1, "Ease": "OutBack"},
                                                         {"Property": "Alpha", "From": 0, "To": 1}]}]})]),
    ], active=False)
    avatars = obj("UI_CatAvatars", [rect((460, 100), (0, -140), (0.5, 1)),
                                    component("Mewlora.Engine.UI.HorizontalLayoutGroup", Spacing=10, ChildAlignment="MiddleCenter")],
                  [avatar(c, b) for c, b in COLOURS])
    buffs = obj("UI_BuffInfo", [rect((240, 66), (140, -230), (0, 1)),
                                component("Mewlora.Engine.UI.HorizontalLayoutGroup", Spacing=8, ChildAlignment="MiddleLeft"),
                                component("Mewlora.Client.BuffInfoUI")], [buff_slot(i) for i in range(4)])
    hud = obj("IngameUI", [stretch(), component("Mewlora.Client.IngameUI", enemyTrackingCount=3, bossClearDelaySec=0.3,
                                                                  bossClearDisplaySec=1.66, enemyTrackerTemplate=enemy_tracker())], [
        obj("RT_TrackPanel", [stretch(40)], active=False),
        gold,
        button("BTN_FPS", (110, 28), (-62, 22), "#00000060", [text("TXT_FPS", "FPS: 60", 16, WHITE_TINT, (110, 28))], anchor=(1, 0)),
        button("BTN_Options", (64, 64), (-46, -44), HUD_BACK, [text("TXT_Options", "II", 30, WHITE_TINT, (64, 64))], anchor=(1, 1), sprite=ORB, active=False),
        text_button("BTN_Skip", "Skip", "T_IngameUI_Skip", (140, 56), (-86, -44), GOLD_TINT, anchor=(1, 1), active=False),
        avatars,
        buffs,
        text_button("BTN_Resurrect", "+ Cat", "T_IngameUI_Reinforce", (110, 44), (-70, -222), GREEN, font=22, anchor=(1, 1), active=False),
        # Right of the boss panel, on its row.
        outlined(text("TXT_Combo", "1 Combo", 30, GOLD_TINT, (190, 44), (-109, -290), (1, 1), align="MiddleRight", active=False)),
        boss_panel(),
        text("TXT_SpecialFailReason", "", 24, WHITE_TINT, (300, 40), (190, 250), (0, 0)),
        banner,
        special_action(),
    ])
    # The frame-rate counter sits on its button.
    fps = find(hud, "BTN_FPS")
    fps["components"].append(component("Mewlora.Client.FPSCounter"))
    return obj("RoomUI", [component("Mewlora.Engine.UI.Canvas", SortingOrder=0), stretch()], [
        obj("JoystickArea", [stretch()]),
        hud,
    ])


# ---------------------------------------------------------------- popups

def leader_revive_popup():
    gem = picture("IMG_Gem", (36, 36), (-70, 0), WHITE_TINT, "Icons/Currency/Gem", PreserveAspect=True)
    return popup("LeaderRevivePopup", "Mewlora.Client.LeaderRevivePopup", (460, 540), [
        text("TXT_Title", "The leader fell", 34, INK, (400, 60), (0, -52), (0.5, 1), key="T_LeaderRevivePopup_Title"),
        text("TXT_Text", "Revive the team and fight on?", 22, INK_SOFT, (400, 60), (0, -110), (0.5, 1), key="T_LeaderRevivePopup_Text"),
        obj("SLI_Timer", [rect((380, 22), (0, 110)), image("#2B244040", raycast=False),
                          component("Mewlora.Engine.UI.Slider", FillRectPath="Fill", Value=1, Interactable=False)], [
            obj("Fill", [rect((0, 0), (0, 0), (0, 0), (1, 1)), image(GOLD_TINT)])]),
        text_button("BTN_ConfirmFree", "Revive for free", "T_LeaderRevivePopup_Free", (320, 70), (0, 30), GREEN, active=False),
        text_button("BTN_ConfirmAD", "Watch a video", "T_LeaderRevivePopup_AD", (320, 70), (0, 30), BLUE, active=False),
        button("BTN_ConfirmHC", (320, 70), (0, -55), GEM, [
            gem,
            text("TXT_Cost", "30", 28, INK, (70, 60), (-20, 0), align="MiddleLeft"),
            text("TXT_HC", "Revive", 26, INK, (150, 60), (70, 0), key="T_LeaderRevivePopup_HC"),
        ], active=False),
        text_button("BTN_Close", "Give up", "T_LeaderRevivePopup_GiveUp", (220, 60), (0, -190), RED),
    ], background_closes=False, fields={"purchaseIds": ["LeaderRevive_1", "LeaderRevive_2", "LeaderRevive_3"]})


def reward_cell():
    cell = read("UI/Common/PossessionItem.template")
    cell["name"] = "PossessionItem"
    return cell


def pause_popup():
    panel = top_content("UI_RequiredMaterialPanel", [
        component("Mewlora.Engine.UI.GridLayoutGroup", CellSize=[100, 100], Spacing=[10, 10], ChildAlignment="UpperCenter",
                  Constraint="FixedColumnCount", ConstraintCount=4, Padding={"Top": 6, "Bottom": 6}),
        component("Mewlora.Engine.UI.ContentSizeFitter", VerticalFit="PreferredSize"),
        component("Mewlora.Client.State.PossessionPanel", _itemTemplate=reward_cell())])
    return popup("PausePopup", "Mewlora.Client.PausePopup", (480, 680), [
        text("TXT_Title", "Paused", 36, INK, (400, 60), (0, -50), (0.5, 1), key="T_PausePopup_Title"),
        text("TXT_Gained", "Found so far", 22, INK_SOFT, (400, 30), (0, -100), (0.5, 1), key="T_PausePopup_Gained"),
        scroll("UI_Scroll", (440, 230), (0, 110), panel),
        text("TXT_NoRewards", "Nothing found yet.", 24, INK_SOFT, (400, 60), (0, 110), key="T_PausePopup_NoRewards", active=False),
        borrowed("UI/Popup/StagePopup.template", "UI_CatDeck", AnchoredPosition=[0, -70]),
        text_button("BTN_Resume", "Resume", "T_PausePopup_Resume", (300, 68), (0, -165), GREEN),
        text_button("BTN_Settings", "Settings", "T_PausePopup_Settings", (140, 60), (-80, -255), BLUE, font=22),
        text_button("BTN_Exit", "Give up", "T_PausePopup_Exit", (140, 60), (80, -255), RED, font=22),
    ])


def stat_row(colour, base, y):
    def stat(name, x):
        return text(name, "0\n0%", 20, INK, (96, 56), (x, 0))
    return obj("GamePlayStatItem_" + colour, [rect((440, 66), (0, y)), image("#FFFFFF80"),
                                               component("Mewlora.Client.GamePlayStatItem", color=colour)], [
        picture("IMG_Colour", (34, 34), (-190, 0), base, ORB),
        text("TXT_CatName", "", 18, INK, (110, 56), (-110, 0), align="MiddleLeft"),
        stat("TXT_DamageGiven", 10), stat("TXT_DamageReceived", 106), stat("TXT_EnemyKilled", 192),
    ])


def game_play_stat_popup():
    header = obj("OBJ_Header", [rect((440, 40), (0, -110), (0.5, 1))], [
        text("TXT_HeaderCat", "Cat", 18, INK_SOFT, (150, 40), (-135, 0), key="T_GamePlayStatPopup_Cat"),
        text("TXT_HeaderGiven", "Dealt", 18, INK_SOFT, (96, 40), (10, 0), key="T_GamePlayStatPopup_Given"),
        text("TXT_HeaderReceived", "Taken", 18, INK_SOFT, (96, 40), (106, 0), key="T_GamePlayStatPopup_Received"),
        text("TXT_HeaderKilled", "Defeated", 18, INK_SOFT, (96, 40), (192, 0), key="T_GamePlayStatPopup_Killed"),
    ])
    rows = [stat_row(c, b, 120 - i * 76) for i, (c, b) in enumerate(COLOURS)]
    return popup("GamePlayStatPopup", "Mewlora.Client.GamePlayStatPopup", (480, 640), [
        text("TXT_Title", "Statistics", 34, INK, (360, 60), (0, -50), (0.5, 1), key="T_GamePlayStatPopup_Title"),
        header,
    ] + rows + [close_cross()])


def cat_cell(component_type, button_name, outlines=False):
    """A square cell with a cat's icon; a reinforcement cell also shows the level, a colour cell its outline."""
    parts = [obj("OBJ_CatInfo", [rect((100, 100))], [
        picture("IMG_Icon_Shadow", (72, 72), (4, -4), "#00000050"),
        picture("IMG_Icon", (72, 72), (0, 0), WHITE_TINT, PreserveAspect=True),
    ])] if outlines else [
        picture("IMG_Icon_Shadow", (72, 72), (4, 4), "#00000050"),
        picture("IMG_Icon", (72, 72), (0, 8), WHITE_TINT, PreserveAspect=True),
        text("TXT_Level", "Lv. 1", 20, INK, (100, 24), (0, -38)),
    ]
    parts.append(picture("IMG_Border_prism", (106, 106), (0, 0), GOLD_TINT, RING, active=False))
    if outlines:
        parts.append(obj("OBJ_Outlines", [rect((100, 100))],
                         [obj(c, [rect((86, 86)), image(b, RING), component("Mewlora.Client.UI.SpritePathImage")]) for c, b in COLOURS],
                         active=False))
    return obj("Cell", [rect((110, 120)), component(component_type)], [
        obj("Container", [stretch()], [button(button_name, (104, 114), (0, 0), PANEL_INNER, parts)]),
    ])


def grid(name, component_type, item):
    return top_content(name, [
        component(component_type, itemTemplate=item, spacing=[12, 12], flexibleColumns=False),
    ])


def reinforcement_popup():
    panel = grid("UI_ReinforceInventoryPanel", "Mewlora.Client.ReinforceInventoryPanel",
                 cat_cell("Mewlora.Client.ReinforceInventoryItem", "BTN_Info"))
    return popup("ReinforcementPopup", "Mewlora.Client.ReinforcementPopup", (480, 560), [
        text("TXT_Title", "Reinforcement", 34, INK, (360, 60), (0, -50), (0.5, 1), key="T_ReinforcementPopup_Title"),
        text("TXT_Text", "Bring another cat of this colour into the fight.", 20, INK_SOFT, (400, 50), (0, -100), (0.5, 1),
             key="T_ReinforcementPopup_Text"),
        scroll("UI_Scroll", (420, 380), (0, -50), panel),
        text("OBJ_NoCatsAvailable", "No other cat of this colour can join.", 24, INK_SOFT, (380, 80), (0, -60),
             key="T_ReinforcementPopup_NoCats", active=False),
        close_cross(),
    ])


def resurrect_popup():
    panel = grid("UI_ResurrectInventoryPanel", "Mewlora.Client.ResurrectInventoryPanel",
                 cat_cell("Mewlora.Client.ResurrectInventoryItem", "BTN_Resurrect", outlines=True))
    return popup("ResurrectPopup", "Mewlora.Client.ResurrectPopup", (480, 420), [
        text("TXT_Title", "Call in a cat", 34, INK, (360, 60), (0, -50), (0.5, 1), key="T_ResurrectPopup_Title"),
        text("TXT_Text", "Which colour needs help?", 20, INK_SOFT, (400, 40), (0, -100), (0.5, 1), key="T_ResurrectPopup_Text"),
        obj("OBJ_Layout", [rect((440, 260), (0, -40))], [scroll("UI_Scroll", (440, 260), (0, 0), panel)]),
        close_cross(),
    ])


def cat_info_reinforce_popup():
    headers = obj("OBJ_HeaderOutline", [rect((440, 14), (0, -22), (0.5, 1))],
                  [obj(c, [stretch(), image(b)]) for c, b in COLOURS])
    price = obj("OBJ_PricePanel", [rect((110, 50), (-70, 0))], [
        picture("IMG_Gem", (34, 34), (-30, 0), WHITE_TINT, "Icons/Currency/Gem", PreserveAspect=True),
        text("TXT_Price", "1", 26, INK, (70, 44), (20, 0), align="MiddleLeft"),
    ])
    stats = obj("OBJ_Stats", [rect((400, 60), (0, -40))], [
        text("TXT_Hp", "Health", 18, INK_SOFT, (100, 24), (-140, 14), key="T_CatInfo_Health"),
        text("TXT_HpBeforeLevelUp", "0", 26, INK, (120, 30), (-140, -12)),
        text("TXT_Atk", "Attack", 18, INK_SOFT, (100, 24), (0, 14), key="T_CatInfo_Attack"),
        text("TXT_AtkBeforeLevelUp", "0", 26, INK, (120, 30), (0, -12)),
        text_button("BTN_Stats", "Stats", "T_AdventureResultPopup_Stats", (110, 48), (140, 0), BLUE, font=20),
    ])
    traits = borrowed("UI/Town/CatInfoNotOwnedPopup.template", "UI_CatTraitsPanel", AnchoredPosition=[0, -140])
    return popup("CatInfoReinforcePopup", "Mewlora.Client.CatInfoReinforcePopup", (480, 760), [
        headers,
        text("TXT_CatName", "", 32, INK, (360, 50), (0, -60), (0.5, 1)),
        text("TXT_Level", "Lv. 1", 22, INK_SOFT, (200, 30), (0, -100), (0.5, 1)),
        obj("BTN_SkeletonAnchor", [rect((220, 220), (0, 150)), image("#00000000", raycast=True), component("Mewlora.Engine.UI.Button")]),
        stats,
        traits,
        button("BTN_Reinforce", (300, 70), (0, -300), GREEN, [
            price,
            text("TXT_Reinforce", "Reinforce", 26, INK, (150, 60), (60, 0), key="T_CatInfoReinforcePopup_Reinforce"),
        ]),
        close_cross(),
    ])


def main():
    write("UI/Room/RoomUI.template", room_ui())
    write("UI/Popup/LeaderRevivePopup.template", leader_revive_popup())
    write("UI/Popup/PausePopup.template", pause_popup())
    write("UI/Town/GamePlayStatPopup.template", game_play_stat_popup())
    write("UI/Room/ReinforcementPopup.template", reinforcement_popup())
    write("UI/Room/ResurrectPopup.template", resurrect_popup())
    write("UI/Room/CatInfoReinforcePopup.template", cat_info_reinforce_popup())


if __name__ == "__main__":
    main()
