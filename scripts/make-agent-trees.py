#!/usr/bin/env python3
"""Writes the behaviour and dialogue content: the trees of the authored agents (the cat leaders, one per special, under
the stick or automatic control, the cat followers, the four enemies, the town's leader), the meeting dialogue of a room
with two speaking actors, and the dialogue manager's built-in template.

Trees and dialogues take templates inline, so the script copies them from their own files: the deliveries under
content/assets/Deliveries and the speech bubble "UI/Room/SpeechBubble.template" stay the one source of each. The
outputs are generated: change this script or those files and run it again rather than editing the outputs by hand.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.output import write_json
from contentkit.paths import ASSETS, BUILT_IN


def template(address):
    with open(os.path.join(ASSETS, address), encoding="utf-8") as source:
        return json.load(source)


def delivery(name):
    return template("Deliveries/" + name + ".template")


def bubble():
    return template("UI/Room/SpeechBubble.template")


def bound(prop):
    return {"bind": prop}


def typed(kind, value=None):
    declaration = {"type": kind}
    if value is not None:
        declaration["value"] = value
    return declaration


# What every fighter's tree reads of its agent.
FIGHTER = {
    "target": bound("BehaviourTreeHelper.CurrentTarget"),
    "searchOrigin": bound("BehaviourTreeHelper.SearchOrigin"),
    "animator": bound("BehaviourTreeHelper.Animator"),
    "attackPoint": bound("CombatAgent.EffectPosition"),
    "self": bound("BehaviourTreeHelper.CombatAgent"),
}


def node(kind, name=None, **fields):
    result = {"type": kind}
    if name:
        result["name"] = name
    result.update(fields)
    return result


def sequence(name, *children, dynamic=False):
    return node("Sequence", name, Dynamic=dynamic, children=list(children))


def while_true(name, *children):
    """A sequence whose conditions are checked again every tick: it is cut off as soon as one no longer holds."""
    return sequence(name, *children, dynamic=True)


def selector(name, *children, dynamic=False):
    return node("Selector", name, Dynamic=dynamic, children=list(children))


def check(variable, expected=True):
    return node("CheckBoolean", value="$" + variable, expected=expected)


def wait(seconds, name=None):
    return node("Wait", name, time=seconds)


def stand():
    """Holds the agent still: a walk by the stick leaves its velocity as last set when the stick lets go."""
    return node("MoveTowardsDirection", "Stand")


def trigger(name):
    return node("AnimatorSetTrigger", animator="$animator", parameter=name)


def strike(attack, wind_up, cooldown, gap, speed, distance, origin="$searchOrigin", team="Enemy"):
    """Find the closest foe, walk up to it, wind up and hit."""
    return sequence("Strike",
                    node("CheckSearchTarget", origin=origin, distance=distance, targetType=team, queryType="Closest"),
                    node("MoveTowardsTarget", target="$target", speed=speed, stopDistance=gap, waitActionFinish=True),
                    trigger("Attack"),
                    wait(wind_up, "Wind up"),
                    node("AttackTarget", delivery="$" + attack, attackPosition="$attackPoint", currentTarget="$target"),
                    wait(cooldown, "Cooldown"))


def special_moves(attack):
    """What a special action does once it fires: wind up, launch at the target, recover."""
    return [trigger("Attack"), wait(0.2, "Wind up"),
            node("AttackTarget", delivery="$" + attack, attackPosition="$attackPoint", currentTarget="$target"), wait(0.6, "Recover")]


def special(attack, distance):
    """The special action: the player's request, or a follower's full energy, with a foe in reach."""
    return node("SpecialAction", condition=node("CheckSearchTarget", origin="$searchOrigin", distance=distance, targetType="Enemy"),
                child=sequence("Special", *special_moves(attack)))


def by_the_stick():
    """Walks by the stick and stands while a finger rests on it. One branch for both, so that the column's task
    runs on with its trail: a task started afresh has an empty trail and gathers every follower onto the leader."""
    return selector("Walk or rest", while_true("Walk", check("isHolding", False), node("MoveTowardsDirection", direction="$movement", speed=4)),
                    stand(), dynamic=True)


def walk_with_column(walk, name):
    """The walk with the followers' column behind it. The first follower keeps half the spacing to the leader: at 0.8
    it stays clear of the leader's body (two radii, 0.7). Pressing into it, the column would push a standing leader
    about, the trail would follow the push, and the column with it."""
    return node("Parallel", name, Policy="FirstFailure",
                children=[walk, node("SnakeFollowers", followers="$followers", followerSpeed=5, distance=1.6, biasFactor=0.25)])


def aimed_special_moves():
    """The pounce under the stick: launched at the aim point that the special-action control writes."""
    return [trigger("Attack"), wait(0.2, "Wind up"),
            node("AttackTargetPosition", delivery="$special", attackPosition="$attackPoint", currentTarget="$target",
                 currentTargetPosition="$skillPosition"),
            wait(0.6, "Recover")]


def cat_leader(kind="Whirl"):
    """A leader whose special launches the delivery "Cat_" + `kind`: the whirl spins out around the leader, the
    pounce lands on the point the player aims at (on the target under automatic control), the healing puddle spreads
    where the leader stands."""
    variables = dict(FIGHTER, **{
        "isMoving": bound("BehaviourTreeHelper.IsMoving"),
        "isHolding": bound("BehaviourTreeHelper.IsHolding"),
        "autoControl": bound("BehaviourTreeHelper.AutoControl"),
        "movement": bound("BehaviourTreeHelper.Movement"),
        "followers": bound("CatController.Followers"),
        "bite": typed("ObjectTemplate", delivery("Cat_Bite")),
        "special": typed("ObjectTemplate", delivery("Cat_" + kind)),
    })
    if kind == "Pounce":
        variables["skillPosition"] = bound("BehaviourTreeHelper.SkillPosition")
        by_the_player = node("SpecialAction", condition=node("CheckSearchTarget", origin="$searchOrigin", distance=6, targetType="Enemy"),
                             child=sequence("Special", *aimed_special_moves()))
    else:
        by_the_player = special("special", 6)
    return {
        "variables": variables,
        "root": selector("Leader", *[
            # Under automatic control the stick plays no part: the leader fights (its search then reaches the whole
            # room, the agent's rule) and, once the room is finished, leads the column out by the door.
            while_true("On its own", check("autoControl"), selector("Fight or leave", *[
                while_true("To the door", node("IsRoomFinished"), walk_with_column(node("MoveTowardsDoor", speed=3.5), "Lead the column out")),
                # Nobody asks for the leader's special here: it fires it itself once its energy is full.
                sequence("Own special", node("CanUseSpecial"),
                         node("CheckSearchTarget", origin="$searchOrigin", distance=6, targetType="Enemy", queryType="Closest"),
                         node("ActivateSpecial"), *special_moves("special")),
                strike("bite", 0.15, 0.45, 0.6, 3.5, 6),
                wait(0.2, "Idle"),
            ], dynamic=True)),
            while_true("On the stick", check("isMoving"), walk_with_column(by_the_stick(), "Lead the column")),
            by_the_player,
            strike("bite", 0.15, 0.45, 0.6, 3.5, 3.5),
            # Checked again every tick, the fights above take over from standing as soon as a foe comes near.
            stand(),
        ], dynamic=True),
    }


def cat_follower():
    return {
        "variables": dict(FIGHTER, **{
            "isMoving": bound("BehaviourTreeHelper.IsMoving"),
            "bite": typed("ObjectTemplate", delivery("Cat_Bite")),
            "whirl": typed("ObjectTemplate", delivery("Cat_Whirl")),
        }),
        "root": selector("Follower", *[
            # While the leader walks, its column task moves this cat.
            while_true("In the column", check("isMoving"), wait(100)),
            special("whirl", 7),
            strike("bite", 0.15, 0.5, 0.6, 3.5, 8),
            wait(0.2, "Idle"),
        ], dynamic=True),
    }


def enemy_melee():
    return {
        "variables": dict(FIGHTER, **{"claw": typed("ObjectTemplate", delivery("Enemy_Claw"))}),
        "root": selector("Brute", strike("claw", 0.35, 2.5, 0.5, 2.4, 9, team="Cat"), wait(0.3, "Idle")),
    }


def enemy_ranged():
    shoot = sequence("Shoot",
                     node("MoveTowardsTarget", target="$target", speed=2.2, stopDistance=4.5, waitActionFinish=True),
                     trigger("Attack"),
                     wait(0.4, "Aim"),
                     node("AttackTarget", delivery="$spit", attackPosition="$attackPoint", currentTarget="$target"),
                     wait(3.0, "Reload"))
    flee = sequence("Flee",
                    # A search into a list of its own leaves the target alone.
                    node("SearchTarget", origin="$searchOrigin", distance=2.5, targetType="Cat", outTargets="$near"),
                    node("GetPosition", of="$target", saveAs="$threat"),
                    node("FleePosition", origin="$searchOrigin", **{"from": "$threat"}, distance=4, target="$fleeTo"),
                    node("MoveTowardsPosition", target="$fleeTo", speed=3, stopDistance=0.3, waitActionFinish=True))
    return {
        "variables": dict(FIGHTER, **{
            "spit": typed("ObjectTemplate", delivery("Enemy_Spit")),
            "near": typed("List<CombatAgent>"),
            "threat": typed("Vector3"),
            "fleeTo": typed("Vector3"),
        }),
        "root": selector("Spiker",
                         sequence("Keep away and shoot",
                                  node("CheckSearchTarget", origin="$searchOrigin", distance=11, targetType="Cat", queryType="Closest"),
                                  selector("Flee or shoot", flee, shoot)),
                         wait(0.3, "Idle")),
    }


def enemy_flyer():
    dive = sequence("Dive",
                    node("CheckSearchTarget", origin="$searchOrigin", distance=10, targetType="Cat", queryType="Closest"),
                    node("MoveTowardsTarget", target="$target", speed=2.8, stopDistance=2.5, waitActionFinish=True),
                    trigger("Attack"),
                    wait(0.45, "Wind up"),
                    node("GetPosition", of="$target", saveAs="$aim"),
                    node("RushTowards", target="$aim", time=0.35, rushStopDistance=0.9),
                    node("AttackTarget", delivery="$claw", attackPosition="$attackPoint", currentTarget="$target"),
                    wait(2.8, "Climb"))
    return {
        "variables": dict(FIGHTER, **{"claw": typed("ObjectTemplate", delivery("Enemy_Claw")), "aim": typed("Vector3")}),
        "root": selector("Flyer", dive, wait(0.3, "Idle")),
    }


def enemy_boss():
    charge = sequence("Charge",
                      node("CanUseSpecial"),
                      node("CheckSearchTarget", origin="$searchOrigin", distance=14, targetType="Cat", queryType="Closest"),
                      node("ActivateSpecial"),
                      trigger("Attack"),
                      wait(0.5, "Roar"),
                      # The vortex sits at the boss's feet, so that it pulls along the ground.
                      node("AttackTarget", delivery="$vortex", attackPosition="$self", currentTarget="$target",
                           parentTransform="$self", currentDelivery="$charging"),
                      node("ChargeTowards", target="$target", attachedDelivery="$charging", speed=5, time=1.6, homing=70, bounce=True),
                      wait(0.8, "Recover"))
    return {
        "variables": dict(FIGHTER, **{
            "slam": typed("ObjectTemplate", delivery("Enemy_Claw")),
            "vortex": typed("ObjectTemplate", delivery("Enemy_Vortex")),
            "charging": typed("Delivery"),
        }),
        "root": selector("Boss", charge, strike("slam", 0.5, 2.2, 0.6, 2, 14, team="Cat"), wait(0.3, "Idle")),
    }


def town_leader():
    return {
        "variables": {
            "isMoving": bound("BehaviourTreeHelper.IsMoving"),
            "isHolding": bound("BehaviourTreeHelper.IsHolding"),
            "movement": bound("BehaviourTreeHelper.Movement"),
            "followers": bound("CatController.Followers"),
        },
        # One column task all the time, so that its trail outlasts every stop.
        "root": walk_with_column(selector("Walk or stand", while_true("On the stick", check("isMoving"), by_the_stick()), stand(), dynamic=True),
                                 "Lead the column"),
    }


def speech(node_id, speaker, line, name, seconds, after):
    return {"id": node_id, "type": "Speech", "target": "$" + speaker, "statement": line, "name": name,
            "speechBubble": "$bubble", "duration": seconds, "next": after}


def meeting_dialogue():
    """A villager calls for help, the leader answers; once the room is cleared the villager thanks the team."""
    return {
        "actors": ["Villager", "Leader"],
        "variables": {"Villager": typed("SceneObject"), "Leader": typed("SceneObject"), "bubble": typed("ObjectTemplate", bubble())},
        "start": "call",
        "nodes": [
            speech("call", "Villager", "T_Dialogue_Meeting_Help", "T_Dialogue_Villager", 2.5, "answer"),
            speech("answer", "Leader", "T_Dialogue_Meeting_Answer", "", 2, "cleared"),
            {"id": "cleared", "actor": "Leader", "type": "WaitUntilNode", "_condition": {"type": "IsRoomFinished"}, "next": "thanks"},
            speech("thanks", "Villager", "T_Dialogue_Meeting_Thanks", "T_Dialogue_Villager", 3, []),
        ],
    }


def dialogue_manager():
    return {"name": "DialogueManager",
            "components": [{"type": "Mewlora.Client.Combat.DialogueManager", "fields": {"skillSpeechBubble": bubble(), "skillSpeechTime": 2}}]}


def write(path, content):
    write_json(path, content, ensure_ascii=False)


TREES = {
    "Cat_Leader": cat_leader,
    "Cat_Leader_Pounce": lambda: cat_leader("Pounce"),
    "Cat_Leader_HealPuddle": lambda: cat_leader("HealPuddle"),
    "Cat_Follower": cat_follower,
    "Enemy_Melee": enemy_melee,
    "Enemy_Ranged": enemy_ranged,
    "Enemy_Flyer": enemy_flyer,
    "Enemy_Boss": enemy_boss,
    "Town_Leader": town_leader,
}


def main():
    for name, build in TREES.items():
        write(os.path.join(ASSETS, "AI", name + ".tree"), build())
    write(os.path.join(ASSETS, "Dialogue", "Room_Meeting.dialogue"), meeting_dialogue())
    write(os.path.join(BUILT_IN, "DialogueManager.json"), dialogue_manager())


if __name__ == "__main__":
    main()
