/*
 * Checks combat effects one at a time by calling ApplyToTarget directly with hand-made parameters,
 * without a delivery in between. The Effect helper turns a component description into an object
 * under the room's contents and returns its component; the test then reads health, shown numbers,
 * velocity, spawned objects or the log. The parameters carry owner, target, hit point and damage
 * modifier, and several tests leave the owner or target null on purpose. Two tests seed a random
 * generator that is reached through a static class.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using R3;
using static Mewlora.Client.Tests.Combat.DeliveryKit;

namespace Mewlora.Client.Tests.Combat;

public sealed class EffectTests
{
    [Theory]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void A_hit_is_critical_when_a_draw_from_0_to_100_reaches_no_higher_than_the_chance(float chance, bool critical)
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -4), ability: 10, setUp: a => a.baseCritChance = chance);
        // 200 critical hits of 15 cost 3,000, so a pool of 10,000 keeps the enemy alive
        // throughout.
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero, health: 10_000);
        room.Step();
        var damage = Effect<Damage>(room, Component("Damage"));
        // The fixed seed makes the 200 draws repeatable. It matters for chance 0, where a draw of
        // exactly 0 would still count as critical.
        EngineRandom.InitState(3);

        for (var i = 0; i < 200; i++)
            damage.ApplyToTarget(new EffectParameter(cat, enemy, Vector3.Zero, 1));

        // Critical: the ability × 1.5 and the critical number; never: the plain one (a draw of exactly 0 did not come).
        Assert.Equal(10_000 - (200 * (critical ? 15 : 10)), enemy.CurrentHealth.Value);
        Assert.All(room.Numbers.Shown, n => Assert.Equal(critical ? "crit" : "hit", n.Kind));
        Assert.Same(cat, enemy.GetCurrentTarget());
    }

    [Fact]
    public void The_damage_modifier_scales_both_damage_kinds_and_neither_heal()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -4), ability: 10, setUp: a => a.baseCritChance = 100);
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero, health: 100);
        room.Step();
        var doubled = new EffectParameter(cat, enemy, Vector3.Zero, 2);

        // With canCrit off, the owner's chance of 100 has no effect: the hit costs the ability of
        // 10, doubled, and leaves 80.
        Effect<Damage>(room, Component("Damage", new { canCrit = false })).ApplyToTarget(doubled);
        Assert.Equal(80, enemy.CurrentHealth.Value);
        // A critical percentage hit only changes the reaction: still 10 % of 100, doubled.
        Effect<DamagePercentage>(room, Component("DamagePercentage", new { canCrit = true })).ApplyToTarget(doubled);
        Assert.Equal(60, enemy.CurrentHealth.Value, 4);
        Assert.Equal(["hit", "crit"], room.Numbers.Shown.ConvertAll(n => n.Kind));

        Effect<Heal>(room, Component("Heal", new { multiplier = 1 })).ApplyToTarget(doubled);
        Effect<HealPercentage>(room, Component("HealPercentage", new { healPercentage = 0.1f })).ApplyToTarget(doubled);
        // Each heal gives 10, the ability × 1 and then 10 % of 100, which leads from 60 to 80. Had
        // the modifier counted, they would have given 20 each and filled the pool to 100.
        Assert.Equal(80, enemy.CurrentHealth.Value, 4);
    }

    [Fact]
    public void A_share_of_a_missing_owner_s_pool_deals_nothing_yet_reports_and_a_heal_without_multiplier_heals_nothing()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -4));
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        var reports = new List<double>();
        enemy.WhenDamaged.Subscribe(hit => reports.Add(hit.damage));

        // The share is to come from the owner's pool and there is no owner, so the damage is 0,
        // yet WhenDamaged still fires once.
        Effect<DamagePercentage>(room, Component("DamagePercentage", new { isPercentageOfTargetInsteadOfOwner = false }))
            .ApplyToTarget(new EffectParameter(null, enemy, Vector3.Zero, 1));
        Assert.Equal([0.0], reports);

        // Health is lowered first, because at a full pool a heal that worked would not show.
        enemy.CurrentHealth.Value = 50;
        Effect<Heal>(room, Component("Heal")).ApplyToTarget(new EffectParameter(cat, enemy, Vector3.Zero, 1));
        Assert.Equal(50, enemy.CurrentHealth.Value);
    }

    /// <summary>
    /// The second row has no weight at all, and then nothing is picked. The ability is 1 and Bite
    /// cannot be critical, so the health lost equals the number of picks: 20 picks leave 80.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 20)]
    [InlineData(0f, 0f, 0)]
    [InlineData(100f, 0f, 0)]
    public void A_chance_picks_the_empty_entry_or_one_item_by_weight(float failWeight, float itemWeight, int hits)
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -4), ability: 1);
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        // The item refers to its effect by name, so "Bite" has to match the child object described
        // below it.
        var chance = Effect<ChanceToEffect>(room, Component("ChanceToEffect", new { failWeight, items = new[] { new { weight = itemWeight, effectObject = "Bite" } } }),
            """[ { "name": "Bite", "components": [ { "type": "Damage", "fields": { "canCrit": false } } ] } ]""");
        MathExtensions.Rnd = new SeededRandom(5);

        for (var i = 0; i < 20; i++)
            chance.ApplyToTarget(new EffectParameter(cat, enemy, Vector3.Zero, 1));

        Assert.Equal(100 - hits, enemy.CurrentHealth.Value);
    }

    [Fact]
    public void Pushes_go_along_the_floor_away_from_the_hit_point_by_a_fixed_strength_along_the_heading_or_by_the_distance()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 2));
        room.Step();
        var body = enemy.Object.GetComponent<Rigidbody>()!;
        // The velocity is cleared before each push and read back without a frame in between, so
        // neither an earlier push nor a physics step enters the result.
        Vector3 PushBy(string effect, Vector3 hitPoint, object fields)
        {
            body.Velocity = Vector3.Zero;
            Effect<Effect>(room, Component(effect, fields)).ApplyToTarget(new EffectParameter(null, enemy, hitPoint, 1));
            return body.Velocity;
        }

        // The hit point is 4 away, yet the push is exactly the power of 3: distance sets only the
        // direction here.
        Assert.Equal(new Vector3(0, 0, 3), PushBy("AddForce", new Vector3(0, 0, -2), new { power = 3 }));
        // A hit at the body's own position gives no direction, so the result must be zero rather
        // than NaN.
        Assert.Equal(Vector3.Zero, PushBy("AddForce", enemy.Transform.Position, new { power = 3 }));
        // A hit from above pushes along the floor, never into it.
        Assert.Equal(new Vector3(0, 0, 3), PushBy("AddForce", new Vector3(0, 4, 0), new { power = 3 }));
        // Here distance counts: 4 × 2 = 8 away from the point, and in the next case 2 × -2 = -4,
        // which pulls towards it.
        Assert.Equal(new Vector3(0, 0, 8), PushBy("AddForceTowardsPoint", new Vector3(0, 0, -2), new { power = 2 }));
        Assert.Equal(new Vector3(0, 0, -4), PushBy("AddForceTowardsPoint", Vector3.Zero, new { power = -2 }));
        // The carrier faces +z (no rotation).
        Assert.Equal(new Vector3(0, 0, 5), PushBy("AddForceMonoDirectional", Vector3.Zero, new { power = 5 }));
    }

    /// <summary>
    /// A null parent name stands for the shared spawn group, which the test fills in when it
    /// compares parents.
    /// </summary>
    public static TheoryData<DeliverPositions, bool, string?> Placements => new()
    {
        // where, needs a target, parent name
        { DeliverPositions.onGround, false, null },
        { DeliverPositions.atPosition, false, null },
        { DeliverPositions.attachedToOwner, false, "Owner" },
        { DeliverPositions.attachedToTarget, true, "Target" },
        { DeliverPositions.attachedToTargetOrigin, true, "View" },
        { DeliverPositions.atTarget, true, null },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Spawned_objects_are_placed_and_parented_by_their_kind_and_skipped_without_the_target_they_need(DeliverPositions where, bool needsTarget, string? parent)
    {
        using var room = new RoomFixture();
        var owner = room.Fighter(CombatTag_Team.Cat, new Vector3(-3, 0, 0), name: "Owner");
        var target = room.Fighter(CombatTag_Team.Enemy, new Vector3(3, 0, 0), name: "Target");
        room.Step();
        var spawn = Effect<SpawnMultiple>(room, Component("SpawnMultiple", new
        {
            spawnType = (int)where,
            spawnObjects = new[] { new { name = "Spark", components = Array.Empty<object>() }, new { name = "Ember", components = Array.Empty<object>() } },
        }));
        var hitPoint = new Vector3(1, 0.5f, 2);

        // Without a target, the kinds that need one spawn nothing and do not throw, while the
        // others still spawn both objects. Clearing afterwards lets the second round start from an
        // empty list.
        spawn.ApplyToTarget(new EffectParameter(owner, null, hitPoint, 1));
        Assert.Equal(needsTarget ? 0 : 2, Spawned(room, owner, target).Count);
        ClearSpawned(room, owner, target);

        spawn.ApplyToTarget(new EffectParameter(owner, target, hitPoint, 1));
        var spawned = Spawned(room, owner, target);
        Assert.Equal(["Spark(Clone)", "Ember(Clone)"], spawned.ConvertAll(o => o.Name));
        // The default arm covers attachedToTarget and atTarget, which share a position and differ
        // only in their parent. attachedToTargetOrigin hangs on the view but is expected at the
        // target's own position.
        var expected = where switch
        {
            DeliverPositions.onGround => hitPoint with { Y = 0.01f },
            DeliverPositions.atPosition => hitPoint,
            DeliverPositions.attachedToOwner => owner.Transform.Position,
            DeliverPositions.attachedToTargetOrigin => target.Transform.Position,
            _ => target.EffectPosition.Position,
        };
        Assert.All(spawned, o => Assert.Equal(expected, o.Transform.Position));
        Assert.All(spawned, o => Assert.Equal(parent ?? CombatManager.SpawnedGroupName, o.Parent!.Name));
    }

    [Fact]
    public void A_summon_stands_on_the_ground_in_the_room_with_its_summoner_s_battle_power()
    {
        using var room = new RoomFixture();
        var boss = room.Fighter(CombatTag_Team.Enemy, new Vector3(3, 0, 0));
        room.Step();
        boss.SetOriginalBattlePower(3);
        var minion = new
        {
            name = "Minion",
            components = new object[] { new { type = "CombatAgent", fields = new { team = 2, baseAbility = 2 } } },
            children = new object[] { new { name = "View", components = new object[] { new { type = "AgentHolder" } } } },
        };

        // The hit point is 2 above the floor, while the minion is expected at height 0 with x and
        // z unchanged. No target is needed.
        Effect<Summon>(room, Component("Summon", new { summonObject = minion })).ApplyToTarget(new EffectParameter(boss, null, new Vector3(1, 2, 1), 1));
        room.Step();

        var summoned = room.Contents.FindChild("Minion(Clone)")!.GetComponent<CombatAgent>()!;
        Assert.Equal(new Vector3(1, 0, 1), summoned.Transform.Position);
        Assert.Equal(3, summoned.SummonBattlePower);
        // The base ability of 2 is multiplied by the battle power of 3 taken over from the boss.
        Assert.Equal(6, summoned.Ability);
    }

    [Fact]
    public void A_buff_without_a_duration_is_applied_with_an_error_line_and_the_stick_effect_hides_the_stick()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        // The capture has to begin before the effect is applied, or the error line would be
        // missed. The missing duration is only reported; the stun must still take hold.
        using var log = new LogCapture();
        var stun = new { name = "Dazed", components = new object[] { new { type = "Stun", fields = new { buffName = "Dazed" } } } };

        Effect<ApplyBuff>(room, Component("ApplyBuff", new { buff = stun })).ApplyToTarget(new EffectParameter(null, enemy, Vector3.Zero, 1));
        Assert.Single(log.Containing("No duration for buff Dazed"));
        Assert.True(enemy.IsStun.Value);

        Effect<EnableJoystick>(room, Component("EnableJoystick", new { enableJoystick = false })).ApplyToTarget(new EffectParameter(null, enemy, Vector3.Zero, 1));
        Assert.False(room.Joystick.Object.ActiveSelf);
    }

    /// <summary>
    /// Each call adds a new object to the room's contents, so effects built in one test do not
    /// share state through their component. The component is looked up on the object itself, and
    /// asking for the base type Effect, as the push test does, works for any kind.
    /// </summary>
    private static T Effect<T>(RoomFixture room, string component, string children = "[]") where T : Effect =>
        room.Container.Instantiate(Template("Effects", component, children), room.Contents).GetComponent<T>()!;

    /// <summary>
    /// Collects the direct children of the spawn root, the owner, the target and the target's view,
    /// in that order, which are the places the placement kinds can use. Objects deeper down are not
    /// found. The active check leaves out despawned objects, and the name suffix leaves out the
    /// fighters' own parts. The target must have an AgentHolder, or this throws.
    /// </summary>
    private static List<SceneObject> Spawned(RoomFixture room, CombatAgent owner, CombatAgent target)
    {
        var found = new List<SceneObject>();
        foreach (var holder in new[] { room.Combat.SpawnRoot, owner.Object, target.Object, target.AgentHolder!.Object })
        {
            for (var i = 0; i < holder.Children.Count; i++)
            {
                if (holder.Children[i].Name.EndsWith("(Clone)", StringComparison.Ordinal) && holder.Children[i].ActiveSelf)
                    found.Add(holder.Children[i]);
            }
        }
        return found;
    }

    /// <summary>
    /// Spawned returns a list of its own, so despawning may change the holders' children without
    /// disturbing this loop.
    /// </summary>
    private static void ClearSpawned(RoomFixture room, CombatAgent owner, CombatAgent target)
    {
        foreach (var obj in Spawned(room, owner, target))
            room.Combat.Despawn(obj);
    }
}
