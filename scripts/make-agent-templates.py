#!/usr/bin/env python3
"""Writes the agent templates: one per cat template that content/sheets/Cats.json names, and the enemies.

Every cat of one colour shares its colour's body, tuning and sprite set; the Prism cat leads (team Cat with the
leader control), the other colours follow. Enemies are a melee and a ranged one, a flyer and a boss. The files are
generated: change this script and run it again rather than editing them by hand.
"""
import importlib.util
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.output import write_text
from contentkit.paths import ASSETS, SHEETS

CHARACTER_LAYER = 25

# The bars over every agent's head come from the in-run screens' script.
_ui_spec = importlib.util.spec_from_file_location("room_ui", os.path.join(os.path.dirname(__file__), "make-room-ui.py"))
room_ui = importlib.util.module_from_spec(_ui_spec)
_ui_spec.loader.exec_module(room_ui)

# How each leader cat aims its special action and which special it is (the rest aim the whirl by direction); the
# trees per special come from scripts/make-agent-trees.py.
LEADER_SPECIALS = {"Cat_Luna": ("Positional", "Pounce"), "Cat_LeoWinter": ("Button", "HealPuddle")}


def passive(kind, name, **fields):
    """A buff the agent carries for its whole life (no duration), written inline."""
    return {"name": "Passive_" + name, "components": [{"type": kind, "fields": dict(buffName="Passive_" + name, duration=0, **fields)}]}


# Per colour, the passive buffs; the base stats (health, ability, crit chance, energy gain per second, follow response
# time) are the colour's row of content/sheets/CatColors.json, which the game reads too.
PASSIVES = {
    "Prism": [passive("Immune", "Resolve", immuneBuffNames=["Stun", "Taunt"], isBuffVisibleToPlayerUI=True,
                      buffIcon="Sprites/Effects/Spark", buffText="T_Buff_Resolve")],
    "Red": [passive("CritChanceBuff", "Claws", CritChanceMultiplier=0.5)],
    "Blue": [passive("MaxHealthBuff", "Sturdy", maxHealthMultiplier=0.2)],
    "Green": [passive("AccuracyBuff", "Aim", AccuracyMultiplier=0.2)],
    "Yellow": [passive("SpeedBuff", "Nimble", SpeedMultiplier=0.15)],
}


def read_sheet(name):
    with open(os.path.join(SHEETS, name), encoding="utf-8") as sheet:
        return json.load(sheet)


COLOURS = {colour: {"team": "Cat" if row["IsLeader"] else "Follower", "health": row["BaseHealth"], "ability": row["BaseAbility"],
                    "crit": row["BaseCritChance"], "energy": row["EnergyPerSecond"], "response": row["FollowResponseTime"],
                    "passives": PASSIVES[colour]}
           for colour, row in read_sheet("CatColors.json").items()}

ENEMIES = {
    "Enemy_Melee": {"sprite": "Enemies/Enemy_Brute", "health": 140, "ability": 12, "branch": "Grounded", "mass": 1.5},
    "Enemy_Ranged": {"sprite": "Enemies/Enemy_Spiker", "health": 90, "ability": 16, "branch": "Grounded", "mass": 1},
    "Enemy_Flyer": {"sprite": "Enemies/Enemy_Flyer", "health": 70, "ability": 10, "branch": "Flying", "mass": 0.6},
    "Enemy_Boss": {"sprite": "Enemies/Boss_Brute", "health": 900, "ability": 30, "branch": "Grounded", "mass": 6,
                   "boss": True, "scale": 1.6, "passives": [passive("Immune", "Unshaken", immuneBuffNames=["Stun", "Slow", "Taunt"])],
                   "icon": "Sprites/Enemies/Boss_Brute_Icon", "name": "T_Boss_Brute"},
}


def animator():
    """Walks while "isMoving", attacks on "Attack" and shows the hurt pose on "Death"; the sprite sets follow the state names."""
    def condition(parameter, mode):
        return {"Parameter": parameter, "Mode": mode}

    return {
        "Parameters": [
            {"Name": "isMoving", "Type": "Bool"},
            {"Name": "Attack", "Type": "Trigger"},
            {"Name": "Death", "Type": "Trigger"},
            {"Name": "Idle", "Type": "Int"},
        ],
        "States": [
            {"Name": "idle", "Length": 0.67, "Loop": True},
            {"Name": "walk", "Length": 0.6, "Loop": True},
            {"Name": "attack", "Length": 0.4, "Loop": False},
            {"Name": "hurt", "Length": 0.2, "Loop": False},
        ],
        "Transitions": [
            {"From": "Any", "To": "hurt", "Conditions": [condition("Death", "If")]},
            {"From": "Any", "To": "attack", "Conditions": [condition("Attack", "If")]},
            {"From": "idle", "To": "walk", "Conditions": [condition("isMoving", "If")]},
            {"From": "walk", "To": "idle", "Conditions": [condition("isMoving", "IfNot")]},
            {"From": "attack", "To": "walk", "HasExitTime": True, "ExitTime": 1, "Conditions": [condition("isMoving", "If")]},
            {"From": "attack", "To": "idle", "HasExitTime": True, "ExitTime": 1},
        ],
        "DefaultState": "idle",
    }


def view(sprite_set, flash, scale=1.0, mark_height=1.9, fade_in=False):
    """The body: flipped, punched and raised at "character", drawn at "imageObject", with its effect point and mark."""
    return {
        "name": "View",
        "components": [
            {"type": "Mewlora.Client.Combat.AgentHolder", "fields": {
                "damagedColor": flash,
                # The punch is added to the body's scale: a fifth more at its peak.
                "punchScaleAmount": [0.2, 0.2, 0.2],
                "punchScaleDuration": 0.2,
                "isSkeleton": True,
                # Cats appear (and come back from a fall) by a reverse dissolve.
                "isSkeletonDissolveFadeIn": fade_in,
                "dissolveMaterial": {"Name": "Dissolve", "Shader": "Dissolve", "Lit": False, "LineColor": "#FFD25AFF", "LineWidth": 0.1},
            }},
            {"type": "Mewlora.Engine.Animation.Animator", "fields": {"Controller": animator()}},
        ],
        "children": [
            {"name": "character", "scale": [scale, scale, scale], "children": [
                {"name": "imageObject", "components": [
                    {"type": "Mewlora.Engine.Rendering.SpriteRenderer", "fields": {
                        "Facing": "Upright", "CastShadows": True,
                        "Materials": [{"Name": "Body", "Color": "#FFFFFFFF", "Lit": False}],
                    }},
                    {"type": "Mewlora.Engine.Rendering.SpriteAnimator", "fields": {"SpriteSetAddress": "Sprites/" + sprite_set + ".spriteset"}},
                ]},
            ]},
            {"name": "effectPosition", "position": [0, 0.7 * scale, 0]},
            {"name": "attackPreviewPosition", "position": [0, 0.02, 0]},
            {"name": "exclamationMark", "position": [0, mark_height * scale, 0], "components": [
                {"type": "Mewlora.Engine.Rendering.SpriteRenderer", "fields": {
                    "SpritePath": "Sprites/Effects/Exclamation", "Facing": "Camera", "SortingOrder": 5,
                    "Materials": [{"Name": "Mark", "Color": "#FFE070FF", "Lit": False}],
                }},
            ]},
        ],
    }


def body(mass, radius, height):
    return [
        {"type": "Mewlora.Engine.Physics.Rigidbody", "fields": {"Mass": mass, "Drag": 4}},
        {"type": "Mewlora.Engine.Physics.CapsuleCollider", "fields": {"Radius": radius, "Height": height, "Center": [0, height / 2, 0]}},
    ]


# The colour of each special's ground marker, as its effect's.
PREVIEW_COLOURS = {"Whirl": "#FFD25AB0", "Pounce": "#A8B8FFC0", "HealPuddle": "#9EEBD2C0"}


def special_preview(control, special):
    """The ground marker of an aimed special: a ring on the point, or a lane ahead of the leader, in the special's colour."""
    colour = PREVIEW_COLOURS[special]
    if control == "Directional":
        mark = {"name": "lane", "position": [0, 0.03, 1.6], "rotation": [90, 0, 0], "scale": [0.9, 3.2, 1], "components": [
            {"type": "Mewlora.Engine.Rendering.SpriteRenderer", "fields": {
                "SpritePath": "Sprites/Effects/Orb", "Facing": "Object", "SortingOrder": -5,
                "Materials": [{"Name": "Preview", "Color": colour, "Lit": False}]}}]}
    else:
        size = 2.4 if control == "Positional" else 1.6
        mark = {"name": "ring", "position": [0, 0.03, 0], "rotation": [90, 0, 0], "scale": [size, size, 1], "components": [
            {"type": "Mewlora.Engine.Rendering.SpriteRenderer", "fields": {
                "SpritePath": "Sprites/Effects/Ring", "Facing": "Object", "SortingOrder": -5,
                "Materials": [{"Name": "Preview", "Color": colour, "Lit": False}]}}]}
    return {"name": "SpecialPreview", "components": [{"type": "Mewlora.Client.Combat.AttackPreview"}], "children": [mark]}


def tree(address, init_time):
    """The agent's behaviour tree (authored by scripts/make-agent-trees.py) and the helper that starts and ticks it."""
    return [
        {"type": "Mewlora.Engine.BehaviourTrees.TreeOwner", "fields": {"TreeAddress": address, "InitTime": init_time}},
        {"type": "Mewlora.Client.Combat.BehaviourTreeHelper"},
    ]


def cat(name, colour, ability_icon="Icons/Ability/Leo_1"):
    tuning = COLOURS[colour]
    agent = {"type": "Mewlora.Client.Combat.CombatAgent", "fields": {
        "team": tuning["team"],
        "branch": "Grounded",
        "baseHealth": tuning["health"],
        "baseAbility": tuning["ability"],
        "baseCritChance": tuning["crit"],
        "energySettings": {"maxEnergy": 100, "initialEnergy": 10, "chargeOnAttack": 5, "chargeOnHitMultiplier": 100,
                           "chargeOnHitLimit": 20, "chargePerSecond": tuning["energy"]},
        "dissolveTime": 1.5,
        "followResponseTime": tuning["response"],
        "scaleFactor": 1,
        "passiveBuffs": tuning["passives"],
        "skillDialogueTexts": ["T_Skill_" + colour + "_1", "T_Skill_" + colour + "_2"],
    }}
    # The leader is the heaviest of the team: walking on, it shoulders aside followers gathered on its way.
    components = body(3 if tuning["team"] == "Cat" else 1, 0.35, 1.0) + [agent]
    if tuning["team"] == "Cat":
        control, special = next((kinds for prefix, kinds in LEADER_SPECIALS.items() if name.startswith(prefix)), ("Directional", "Whirl"))
        components.append({"type": "Mewlora.Client.Combat.CatController", "fields": {
            "SpecialControl": control, "SpecialIcon": ability_icon, "SpecialPreview": special_preview(control, special)}})
        components += tree("AI/Cat_Leader.tree" if special == "Whirl" else "AI/Cat_Leader_" + special + ".tree", 0.2)
    else:
        components += tree("AI/Cat_Follower.tree", 0.2)
    return {"name": name, "layer": CHARACTER_LAYER, "components": components,
            "children": [view("Cats/Cat_" + colour, "#FF7070FF", fade_in=True), status("S")]}


def enemy(name, tuning):
    scale = tuning.get("scale", 1.0)
    agent = {"type": "Mewlora.Client.Combat.CombatAgent", "fields": {
        "team": "Enemy",
        "branch": tuning["branch"],
        "baseHealth": tuning["health"],
        "baseAbility": tuning["ability"],
        "baseCritChance": 5,
        "dissolveTime": 2 if tuning.get("boss") else 1.2,
        "scaleFactor": scale,
        "passiveBuffs": tuning.get("passives", []),
    }}
    if tuning.get("boss"):
        agent["fields"].update({"agentTag": "Boss", "isFocusCamera": True, "maximumDamageCap": 0.1, "goldDropMin": 20, "goldDropMax": 30})
    # Enemies look around once the room's opening camera tour has begun.
    components = body(tuning["mass"], 0.4 * scale, 1.0 * scale) + [agent] + tree("AI/" + name + ".tree", 1)
    if tuning.get("boss"):
        # The boss bar shows it.
        components.append({"type": "Mewlora.Client.Combat.BossBehaviour", "fields": {"bossIcon": tuning["icon"], "bossNameKey": tuning["name"]}})
    return {"name": name, "layer": CHARACTER_LAYER, "components": components,
            "children": [view(tuning["sprite"], "#FFFFFFFF", scale), status("XL" if tuning.get("boss") else "S")]}


def status(size):
    """A stand-in for the bars over the head, written out on one line by write() (the bars' tree is long)."""
    return "@status:" + size + "@"


def write(address, template):
    text = json.dumps(template, indent=2)
    for size in ("S", "XL"):
        text = text.replace(json.dumps(status(size)), json.dumps(room_ui.status_bars(size), separators=(", ", ": ")))
    write_text(os.path.join(ASSETS, address), text + "\n")


def main():
    for row in read_sheet("Cats.json").values():
        for elem in row["Arr"]:
            write("Cats/" + elem["Template"] + ".template", cat(elem["Template"], row["Color"], elem["AbilityIcon"]))
    for colour in COLOURS:
        write("Cats/Cat_" + colour + ".template", cat("Cat_" + colour, colour))
    for name, tuning in ENEMIES.items():
        write("Enemies/" + name + ".template", enemy(name, tuning))


if __name__ == "__main__":
    main()
