#!/usr/bin/env python3
"""Writes the fight's delivery and buff templates into content/assets from a few shared pieces.

- Deliveries/<Team>_<Name>.template: one delivery of every kind, the cats' in their warm colour and the enemies'
  in muted purple, each with its trigger sphere, its effects, a sprite or particles for the shot, a launch flash, an
  impact burst and, where the kind draws one, a ground preview;
- Buffs/Buff_<Name>.template: one buff of every kind, with a visual effect where the buff shows on its agent.

Templates can only hold other templates inline, so the pieces (bursts, previews, buffs applied by effects) are
written into each template that uses them; change a piece here and run this again to remake them all.
Pure Python; every file is written again on each run.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from contentkit.output import write_json
from contentkit.palette import ENEMY_TINT as ENEMY, GOLD as GOLD_RGB, hex_colour
from contentkit.paths import ASSETS
from contentkit.templates import component, obj

CAT = "#FFB84DFF"
CAT_LIGHT = "#FFE3A6FF"
HEAL = "#7EDC96FF"
ENEMY_LIGHT = "#CDA8EEFF"
PREVIEW = "#E2504860"
PREVIEW_CAT = "#FFB84D50"
# The leaders' specials, each in its own colour and shape: Leo's whirl of golden stars, Luna's moonlit pounce, Leo
# Winter's snowflake puddle.
WHIRL = "#FFD23CFF"
MOON, MOON_PREVIEW = "#A8B8FFFF", "#A8B8FF60"
FROST = "#9EEBD2A0"
GOLD = hex_colour(GOLD_RGB)

# Team flags and branches as the agents carry them.
TEAM_CAT, TEAM_ENEMY, TEAM_NEUTRAL, TEAM_FOLLOWER = 1, 2, 4, 8
CATS = TEAM_CAT | TEAM_FOLLOWER
MELEE, RANGED = 1, 2


# The effect pictures' sizes in pixels: each is drawn one world unit wide before its scale.
PICTURE_PIXELS = {"Orb": 32, "Spark": 32, "Ring": 64, "Exclamation": 32, "Coin": 32, "Crescent": 64, "Snowflake": 64, "Fish": 64}


def sprite(name, picture, colour, size, facing="Camera", **placement):
    """A picture of the effect sprites, tinted, unlit, `size` world units wide."""
    return obj(name, [component("SpriteRenderer", SpritePath="Sprites/Effects/" + picture, Facing=facing,
                                PixelsPerUnit=PICTURE_PIXELS[picture],
                                Materials=[{"Name": "Sprite", "Color": colour, "Lit": False}])],
               scale=[size, size, size], **placement)


def particles(colour, count, speed=3.0, life=0.45, size=0.18, rate=0.0, looping=False, gravity=0.6, angle=70):
    return component("ParticleSystem", Looping=looping, Duration=max(life, 0.5), RateOverTime=rate,
                     Bursts=[{"Time": 0, "Count": count}] if count else [], StartLifetime=life, StartSpeed=speed,
                     StartColor=colour, StartSize=size, MaxParticles=max(count, int(rate * life) + 4),
                     GravityModifier=gravity, ShapeAngle=angle)


def burst(name, colour, count=14, speed=3.0, size=0.2):
    """An impact or a flash: one burst of particles and a spark picture that the pool plays again on each use."""
    return obj(name, [particles(colour, count, speed=speed, size=size)], [sprite("Spark", "Spark", colour, 0.9)])


def trail(colour):
    """Stands in for a trail: a few particles left behind the shot."""
    return obj("Trail", [particles(colour, 0, speed=0.3, life=0.3, size=0.12, rate=28, looping=True, gravity=0, angle=180)])


def ring_preview(name, colour, radius):
    """A ground marker: the preview component and its particle child, a flat ring lying on the floor."""
    return obj(name, [component("AttackPreview")],
               [sprite("Ring", "Ring", colour, radius * 2, facing="Object", position=[0, 0.02, 0], rotation=[90, 0, 0])])


def line_preview(name, colour, width=0.35, length=1):
    """A ground strip along +z from its origin, `length` long; a bouncing ball stretches it along z to its next wall."""
    strip = obj("Strip", [component("MeshFilter", Primitive="Quad"),
                          component("MeshRenderer", Materials=[{"Name": "Preview", "Color": colour, "Lit": False}], CastShadows=False)],
                position=[0, 0.03, 0.5], rotation=[90, 0, 0], scale=[width, 1, 1])
    return obj(name, [component("AttackPreview")], [strip], scale=[1, 1, length])


def hit(multiplier=1.0, vfx=None, crit_vfx=None):
    fields = {"baseMultiplier": multiplier}
    if vfx:
        fields["HitVFX"] = vfx
    if crit_vfx:
        fields["CriticalHitVFX"] = crit_vfx
    return component("Damage", **fields)


def buff_node(name, kind, vfx=None, **fields):
    if vfx:
        fields["buffVFX"] = vfx
    return obj("Buff_" + name, [component(kind, buffName=name, **fields)])


def delivery(name, kind, team, fields, effects=(), visuals=(), radius=0.35, colour=CAT):
    """A delivery of `kind` with its trigger sphere (none for radius None), launch flash and wall impact in the team's colour."""
    fields = dict(fields)
    fields.setdefault("effectiveTeam", team)
    fields.setdefault("deliveryStartVFX_ownerDirection", burst("LaunchFlash", colour, count=6, speed=1.5, size=0.14))
    fields.setdefault("vfxDespawnTime", 1)
    fields.setdefault("destroyedOnCollidingWithWallTemplate", burst("WallImpact", colour))
    collider = [component("SphereCollider", Radius=radius, IsTrigger=True)] if radius else []
    return obj(name, [*collider, component(kind, **fields), *effects], visuals)


def schedule(name, kind, fields, visuals=()):
    """A delay: no collider and no effect of its own, only its schedule of deliveries."""
    return obj(name, [component(kind, **fields)], visuals)


def shot(colour, size=0.7):
    return [sprite("Image", "Orb", colour, size, position=[0, 0, 0]), trail(colour)]


def write(folder, node):
    write_json(os.path.join(ASSETS, folder, node["name"] + ".template"), node)


# Buffs: one of every kind.
STUN_MARK = sprite("StunMark", "Spark", "#FFF07AFF", 0.6, position=[0, 1.6, 0])
SHIELD_BUBBLE = sprite("Bubble", "Ring", "#8CC8FFC0", 1.8, position=[0, 0.9, 0])
POISON_CLOUD = obj("PoisonCloud", [particles("#8BD35AC0", 0, speed=0.4, life=0.8, size=0.25, rate=6, looping=True, gravity=-0.2)])
BUFFS = [
    buff_node("Mark", "NullBuff", duration=5),
    buff_node("Rage", "AbilityBuff", duration=6, AbilityMultiplier=0.5, isBuffVisibleToPlayerUI=True, buffIcon="Sprites/Effects/Spark", buffText="T_Buff_Rage"),
    buff_node("Focus", "AccuracyBuff", duration=6, AccuracyMultiplier=0.2),
    buff_node("Keen", "CritChanceBuff", duration=6, CritChanceMultiplier=1),
    buff_node("Alert", "SearchRangeBuff", duration=6, SearchRangeMultiplier=0.5),
    buff_node("Haste", "SpeedBuff", duration=4, SpeedMultiplier=0.5, isBuffVisibleToPlayerUI=True, buffIcon="Sprites/Effects/Orb", buffText="T_Buff_Haste"),
    buff_node("Slow", "SpeedBuff", duration=2, SpeedMultiplier=-0.4),
    buff_node("Stone", "ResistanceBuff", duration=5, DamageCapReduction=0.7),
    buff_node("Vigour", "MaxHealthBuff", duration=8, maxHealthMultiplier=0.3),
    buff_node("Slippery", "SlipperyBuff", duration=3, slipperyMultiplier=1, dragMultiplier=0.5),
    buff_node("Guard", "GuardBuff", duration=6, damageReduceFactor=1, damageReduceCount=3, vfx=SHIELD_BUBBLE,
              isBuffVisibleToPlayerUI=True, buffIcon="Sprites/Effects/Ring", buffText="T_Buff_Guard"),
    buff_node("Invincible", "InvincibleBuff", duration=2, isBuffVisibleToPlayerUI=True, buffIcon="Sprites/Effects/Ring", buffText="T_Buff_Invincible"),
    buff_node("Stun", "Stun", duration=1.5, jumpAmount=0.4, jumpTime=0.4, vfx=STUN_MARK),
    buff_node("Taunt", "Taunt", duration=3),
    buff_node("Frog", "PolymorphBuff", duration=4, Appearance=obj("FrogView", [component("AgentHolder")], [
        sprite("character", "Orb", "#6FBF5AFF", 1.0, facing="Upright")])),
    buff_node("Shield", "ShieldBuff", duration=8, shieldAmount=3, vfx=SHIELD_BUBBLE,
              isBuffVisibleToPlayerUI=True, buffIcon="Sprites/Effects/Orb", buffText="T_Buff_Shield",
              childBuffs=[buff_node("Braced", "ResistanceBuff", duration=8, DamageCapReduction=0.5)]),
    buff_node("Poison", "EffectOverTimeBuff", duration=4, interval=1, vfx=POISON_CLOUD),
    buff_node("Calm", "Immune", duration=5, immuneBuffNames=["Stun", "Slow", "Taunt"]),
    buff_node("Bond", "BondBuff"),
    buff_node("Volatile", "SpawnOnDeath"),
    buff_node("Splinters", "SpawnOnDeathMultiple"),
    buff_node("Brood", "SummonOnDeath", isPersistent=False),
]
BUFF = {b["components"][0]["fields"]["buffName"]: b for b in BUFFS}
# The effects that buffs run sit on the buff's own object.
BUFF["Poison"]["components"].append(component("DamagePercentage", damagePercentage=0.04))
BUFF["Shield"]["components"].append(component("HealPercentage", healPercentage=0.1))
BUFF["Bond"]["components"].append(component("DamagePercentage", damagePercentage=0.25))
BUFF["Volatile"]["components"][0]["fields"]["OnDeathSpawn"] = delivery(
    "DeathBlast", "Area", CATS, {"duration": 0.3, "maxAffectNumber": 4}, [hit(2.0)], [burst("Blast", ENEMY, count=24, speed=4, size=0.3)],
    radius=1.6, colour=ENEMY)
SPLINTER = delivery("Splinter", "Straight_Direction", CATS, {"speed": 6, "duration": 1.2, "randomAngle": True, "angleAmount": 360, "range": RANGED},
                    [hit(0.5)], shot(ENEMY, 0.3), radius=0.25, colour=ENEMY)
BUFF["Splinters"]["components"][0]["fields"]["spawnObjects"] = [SPLINTER, SPLINTER, SPLINTER]
BUFF["Brood"]["components"][0]["fields"]["summonObject"] = obj("Hatchling", [
    component("Rigidbody"), component("CapsuleCollider", Radius=0.4, Height=1.2, Center=[0, 0.6, 0]),
    component("CombatAgent", team=TEAM_ENEMY, branch=1, baseHealth=20, baseAbility=2, dissolve=False)],
    [obj("View", [component("AgentHolder")], [sprite("character", "Orb", ENEMY, 0.7, facing="Upright", position=[0, 0.35, 0])])], layer=25)

for node in BUFFS:
    write("Buffs", node)

# The cats' deliveries.
SPARK = burst("HitSpark", CAT_LIGHT, count=10, speed=2.5)
CRIT = burst("CritSpark", GOLD, count=22, speed=4, size=0.26)
ENEMY_SPARK = burst("HitSpark", ENEMY_LIGHT, count=10, speed=2.5)
# One lob of the meteor shower: a ring where it will land, a blast when it does.
METEOR = delivery("Meteor", "Parabola_Position", TEAM_ENEMY,
                  {"speed": 1.4, "arcHeight": 6, "randomPos": [2, 0, 2], "range": RANGED,
                   "attackPreview": ring_preview("MeteorMark", PREVIEW_CAT, 1.2)},
                  [component("SpawnMultiple", spawnType=0, spawnObjects=[delivery(
                      "MeteorBlast", "Area", TEAM_ENEMY, {"duration": 0.3, "maxAffectNumber": 6}, [hit(1.2, SPARK)],
                      [burst("Blast", CAT, count=26, speed=4.5, size=0.3)], radius=1.4)])],
                  shot(CAT, 0.8))
CAT_DELIVERIES = [
    delivery("Cat_Bite", "Instant", TEAM_ENEMY, {"attackMaxRange": 2.2}, [hit(1.0, SPARK, CRIT), component("AddCombo", combo=1)]),
    delivery("Cat_Nuzzle", "Instant", CATS, {"attackMaxRange": 2.5, "range": MELEE},
             [component("Heal", multiplier=1.5, HitVFX=burst("Sparkle", HEAL, count=10, speed=1.2))]),
    delivery("Cat_Cleanse", "Instant", CATS, {"isSelf": True, "range": 0},
             [component("RemoveBuff", targetBuffNames=["Stun", "Slow", "Poison", "Taunt"]), component("HealPercentage", healPercentage=0.1,
                                                                                                  HitVFX=burst("Sparkle", HEAL, count=10, speed=1.2))]),
    delivery("Cat_Fish", "Straight_Direction", TEAM_ENEMY, {"speed": 12, "duration": 2, "range": RANGED},
             [hit(0.8, SPARK, CRIT), component("AddForce", power=2)], shot(CAT)),
    delivery("Cat_Yarn", "Straight_Bounce", TEAM_ENEMY,
             {"speed": 9, "duration": 1.6, "delay": 0.6, "bounceDelay": 0.05, "bounceLimit": 2, "range": RANGED,
              "bounceDelivery": "Deliveries/Cat_Yarn.template", "attackPreview": line_preview("YarnPath", PREVIEW_CAT)},
             [hit(0.7, SPARK)], shot(CAT, 0.5)),
    delivery("Cat_Boomerang", "Boomerang", TEAM_ENEMY, {"speed": 9, "returnTime": 0.6, "isPiercing": True, "range": RANGED},
             [hit(0.6, SPARK)], shot(CAT, 0.6)),
    delivery("Cat_GhostBoomerang", "BoomerangNoWallCollision", TEAM_ENEMY, {"speed": 9, "returnTime": 0.6, "isPiercing": True, "range": RANGED},
             [hit(0.5, SPARK)], shot(CAT_LIGHT, 0.6)),
    delivery("Cat_Pounce", "Instant_Position", TEAM_ENEMY,
             {"delay": 0.5, "destroyTimeOnArrival": 0.4, "attackPreview": ring_preview("PounceMark", MOON_PREVIEW, 1.0)},
             [hit(1.4, SPARK, CRIT), component("AddForce", power=3)],
             [burst("Landing", MOON, count=16), sprite("Moon", "Crescent", MOON, 1.6, facing="Upright", position=[0, 0.9, 0])], radius=1.0),
    delivery("Cat_Whirl", "Spiral", TEAM_ENEMY, {"speed": 4, "duration": 2, "isPiercing": True, "range": RANGED,
                                                  "angleCurve": {"keys": [{"time": 0, "value": 0}, {"time": 1, "value": 540}]}},
             [hit(0.4, SPARK)], [sprite("Image", "Spark", WHIRL, 0.6, position=[0, 0, 0]), trail(WHIRL)]),
    delivery("Cat_Chain", "Ricochet", TEAM_ENEMY, {"bounceCount": 3, "bounceRange": 6, "speed": 14, "range": RANGED},
             [hit(0.7, SPARK)], shot(CAT_LIGHT, 0.4)),
    delivery("Cat_HealPuddle", "Area", CATS, {"duration": 4, "interval": 1, "range": 0},
             [component("HealPercentage", healPercentage=0.05, HitVFX=burst("Sparkle", HEAL, count=8, speed=1))],
             [sprite("Puddle", "Ring", "#7EDC9680", 3.0, facing="Object", position=[0, 0.02, 0], rotation=[90, 0, 0]),
              sprite("Frost", "Snowflake", FROST, 2.4, facing="Object", position=[0, 0.03, 0], rotation=[90, 0, 0]),
              obj("Motes", [particles("#E8FFF6FF", 0, speed=0.6, life=0.9, size=0.15, rate=8, looping=True, gravity=-0.3)])],
             radius=1.5, colour=HEAL),
    delivery("Cat_Cheer", "Instant", CATS, {"isSelf": True, "range": 0},
             [component("ApplyBuff", buff=BUFF["Rage"]), component("ApplyBuff", buff=BUFF["Haste"])]),
    schedule("Cat_Meteor", "Delay", {"isLookAtTarget": True, "delays": [
        {"time": 0.0, "delivery": [METEOR]}, {"time": 0.3, "delivery": [METEOR]}, {"time": 0.6, "delivery": [METEOR]}]}),
    delivery("Cat_Mark", "Instant", TEAM_ENEMY, {"range": 0}, [
        component("ChanceToEffect", failWeight=50, items=[{"weight": 25, "effectObject": "Stun"}, {"weight": 25, "effectObject": "Taunt"}])],
        [obj("Stun", [component("ApplyBuff", buff=BUFF["Stun"])]), obj("Taunt", [component("ApplyBuff", buff=BUFF["Taunt"])])]),
]

# The enemies' deliveries.
ENEMY_DELIVERIES = [
    delivery("Enemy_Claw", "Instant", CATS, {"attackMaxRange": 2.0},
             [hit(1.0, ENEMY_SPARK), component("Spawn", spawnObject=sprite("Scratch", "Spark", ENEMY, 1.2, facing="Object", rotation=[90, 0, 0]), destroyAfter=1)],
             colour=ENEMY),
    delivery("Enemy_Spit", "Straight_Target", CATS, {"speed": 8, "duration": 3, "range": RANGED}, [hit(0.8, ENEMY_SPARK)], shot(ENEMY), colour=ENEMY),
    delivery("Enemy_Bomb", "Parabola_Position", CATS,
             {"speed": 1.2, "arcHeight": 4, "randomPos": [1, 0, 1], "isAddingRandomDelay": True, "randomDelayMinMax": [-0.3, 0.2], "range": RANGED,
              "attackPreview": ring_preview("BombMark", PREVIEW, 1.3)},
             [component("SpawnMultiple", spawnType=0, spawnObjects=[delivery(
                 "BombBlast", "Area", CATS, {"duration": 0.3, "maxAffectNumber": 4}, [hit(1.5, ENEMY_SPARK), component("AddForce", power=4)],
                 [burst("Blast", ENEMY, count=26, speed=4.5, size=0.3)], radius=1.3, colour=ENEMY)])],
             shot(ENEMY, 0.7), colour=ENEMY),
    delivery("Enemy_Lob", "Parabola_Target", CATS, {"speed": 1.5, "arcHeight": 3, "despawnTime": 4, "deliverPositions": 2, "range": RANGED},
             [hit(1.0, ENEMY_SPARK)], shot(ENEMY, 0.6), colour=ENEMY),
    delivery("Enemy_Spray", "Parabola_Directional", CATS, {"speed": 1.6, "arcHeight": 2.5, "randomPos": [3, 0, 3], "isHitOnContact": True, "range": RANGED,
                                                            "attackPreview": ring_preview("SprayMark", PREVIEW, 0.7)},
             [hit(0.6, ENEMY_SPARK)], shot(ENEMY, 0.45), colour=ENEMY),
    delivery("Enemy_Seeker", "Homing", CATS, {"speed": 7, "maxTurnSpeed": 160, "delay": 0.4, "duration": 3, "range": RANGED,
                                               "modifySpeedDistance": 0.3, "modifySpeed": 11},
             [hit(0.9, ENEMY_SPARK)], shot(ENEMY, 0.5), colour=ENEMY),
    delivery("Enemy_Arc", "Homing", CATS, {"speed": 0.8, "delay": 0.2, "duration": 3, "isParabola": True, "isHomingToTarget": False,
                                            "arcHeight": 3, "arcAngle": 30, "randomRadius": 1, "range": RANGED},
             [hit(0.9, ENEMY_SPARK)], shot(ENEMY, 0.5), colour=ENEMY),
    delivery("Enemy_Wisp", "Homing_V2", CATS, {"speed": 6, "delay": 0.5, "duration": 3, "homingDuration": 1.5, "range": RANGED,
                                                "attackPreview": ring_preview("WispMark", PREVIEW, 0.8), "attackPreviewDestroyTime": 1},
             [hit(0.8, ENEMY_SPARK)], shot(ENEMY_LIGHT, 0.5), colour=ENEMY),
    delivery("Enemy_Hook", "Hook", CATS, {"delay": 0.4, "speed": 8, "maxLen": 5, "range": RANGED,
                                           "attackPreview": line_preview("HookPath", PREVIEW)},
             [hit(0.5, ENEMY_SPARK)],
             [obj("Arm", [], [
                 obj("hookSprite", [], [obj("Rope", [component("MeshFilter", Primitive="Box"),
                                                     component("MeshRenderer", Materials=[{"Name": "Rope", "Color": "#6E5A7AFF", "Lit": False}], CastShadows=False)],
                                            position=[0.5, 0, 0], scale=[1, 0.08, 0.08])]),
                 obj("hookCollider", [component("SphereCollider", Radius=0.45, IsTrigger=True)], [sprite("Claw", "Spark", ENEMY, 0.6)])],
                 rotation=[0, -90, 0])],
             radius=None, colour=ENEMY),
    schedule("Enemy_Slam", "Delay_FollowLookAt", {"lookAtTargetSpeed": 4, "attackPreviewHideTime": 1.2, "isSpawnRotationBasedOnSpawnPoint": True,
                                                         "attackPreview": line_preview("SlamPath", PREVIEW, width=1.2, length=9), "delays": [
        {"time": 1.2, "delivery": [delivery("Shockwave", "Straight_Direction", CATS, {"speed": 10, "duration": 1, "isPiercing": True, "range": MELEE},
                                            [hit(1.3, ENEMY_SPARK), component("AddForceMonoDirectional", power=3)],
                                            [obj("Wave", [particles(ENEMY, 0, speed=0.5, life=0.4, size=0.4, rate=30, looping=True, gravity=0)])],
                                            radius=0.8, colour=ENEMY)]}]}),
    delivery("Enemy_Volley", "SpawnDeliveriesAtPosition", CATS, {"delay": 0.8, "destroyTimeOnArrival": 0.5, "randomPos": [0.5, 0, 0.5],
                                                                   "attackPreview": ring_preview("VolleyMark", PREVIEW, 1.5),
                                                                   "spawnDeliveries": [delivery("Eruption", "Area", CATS, {"duration": 0.4, "maxAffectNumber": 4},
                                                                                                [hit(1.0, ENEMY_SPARK)], [burst("Eruption", ENEMY, count=30, speed=5, size=0.3)],
                                                                                                radius=1.5, colour=ENEMY)]},
             colour=ENEMY),
    delivery("Enemy_PoisonPool", "Area", CATS, {"duration": 5, "interval": 1, "areaBuffs": [BUFF["Slow"]]},
             [component("ApplyBuff", buff=BUFF["Poison"])],
             [sprite("Pool", "Ring", "#8BD35A70", 3.0, facing="Object", position=[0, 0.02, 0], rotation=[90, 0, 0]), POISON_CLOUD],
             radius=1.5, colour=ENEMY),
    delivery("Enemy_Vortex", "Area", CATS, {"duration": 2.5, "interval": 0.25, "range": 0},
             [component("AddForceTowardsPoint", power=-1.5), hit(0.2, ENEMY_SPARK)],
             [sprite("Swirl", "Ring", "#9A63C890", 3.2, facing="Object", position=[0, 0.02, 0], rotation=[90, 0, 0]),
              obj("Dust", [particles(ENEMY_LIGHT, 0, speed=0.8, life=0.6, size=0.18, rate=20, looping=True, gravity=0, angle=90)])],
             radius=1.6, colour=ENEMY),
    delivery("Enemy_Trap", "Spawn_Trigger", CATS, {"spawnTiming": 1, "maxNumber": 3, "range": 0, "objectList": [burst("Snap", ENEMY, count=12)]},
             [hit(1.0, ENEMY_SPARK), component("ApplyBuff", buff=BUFF["Stun"])],
             [sprite("Plate", "Ring", ENEMY, 1.2, facing="Object", position=[0, 0.02, 0], rotation=[90, 0, 0])], radius=0.6, colour=ENEMY),
    delivery("Enemy_Summon", "Instant", TEAM_ENEMY, {"isSelf": True, "ignoreEffectableCheck": True, "range": 0},
             [component("Summon", summonObject=BUFF["Brood"]["components"][0]["fields"]["summonObject"]),
              component("ApplyBuff", buff=BUFF["Shield"])], colour=ENEMY),
]

# What others make: the shot a magnet turns back, the fish a cat picks up, a coin fountain, a tutorial's lesson stone.
OTHER = [
    delivery("Magnet", "Straight_Magnet", TEAM_ENEMY, {"duration": 0.6, "range": RANGED,
                                                        "curve": {"keys": [{"time": 0, "value": 0}, {"time": 1, "value": 1}]}}, [], radius=0.1),
    delivery("Pickup_Fish", "Pickup", CATS, {"duration": 20, "range": 0},
             [component("HealPercentage", healPercentage=0.25, HitVFX=burst("Sparkle", HEAL, count=12, speed=1.5))],
             [sprite("Image", "Fish", "#FFFFFFFF", 0.8, facing="Upright", position=[0, 0.3, 0])], radius=0.5, colour=HEAL),
    delivery("Tutorial_Lesson", "Pickup", CATS, {"range": 0},
             [component("EnableJoystick", enableJoystick=True), component("StartTutorial", tutorial="Combo")],
             [sprite("Image", "Exclamation", GOLD, 0.8, facing="Upright", position=[0, 0.2, 0])], radius=0.6, colour=GOLD),
    delivery("Gold_Fountain", "Instant", TEAM_ENEMY, {"isSelf": True, "ignoreEffectableCheck": True, "range": 0},
             [component("SpawnGold", goldLoot=obj("Coins", [component("ParticleSystem", Looping=False, Duration=1.5, RateOverTime=0,
                                                                                    Bursts=[{"Time": 0, "Count": 10}], StartLifetime=1.5, StartSpeed=5,
                                                                                    StartColor=GOLD, StartSize=0.25, MaxParticles=10, GravityModifier=1,
                                                                                    ShapeAngle=30, Collision=True, Bounce=0.5)]))]),
]

for node in CAT_DELIVERIES + ENEMY_DELIVERIES + OTHER:
    write("Deliveries", node)
