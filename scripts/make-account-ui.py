#!/usr/bin/env python3
"""Writes the account screens' and the debug tools' templates into content/assets, with the building blocks of
scripts/make-room-ui.py so that every popup of the game looks alike.

- UI/Town/PlayerInfoPopup, PlayerNamePopup, PortraitSelectPopup, RankingPopup, CheatPopup;
- UI/Popup/SettingPopup, GraphicSettingPopup, LocaleSelectPopup, HelpPopup, CsAgreementPopup, CreditPopup,
  SelectPopup, DebugPopup.

Layout for 540 x 960, the canvas origin at the centre, y up. Pure Python; every file is written again on each run.
"""
import importlib.util
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.palette import BLUE, CAT_TINTS, GOLD_TINT, GREEN, INK, INK_SOFT, PANEL_INNER, RED, WHITE_TINT
from contentkit.paths import ASSETS
from contentkit.templates import (button, close_cross, component, image, obj, picture, popup, rect, scroll, stretch, text,
                                  text_button, top_content, write_template)

# The debug popup's stat rows are the in-run stat popup's.
_spec = importlib.util.spec_from_file_location("room_ui", os.path.join(os.path.dirname(__file__), "make-room-ui.py"))
ui = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(ui)

# Buttons on the cream panel: a lighter card so that they read as buttons.
CARD = "#FFFFFFE0"
ORB = "Sprites/Effects/Orb"


def title(caption, key, width=380):
    return text("TXT_Title", caption, 32, INK, (width, 60), (0, -50), (0.5, 1), key=key)


def vertical_list(name, spacing=10, padding=8):
    """A content node that stacks its children from the top and grows with them."""
    return top_content(name, [
        component("Mewlora.Engine.UI.VerticalLayoutGroup", Spacing=spacing, Padding={"Left": padding, "Right": padding, "Top": padding, "Bottom": padding},
                  ChildControlWidth=True, ChildForceExpandWidth=True, ChildControlHeight=False),
        component("Mewlora.Engine.UI.ContentSizeFitter", VerticalFit="PreferredSize"),
    ])


def input_field(name, size, pos, placeholder, key=None):
    return obj(name, [rect(size, pos), image(WHITE_TINT, raycast=True), component("Mewlora.Engine.UI.InputField")], [
        obj("Text", [stretch(24), component("Mewlora.Engine.UI.Label", Text="", FontSize=28, Color=INK, Alignment="MiddleLeft",
                                                                      RaycastTarget=False)]),
        text("Placeholder", placeholder, 26, "#9A93B0FF", size, key=key, align="MiddleLeft"),
    ])


def slider(name, size, pos, colour, minimum=0, maximum=1, whole=False):
    return obj(name, [rect(size, pos), image("#D9CFC0FF", raycast=True),
                      component("Mewlora.Engine.UI.Slider", FillRectPath="Fill", HandleRectPath="Handle", MinValue=minimum,
                                MaxValue=maximum, WholeNumbers=whole)], [
        obj("Fill", [rect((0, 0), (0, 0), (0, 0), (1, 1)), image(colour)]),
        obj("Handle", [rect((28, size[1] + 12), (0, 0), (0, 0.5)), image(INK)]),
    ])


def switch(name, pos):
    """An animated on/off switch (TbToggle): a track that changes colour and a knob that moves between two marks."""
    return obj(name, [rect((96, 44), pos), image("#00000000", raycast=True), component("Mewlora.Engine.UI.Button"),
                      component("Mewlora.Client.UI.TbToggle", onColorBg=GREEN, offColorBg="#B9B0C4FF", switchingTime=0.2)], [
        obj("bgImage", [stretch(), image("#B9B0C4FF")]),
        obj("offPosition", [rect((0, 0), (-26, 0))]),
        obj("onPosition", [rect((0, 0), (26, 0))]),
        obj("circle", [rect((38, 38), (-26, 0)), image(WHITE_TINT)]),
    ])


def row_label(caption, key, y, x=-110, width=200):
    return text("TXT_" + key.split("_")[-1] + "Label", caption, 24, INK, (width, 44), (x, y), key=key, align="MiddleLeft")


def indicator(name, pos):
    return picture(name, (22, 22), pos, RED, ORB, active=False)


# ---------------------------------------------------------------- profile

def player_info_popup():
    portrait = obj("UI_PlayerIcon", [rect((120, 120), (-140, -150), (0.5, 1)), component("Mewlora.Client.PlayerIcon")], [
        obj("IMG_Frame", [stretch(), image(PANEL_INNER)]),
        picture("IMG_Portrait", (108, 108), (0, 0), WHITE_TINT, PreserveAspect=True),
    ])
    edit_portrait = button("BTN_EditPortrait", (120, 36), (-140, -232), BLUE,
                           [text("TXT_EditPortrait", "Portrait", 20, key="T_PlayerInfoPopup_Portrait", box=(120, 36)),
                            indicator("OBJ_PortraitIndicator", (56, 14))], anchor=(0.5, 1))
    name_row = obj("OBJ_Name", [rect((260, 60), (60, -130), (0.5, 1))], [
        obj("TXT_PlayerName", [rect((200, 60), (-30, 0)),
                               component("Mewlora.Engine.UI.Label", Text="", FontSize=30, Color=INK, Alignment="MiddleLeft",
                                         RaycastTarget=False)]),
        text_button("BTN_EditName", "Edit", "T_PlayerInfoPopup_EditName", (64, 44), (100, 0), GOLD_TINT, font=20),
    ])
    level = button("BTN_TeamLevel", (260, 90), (60, -210), CARD, [
        text("TXT_TeamLevelLabel", "Team level", 20, INK_SOFT, (120, 30), (-60, 24), key="T_PlayerInfoPopup_TeamLevel"),
        obj("TXT_TeamLevel", [rect((60, 30), (80, 24)),
                              component("Mewlora.Engine.UI.Label", Text="1", FontSize=26, Color=INK, Alignment="MiddleCenter",
                                        RaycastTarget=False)]),
        slider("SLI_TeamExp", (230, 20), (0, -6), GOLD_TINT),
        obj("TXT_TeamExp", [rect((230, 26), (0, -32)),
                            component("Mewlora.Engine.UI.Label", Text="", FontSize=18, Color=INK, Alignment="MiddleCenter",
                                      RaycastTarget=False)]),
    ], anchor=(0.5, 1))
    # The experience bar is a gauge: no handle, not draggable.
    bar = level["children"][2]
    bar["components"][2]["fields"].update(Interactable=False, HandleRectPath="")
    bar["children"] = bar["children"][:1]
    buttons = obj("OBJ_Buttons", [rect((400, 80), (0, 60), (0.5, 0))], [
        text_button("BTN_Settings", "Settings", "T_PlayerInfoPopup_Settings", (180, 64), (-100, 0), BLUE, font=24),
        button("BTN_Mail", (180, 64), (100, 0), GREEN, [text("TXT_Mail", "Mail", 24, key="T_PlayerInfoPopup_Mail", box=(180, 64)),
                                                       indicator("OBJ_MailIndicator", (80, 24))]),
    ])
    return popup("PlayerInfoPopup", "Mewlora.Client.PlayerInfoPopup", (460, 420), [
        title("Profile", "T_PlayerInfoPopup_Title"), portrait, edit_portrait, name_row, level, buttons, close_cross(),
    ])


def player_name_popup():
    price = obj("RT_ChangePricePanel", [rect((200, 48), (0, -10)), image(INK)], [
        picture("IMG_NameChangePrice", (36, 36), (-60, 0), WHITE_TINT, PreserveAspect=True),
        obj("TXT_NameChangePrice", [rect((120, 44), (20, 0)),
                                    component("Mewlora.Engine.UI.Label", Text="", FontSize=26, Color=WHITE_TINT, Alignment="MiddleCenter",
                                              RaycastTarget=False)]),
    ])
    return popup("PlayerNamePopup", "Mewlora.Client.PlayerNamePopup", (460, 420), [
        title("Your team's name", "T_PlayerNamePopup_Title"),
        input_field("INP_Name", (380, 70), (0, 60), "Name", key="T_PlayerNamePopup_Placeholder"),
        price,
        text("TXT_BotDesc", "", 20, INK_SOFT, (400, 60), (0, -70)),
        text_button("BTN_Confirm", "OK", "T_Confirm", (200, 70), (0, -150), GREEN, font=30),
        close_cross(),
    ], background_closes=False)


def portrait_cell():
    return obj("Cell", [rect((100, 100)), component("Mewlora.Client.PortraitInventoryItem")], [
        obj("Container", [stretch()], [
            button("BTN_Info", (96, 96), (0, 0), CARD, [
                picture("IMG_Icon", (84, 84), (0, 0), WHITE_TINT, PreserveAspect=True),
                picture("OBJ_Checkbox", (30, 30), (32, -32), GREEN, ORB, active=False),
                indicator("OBJ_NewIndicator", (36, 36)),
            ]),
        ]),
    ])


def portrait_select_popup():
    grid = top_content("UI_PortraitInventory", [
        component("Mewlora.Client.PortraitInventoryPanel", itemTemplate=portrait_cell(), spacing=[12, 12], flexibleColumns=False)])
    return popup("PortraitSelectPopup", "Mewlora.Client.PortraitSelectPopup", (480, 560), [
        title("Portraits", "T_PortraitSelectPopup_Title"),
        scroll("UI_Scroll", (420, 420), (0, -40), grid),
        close_cross(),
    ])


def ranking_item(name="Cell", component_type="Mewlora.Client.RankingInventoryItem", size=(420, 76), pos=(0, 0), anchor=(0.5, 0.5), active=True):
    return obj(name, [rect(size, pos, anchor), component(component_type)], [
        obj("Container", [stretch()], [
            button("BTN_Info", size, (0, 0), "#FFFFFFC0", [
                picture("OBJ_CurrentUserRanking", (size[0], size[1]), (0, 0), "#F2C94C60", active=False),
                obj("TXT_Ranking", [rect((60, 60), (-175, 0)),
                                    component("Mewlora.Engine.UI.Label", Text="", FontSize=28, Color=INK, Alignment="MiddleCenter",
                                              RaycastTarget=False)]),
                picture("IMG_Portrait", (56, 56), (-115, 0), WHITE_TINT, PreserveAspect=True),
                obj("TXT_Username", [rect((170, 60), (5, 0)),
                                     component("Mewlora.Engine.UI.Label", Text="", FontSize=24, Color=INK, Alignment="MiddleLeft",
                                               RaycastTarget=False)]),
                obj("TXT_Level", [rect((90, 60), (140, 0)),
                                  component("Mewlora.Engine.UI.Label", Text="", FontSize=22, Color=INK, Alignment="MiddleCenter",
                                            RaycastTarget=False)]),
                text("OBJ_RankUp", "▲", 22, "#3FA45BFF", (30, 30), (-175, 26), active=False),
                text("OBJ_RankDown", "▼", 22, "#D9534FFF", (30, 30), (-175, -26), active=False),
            ]),
        ]),
    ], active=active)


def ranking_popup():
    grid = top_content("GRP_RankingInventory", [
        component("Mewlora.Client.RankingInventoryPanel", itemTemplate=ranking_item(), spacing=[8, 8], flexibleColumns=False)])
    return popup("RankingPopup", "Mewlora.Client.RankingPopup", (480, 720), [
        title("Ranking", "T_RankingPopup_Title"),
        scroll("UI_Scroll", (440, 560), (0, -40), grid),
        ranking_item("UI_MyRankingTop", size=(440, 76), pos=(0, 240), active=False),
        ranking_item("UI_MyRankingBottom", size=(440, 76), pos=(0, -320), active=False),
        close_cross(),
    ])


# ---------------------------------------------------------------- settings and help

def setting_popup():
    def volume(label, key, slider_name, value_name, y):
        return [row_label(label, key, y), slider(slider_name, (170, 22), (50, y), BLUE),
                obj(value_name, [rect((80, 44), (180, y)),
                                 component("Mewlora.Engine.UI.Label", Text="", FontSize=22, Color=INK, Alignment="MiddleCenter",
                                           RaycastTarget=False)])]

    def value_button(name, label_name, y, colour):
        return button(name, (220, 48), (80, y), colour, [
            obj(label_name, [stretch(), component("Mewlora.Engine.UI.Label", Text="", FontSize=22, Color=INK, Alignment="MiddleCenter",
                                                                  RaycastTarget=False)])])

    rows = []
    rows += volume("Music", "T_SettingPopup_Music", "SLI_Music", "TXT_MusicValue", 250)
    rows += volume("Effects", "T_SettingPopup_SFX", "SLI_SFX", "TXT_SFXValue", 190)
    rows += [row_label("Graphics", "T_SettingPopup_Graphic", 130), value_button("BTN_Graphic", "TXT_GraphicValue", 130, CARD)]
    rows += [row_label("Language", "T_SettingPopup_Language", 70), value_button("BTN_Language", "TXT_Language", 70, CARD)]
    rows += [row_label("Notifications", "T_SettingPopup_Notification", 10), switch("TOG_Notification", (120, 10))]
    rows += [row_label("Vibration", "T_SettingPopup_Vibration", -50), switch("TOG_Vibration", (120, -50))]
    rows += [row_label("Left-handed", "T_SettingPopup_LeftHanded", -110), switch("TOG_LeftHanded", (120, -110))]
    rows += [
        text_button("BTN_Facebook", "Link social account", "T_SettingPopup_Facebook", (400, 52), (0, -180), BLUE, font=22),
        text_button("BTN_Help", "Help", "T_SettingPopup_Help", (190, 52), (-105, -245), GREEN, font=22),
        text_button("BTN_Credit", "Credits", "T_SettingPopup_Credit", (190, 52), (105, -245), GOLD_TINT, font=22),
    ]
    for name, y in (("TXT_Player", -300), ("TXT_Build", -330)):
        rows.append(obj(name, [rect((400, 28), (0, y)),
                               component("Mewlora.Engine.UI.Label", Text="", FontSize=18, Color=INK_SOFT, Alignment="MiddleCenter",
                                         RaycastTarget=False)]))
    return popup("SettingPopup", "Mewlora.Client.SettingPopup", (480, 780), [title("Settings", "T_SettingPopup_Title")] + rows + [close_cross()])


def graphic_setting_popup():
    return popup("GraphicSettingPopup", "Mewlora.Client.GraphicSettingPopup", (420, 400), [
        title("Graphics", "T_SettingPopup_Graphic"),
        text_button("BTN_High", "High", "T_SettingPopup_Quality_High", (260, 60), (0, 50), GREEN),
        text_button("BTN_Medium", "Medium", "T_SettingPopup_Quality_Medium", (260, 60), (0, -20), BLUE),
        text_button("BTN_Low", "Low", "T_SettingPopup_Quality_Low", (260, 60), (0, -90), GOLD_TINT),
        close_cross(),
    ])


def list_button(caption_font=26):
    """One button of a list that code fills: a label the code writes (its locale component keeps the text it is given)."""
    return obj("Option", [rect((0, 60)), image(CARD, raycast=True), component("Mewlora.Engine.UI.Button"),
                          component("Mewlora.Client.UI.ButtonAnimation"),
                          component("Mewlora.Engine.UI.LayoutElement", PreferredHeight=60)], [
        obj("TXT_Option", [stretch(12), component("Mewlora.Engine.UI.Label", Text="", FontSize=caption_font, Color=INK,
                                                                  Alignment="MiddleCenter", WordWrap=True, RaycastTarget=False),
                           component("Mewlora.Client.LocaleLabelGUI", InitOnStart=False)]),
    ])


def locale_select_popup():
    return popup("LocaleSelectPopup", "Mewlora.Client.LocaleSelectPopup", (420, 360), [
        title("Language", "T_SettingPopup_Language"),
        obj("RT_Content", [rect((340, 200), (0, -30)),
                           component("Mewlora.Engine.UI.VerticalLayoutGroup", Spacing=12, ChildControlWidth=True,
                                     ChildForceExpandWidth=True, ChildControlHeight=False)]),
        close_cross(),
    ], fields={"buttonTemplate": list_button()})


def help_popup():
    links = [("BTN_Facebook", "Community", "T_HelpPopup_Community"), ("BTN_FAQ", "FAQ", "T_HelpPopup_FAQ"),
             ("BTN_TOS", "Terms of service", "T_HelpPopup_TOS"), ("BTN_Privacy", "Privacy policy", "T_HelpPopup_Privacy"),
             ("BTN_PaymentService", "Payment services", "T_HelpPopup_PaymentService"),
             ("BTN_Commercial", "Commercial transactions", "T_HelpPopup_Commercial"),
             ("BTN_CurrencyGuidelines", "Currency guidelines", "T_HelpPopup_CurrencyGuidelines")]
    children = [title("Help", "T_HelpPopup_Title")]
    for i, (name, caption, key) in enumerate(links):
        children.append(text_button(name, caption, key, (360, 54), (0, 210 - i * 64), CARD, font=22))
    children.append(text_button("BTN_Ask", "Contact us", "T_HelpPopup_Ask", (360, 60), (0, -262), GREEN, font=24))
    children.append(close_cross())
    return popup("HelpPopup", "Mewlora.Client.HelpPopup", (460, 720), children)


def cs_agreement_popup():
    return popup("CsAgreementPopup", "Mewlora.Client.CsAgreementPopup", (460, 420), [
        title("Contact us", "T_HelpPopup_Ask"),
        text("TXT_Text", "", 20, INK, (400, 170), (0, 20), key="T_CsAgreementPopup_Text"),
        text_button("BTN_Accept", "Agree", "T_CsAgreementPopup_Accept", (170, 64), (-95, -140), GREEN),
        text_button("BTN_Decline", "Decline", "T_CsAgreementPopup_Decline", (170, 64), (95, -140), CARD),
        close_cross(),
    ])


def credit_popup():
    credits = ("Mewlora\n\nGame design, code and art\nThe Mewlora team\n\nMade with our own small engine\n"
               "and the libraries named in the read-me.\n\nThank you for playing!")
    return popup("CreditPopup", "Mewlora.Client.CreditPopup", (460, 560), [
        title("Credits", "T_SettingPopup_Credit"),
        obj("TXT_Credits", [rect((400, 400), (0, -30)),
                            component("Mewlora.Engine.UI.Label", Text=credits, FontSize=22, Color=INK, Alignment="MiddleCenter",
                                      WordWrap=True, RaycastTarget=False)]),
        close_cross(),
    ])


# ---------------------------------------------------------------- debug tools (developers only: plain English)

def plain_button(name, caption, size, pos, colour, font=20):
    return button(name, size, pos, colour, [
        obj("TXT_" + name[4:], [stretch(), component("Mewlora.Engine.UI.Label", Text=caption, FontSize=font, Color=INK,
                                                                Alignment="MiddleCenter", WordWrap=True, RaycastTarget=False)])])


def plain_text(name, content, size, box, pos, colour=INK, align="MiddleCenter"):
    return obj(name, [rect(box, pos), component("Mewlora.Engine.UI.Label", Text=content, FontSize=size, Color=colour, Alignment=align,
                                                WordWrap=True, RaycastTarget=False)])


def select_popup():
    content = vertical_list("RT_Content")
    return popup("SelectPopup", "Mewlora.Client.SelectPopup", (460, 760), [
        plain_text("TXT_Title", "Pick (several taps allowed)", 26, (380, 50), (0, 330)),
        scroll("UI_Scroll", (420, 640), (0, -30), content),
        close_cross(),
    ], fields={"buttonTemplate": list_button(22)})


CHEATS = [("BTN_SoftCurrency", "Set gold"), ("BTN_HardCurrency", "Set gems"), ("BTN_Stamina", "Set stamina"),
          ("BTN_Cat", "Get cats"), ("BTN_CatLevel", "Cat level"), ("BTN_MissionScore", "Mission score"),
          ("BTN_Timer", "Building timers"), ("BTN_GetSuperPass", "Get season pass"), ("BTN_ClearSuperPass", "Remove season pass"),
          ("BTN_Purchase", "Grant purchase"), ("BTN_Building", "Building level"), ("BTN_ShopPurchaseTime", "Last purchase time"),
          ("BTN_Chapter", "Chapter clear"), ("BTN_Item", "Set item"), ("BTN_Portrait", "Get portrait"), ("BTN_TeamExp", "Team exp"),
          ("BTN_GiveAll", "Give everything"), ("BTN_DeleteAccount", "Delete local account"),
          ("BTN_CompleteAllTutorial", "Complete tutorial"), ("BTN_DebugTween", "Hidden tweens")]


def cheat_popup():
    children = [plain_text("TXT_Title", "Cheats", 30, (380, 50), (0, 370))]
    for i, (name, caption) in enumerate(CHEATS):
        column, row = i % 2, i // 2
        colour = RED if name == "BTN_DeleteAccount" else (GOLD_TINT if name == "BTN_GiveAll" else CARD)
        children.append(plain_button(name, caption, (210, 58), (-110 + column * 220, 300 - row * 66), colour))
    children.append(close_cross())
    return popup("CheatPopup", "Mewlora.Client.CheatPopup", (480, 840), children)


def tab_page(name, children):
    return obj(name, [rect((440, 560), (0, -70)), component("Mewlora.Client.UI.TbTab", animationTime=0)], children)


def debug_popup():
    tabs = [("BTN_Commands", "Commands"), ("BTN_Logs", "Logs"), ("BTN_StageSelect", "Rooms"), ("BTN_Loot", "Loot"),
            ("BTN_Advanced", "Advanced")]
    tab_row = obj("OBJ_Tab", [rect((460, 50), (0, 300))],
                  [plain_button(name, caption, (84, 44), (-184 + i * 92, 0), BLUE, font=18) for i, (name, caption) in enumerate(tabs)])
    commands = [("BTN_Restart", "Restart"), ("BTN_NextLevel", "Next room"), ("BTN_Exit", "Win now"),
                ("BTN_ExitWithKillCount", "Win with kill counts"), ("BTN_Invincible", ""), ("BTN_KillLeader", "Kill leader"),
                ("BTN_KillFollower", "Kill followers"), ("BTN_KillEnemy", "Kill enemies"), ("BTN_SwitchCamera", "SWITCH CAMERA")]
    command_buttons = []
    for i, (name, caption) in enumerate(commands):
        node = plain_button(name, caption, (200, 56), (-105 + (i % 2) * 210, 240 - (i // 2) * 66), CARD, font=18)
        if name == "BTN_Invincible":
            node["children"][0]["name"] = "TXT_Invincible"
        command_buttons.append(node)
    command_buttons += [plain_text("TXT_Stage", "", 22, (200, 40), (-105, -100)), plain_text("TXT_SpawnerName", "", 20, (200, 40), (105, -100)),
                        plain_text("TXT_EnemyCount", "Enemy Left : -", 22, (400, 40), (0, -140))]
    rows = []
    for i, (colour, base) in enumerate(CAT_TINTS):
        rows.append(ui.stat_row(colour, base, 200 - i * 76))
    logs_cats = tab_page("UI_Panel_Logs_Cats", [plain_text("TXT_LogsTitle", "Cats", 22, (400, 30), (0, 260))] + rows)
    logs_enemies = tab_page("UI_Panel_Logs_Enemies", [plain_text("TXT_LogsEnemies", "Enemies", 22, (400, 30), (0, 260))])
    grid = top_content("Content", [
        component("Mewlora.Engine.UI.GridLayoutGroup", CellSize=[130, 90], Spacing=[10, 10], Padding={"Left": 8, "Right": 8, "Top": 8, "Bottom": 8}, ChildAlignment="UpperCenter"),
        component("Mewlora.Engine.UI.ContentSizeFitter", VerticalFit="PreferredSize")])
    stage_grid = tab_page("UI_StageGrid", [scroll("UI_Scroll", (440, 540), (0, 0), grid)])
    loot = tab_page("UI_Loot", [plain_text("TXT_LootInfo", "", 20, (420, 520), (0, 0), align="UpperLeft")])
    advanced = tab_page("UI_AdvancedPanel", [
        plain_button("BTN_EnvironmentShadow", "", (200, 60), (-105, 230), CARD, font=18),
        plain_button("BTN_ShowFPS", "", (200, 60), (105, 230), CARD, font=18),
        plain_button("BTN_ShowLog", "", (200, 60), (-105, 160), CARD, font=18),
        plain_text("TXT_QualityLabel", "Quality", 20, (200, 30), (0, 100)),
        slider("SLI_Quality", (360, 24), (0, 70), BLUE, 0, 2, True),
        plain_text("TXT_TargetFrame", "TargetFrame : 60", 20, (300, 30), (0, 20)),
        slider("SLI_TargetFrame", (360, 24), (0, -10), BLUE, 15, 120, True),
    ])
    for page, label in ((advanced, "TXT_EnvironmentShadow"), ):
        page["children"][0]["children"][0]["name"] = label
    advanced["children"][1]["children"][0]["name"] = "TXT_ShowFPS"
    advanced["children"][2]["children"][0]["name"] = "TXT_ShowLog"
    pages = obj("OBJ_Pages", [rect((440, 560), (0, 0)), component("Mewlora.Client.UI.TbTabGroup")],
                [tab_page("UI_Panel_Commands", command_buttons), logs_cats, logs_enemies, stage_grid, loot, advanced])
    room_button = obj("Room", [rect((130, 90)), image(WHITE_TINT, raycast=True), component("Mewlora.Engine.UI.Button")], [
        obj("TXT_Room", [stretch(6), component("Mewlora.Engine.UI.Label", Text="", FontSize=16, Color=INK, Alignment="MiddleCenter",
                                                            WordWrap=True, RaycastTarget=False)])])
    return popup("DebugPopup", "Mewlora.Client.DebugPopup", (480, 700), [
        plain_text("TXT_Title", "Room tools", 26, (300, 40), (0, 330)), tab_row, pages, close_cross(),
    ], fields={"stageSelectButtonTemplate": room_button})


SCREENS = {
    "UI/Town/PlayerInfoPopup": player_info_popup, "UI/Town/PlayerNamePopup": player_name_popup,
    "UI/Town/PortraitSelectPopup": portrait_select_popup, "UI/Town/RankingPopup": ranking_popup, "UI/Town/CheatPopup": cheat_popup,
    "UI/Popup/SettingPopup": setting_popup, "UI/Popup/GraphicSettingPopup": graphic_setting_popup,
    "UI/Popup/LocaleSelectPopup": locale_select_popup, "UI/Popup/HelpPopup": help_popup, "UI/Popup/CsAgreementPopup": cs_agreement_popup,
    "UI/Popup/CreditPopup": credit_popup, "UI/Popup/SelectPopup": select_popup, "UI/Popup/DebugPopup": debug_popup,
}


def main():
    for address, build in SCREENS.items():
        write_template(os.path.join(ASSETS, address + ".template"), build())


if __name__ == "__main__":
    main()
