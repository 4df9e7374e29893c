/*
 * Checks the life of a buff, from Buff.Apply through its timer or Finish to the point where the
 * agent's values are restored. Each test builds its own room, places fighters and steps once
 * before it applies anything. Kind turns a component name and an anonymous object into the
 * template that Buff.Apply takes, with the receiving agent first and the source second, which may
 * be null. Time only passes in room.Wait, so the waits are chosen to fall clearly before or after
 * a buff's end.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using static Mewlora.Client.Tests.Combat.DeliveryKit;

namespace Mewlora.Client.Tests.Combat;

public sealed class BuffTests
{
    [Fact]
    public void A_refused_duplicate_leaves_the_first_running_and_an_overriding_one_starts_afresh()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, Vector3.Zero);
        room.Step();
        var plain = Kind("AbilityBuff", new { buffName = "Rage", duration = 1f, AbilityMultiplier = 0.5f });
        var overriding = Kind("AbilityBuff", new { buffName = "Rage", duration = 1f, AbilityMultiplier = 0.5f, isOverriding = true });

        var first = Buff.Apply(cat, cat, plain)!;
        room.Wait(0.5);
        // A refused duplicate gives null and adds nothing: the multiplier stays 1 + 0.5 and does
        // not become 2.
        Assert.Null(Buff.Apply(cat, cat, plain));
        Assert.Equal(1.5f, cat.abilityMultiplier);
        // This makes 1.05 s since the first buff began, just past its duration of 1. Had the
        // refused one restarted the timer, it would run until 1.5 s.
        room.Wait(0.55);
        Assert.True(first.IsFinished.CurrentValue, "the first ends on its own timer, not moved by the refused one");
        Assert.Equal(1f, cat.abilityMultiplier);

        var again = Buff.Apply(cat, cat, plain)!;
        room.Wait(0.5);
        // The override finishes the running buff, which gives back its 0.5 before the new one adds
        // its own, so the multiplier is 1.5 and not 2.
        var fresh = Buff.Apply(cat, cat, overriding)!;
        Assert.True(again.IsFinished.CurrentValue);
        Assert.Equal(1.5f, cat.abilityMultiplier);
        // Now 1.1 s have passed since the replaced buff began but only 0.6 s since the override,
        // so a timer carried over would already have ended.
        room.Wait(0.6);
        Assert.False(fresh.IsFinished.CurrentValue, "its timer started at the override");
        Assert.Equal([fresh], cat.BuffList);
    }

    [Fact]
    public void Stacking_copies_each_take_back_only_their_own_share_but_a_flag_ends_with_the_first_copy()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();

        Buff.Apply(enemy, null, Kind("SpeedBuff", new { buffName = "Haste", duration = 0.5f, SpeedMultiplier = 0.5f, isStacking = true }));
        room.Wait(0.25);
        Buff.Apply(enemy, null, Kind("SpeedBuff", new { buffName = "Haste", duration = 0.5f, SpeedMultiplier = 0.5f, isStacking = true }));
        Assert.Equal(2f, enemy.speedMultiplier);
        // At 0.6 s the first copy (over at 0.5) has taken back its 0.5, while the second runs
        // until 0.75. The next wait reaches 0.85 s and brings the value back to 1.
        room.Wait(0.35);
        Assert.Equal(1.5f, enemy.speedMultiplier);
        room.Wait(0.25);
        Assert.Equal(1f, enemy.speedMultiplier);

        // A multiplier can be given back in shares, but a flag cannot: the copy that ends at 0.5 s
        // clears IsStun although the second still runs until 0.75 s.
        var stun = Kind("Stun", new { buffName = "Stun", duration = 0.5f, isStacking = true });
        Buff.Apply(enemy, null, stun);
        room.Wait(0.25);
        var second = Buff.Apply(enemy, null, stun)!;
        room.Wait(0.35);
        Assert.False(enemy.IsStun.Value);
        Assert.False(second.IsFinished.CurrentValue);
    }

    [Fact]
    public void Finishing_twice_restores_once_and_a_buff_of_the_first_frame_or_without_a_timer_still_ends_soundly()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        // Without a duration the buff has no timer: Progress stays 0 and it lasts until Finish is
        // called.
        var open = Buff.Apply(enemy, null, Kind("CritChanceBuff", new { buffName = "Keen", CritChanceMultiplier = 1f }))!;
        room.Wait(1);
        Assert.Equal(0f, open.Progress);

        open.Finish();
        // The second call must change nothing. Taking the share back twice would leave the
        // multiplier at 0 instead of 1.
        open.Finish();
        Assert.Equal(1f, enemy.critChanceMultiplier);

        // A buff applied at game time 0 (a passive buff of the first frame) is restored like any other.
        var early = Buff.Apply(enemy, null, Kind("AccuracyBuff", new { buffName = "Aim", AccuracyMultiplier = 1f }))!;
        // Zero counts as a real time of application. If Finish took it for a buff that was never
        // applied, the accuracy would stay at 2.
        early.appliedAt = 0;
        early.Finish();
        Assert.Equal(1f, enemy.accuracyMultiplier);

        var timed = Buff.Apply(enemy, null, Kind("NullBuff", new { buffName = "Mark", duration = 2f }))!;
        room.Wait(1);
        // One of two seconds is a progress of 0.5; the range leaves room for time advancing in
        // whole steps.
        Assert.InRange(timed.Progress, 0.45f, 0.55f);
    }

    [Fact]
    public void An_immunity_ends_listed_buffs_at_once_and_keeps_new_ones_from_ever_applying()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, Vector3.Zero);
        room.Step();
        var stun = Kind("Stun", new { buffName = "Stun", duration = 5f });
        var held = Buff.Apply(cat, null, stun)!;
        Assert.True(cat.IsStun.Value);

        Buff.Apply(cat, null, Kind("Immune", new { buffName = "Calm", duration = 5f, immuneBuffNames = new[] { "Stun" } }));
        // The stun had 5 seconds to run, so only the immunity can have ended it.
        Assert.True(held.IsFinished.CurrentValue);
        Assert.False(cat.IsStun.Value);

        // Unlike a refused duplicate, a buff stopped by an immunity is returned, but already
        // finished. Its appliedAt of -1 marks that it never took effect.
        var refused = Buff.Apply(cat, null, stun)!;
        Assert.True(refused.IsFinished.CurrentValue);
        Assert.Equal(-1, refused.appliedAt);
        Assert.False(cat.IsStun.Value);

        // An immunity that lists its own name ends itself at once.
        var selfListed = Buff.Apply(cat, null, Kind("Immune", new { buffName = "Odd", immuneBuffNames = new[] { "Odd" } }))!;
        Assert.True(selfListed.IsFinished.CurrentValue);
    }

    [Fact]
    public void Shields_share_the_agent_s_one_shield_and_end_together_when_it_breaks()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, Vector3.Zero, ability: 2);
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 3));
        room.Step();
        var shield = Kind("ShieldBuff", new { buffName = "Shield", duration = 10f, shieldAmount = 5f, isStacking = true, childBuffs = new[] { BuffNode("Stun", new { buffName = "Braced", duration = 10f }) } },
            Component("HealPercentage", new { healPercentage = 0.5f }));
        var first = Buff.Apply(enemy, cat, shield)!;
        var second = Buff.Apply(enemy, cat, shield)!;
        // The amount scales with the source's ability: 5 × 2 = 10 per shield. Both copies go into
        // one pool of 20.
        Assert.Equal((20.0, 20.0), (enemy.MaxShield.Value, enemy.CurrentShield.Value));

        // 15 is more than one copy's 10 but less than the pool's 20, so neither buff ends. The
        // second hit of 15 meets the remaining 5 and breaks both.
        enemy.TakeDamage(15, false, true, cat);
        Assert.False(first.IsFinished.CurrentValue);
        // Lowered so that the heals can be told apart: a single heal of 50 would reach 90 at most,
        // so the 100 expected below needs both, cut off at the maximum.
        enemy.CurrentHealth.Value = 40;
        enemy.TakeDamage(15, false, true, cat);

        Assert.True(first.IsFinished.CurrentValue && second.IsFinished.CurrentValue);
        Assert.Equal((0.0, 0.0), (enemy.MaxShield.Value, enemy.CurrentShield.Value));
        // The child buff had 10 seconds of its own but ends with the shield that brought it.
        Assert.False(enemy.IsStun.Value);
        // Each broken shield heals its agent by half its maximum, as its template says.
        Assert.Equal(100, enemy.CurrentHealth.Value);

        // A shield of 0 has nothing to absorb and finishes as it is applied.
        var empty = Buff.Apply(enemy, null, Kind("ShieldBuff", new { buffName = "Husk", shieldAmount = 0f }))!;
        Assert.True(empty.IsFinished.CurrentValue);
    }

    [Fact]
    public void A_guard_takes_all_the_damage_of_its_hits_and_ends_with_the_last_one()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, Vector3.Zero);
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 3));
        room.Step();
        var guard = Buff.Apply(cat, null, Kind("GuardBuff", new { buffName = "Guard", duration = 10f }))!;

        // No number of hits is given, so this pins the default of five. No time passes in the
        // loop, so the guard ends by its hits and not by its 10 seconds; the sixth hit then lands
        // in full.
        for (var i = 0; i < 5; i++)
            cat.TakeDamage(10, false, true, enemy);
        Assert.Equal(100, cat.CurrentHealth.Value);
        Assert.True(guard.IsFinished.CurrentValue);
        cat.TakeDamage(10, false, true, enemy);
        Assert.Equal(90, cat.CurrentHealth.Value);
    }

    [Fact]
    public void More_health_raises_a_full_agent_to_the_new_full_and_its_end_cuts_what_lies_above()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, Vector3.Zero);
        room.Step();
        var buff = Buff.Apply(cat, null, Kind("MaxHealthBuff", new { buffName = "Vigour", maxHealthMultiplier = 0.5f }))!;
        // The maximum grows to 100 × 1.5 = 150, and the agent, being at full health, is lifted
        // along with it.
        Assert.Equal((150.0, 150.0), (cat.CurrentHealth.Value, cat.MaxHealth.Value));

        buff.Finish();
        Assert.Equal((100.0, 100.0), (cat.CurrentHealth.Value, cat.MaxHealth.Value));
    }

    [Fact]
    public void A_repeating_effect_pulses_at_once_and_then_every_interval_while_the_run_is_not_paused()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        // Pulses fall at 0, 0.5 and 1.0 s; the extra 0.05 in the duration lets the third one in.
        // Each takes a tenth of the maximum, so the health goes 90, 80, 70.
        Buff.Apply(enemy, null, Kind("EffectOverTimeBuff", new { buffName = "Poison", duration = 1.05f, interval = 0.5f },
            Component("DamagePercentage", new { damagePercentage = 0.1f })));
        Assert.Equal(90, enemy.CurrentHealth.Value, 4);

        // With the time scale at 0, two seconds of waiting must neither pulse nor use up the
        // duration, or the later total would not reach three pulses.
        room.Loop.Time.TimeScale = 0;
        room.Wait(2);
        Assert.Equal(90, enemy.CurrentHealth.Value, 4);
        room.Loop.Time.TimeScale = 1;
        room.Wait(2);
        Assert.Equal(70, enemy.CurrentHealth.Value, 4);
    }

    [Fact]
    public void Death_buffs_act_when_their_agent_dies_or_at_once_on_one_already_dead()
    {
        using var room = new RoomFixture();
        var boss = room.Fighter(CombatTag_Team.Enemy, new Vector3(4, 0, 0), setUp: a => a.SetOriginalBattlePower(2));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 1));
        var twin = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 4));
        room.Step();
        // Both enemies carry the same bond, so the death of one deals half the maximum health to
        // the other: 100 falls to 50.
        var bond = Kind("BondBuff", new { buffName = "Bond" }, Component("DamagePercentage", new { damagePercentage = 0.5f }));
        Buff.Apply(enemy, null, bond);
        Buff.Apply(twin, null, bond);
        var minion = new
        {
            name = "Minion",
            components = new object[] { new { type = "CombatAgent", fields = new { team = 2 } } },
            children = new object[] { new { name = "View", components = new object[] { new { type = "AgentHolder" } } } },
        };
        // The boss is the source, so the minion takes its battle power of 2 from the boss, while
        // it appears where the dying enemy stands.
        Buff.Apply(enemy, boss, Kind("SummonOnDeath", new { buffName = "Brood", summonObject = minion }));

        enemy.CurrentHealth.Value = 10;
        enemy.TakeDamage(20, false, true, null);

        Assert.Equal(50, twin.CurrentHealth.Value, 4);
        var summoned = room.Contents.FindChild("Minion(Clone)")!.GetComponent<CombatAgent>()!;
        Assert.Equal(new Vector3(0, 0, 1), summoned.Transform.Position);
        Assert.Equal(2, summoned.SummonBattlePower);

        var spark = new { name = "Spark", components = Array.Empty<object>() };
        // The enemy is already dead here, so the buff acts on being applied. The same object
        // listed twice must give two spawned copies.
        Buff.Apply(enemy, null, Kind("SpawnOnDeathMultiple", new { buffName = "Burst", spawnObjects = new[] { spark, spark } }));
        Assert.Equal(2, Children(room.Combat.SpawnRoot, "Spark(Clone)"));
    }

    [Fact]
    public void A_new_look_stands_in_for_the_view_while_it_lasts()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        // Kept before the buff is applied, because AgentHolder points to the new look while the
        // buff lasts.
        var ownView = enemy.AgentHolder!;
        var frog = new { name = "Frog", components = new object[] { new { type = "AgentHolder" } } };
        var buff = Buff.Apply(enemy, null, Kind("PolymorphBuff", new { buffName = "Frog", Appearance = frog }))!;

        Assert.Equal("Frog(Clone)", enemy.AgentHolder!.Name);
        // The new look hangs under the agent's own object, and the former view is only switched
        // off, which lets Finish bring back the same instance.
        Assert.Same(enemy.Object, enemy.AgentHolder.Object.Parent);
        Assert.False(ownView.Object.ActiveSelf);

        buff.Finish();
        Assert.Same(ownView, enemy.AgentHolder);
        Assert.True(ownView.Object.ActiveSelf);
    }

    /// <summary>
    /// Puts the buff's component first and the effects after it in one template. The effects are
    /// texts already built by Component, which is why they can be joined with commas.
    /// </summary>
    private static ObjectTemplate Kind(string kind, object fields, params string[] effects) =>
        Template(kind, string.Join(", ", [Component(kind, fields), .. effects]));

    /// <summary>
    /// Returns a plain object rather than a template, so that it can be nested in the fields of
    /// another buff, as childBuffs does.
    /// </summary>
    private static object BuffNode(string kind, object fields) => new { name = kind, components = new object[] { new { type = kind, fields } } };

    /// <summary>
    /// Counts direct children only and skips inactive ones, so a copy that has been switched off
    /// does not add to the number.
    /// </summary>
    private static int Children(SceneObject parent, string name)
    {
        var count = 0;
        for (var i = 0; i < parent.Children.Count; i++)
        {
            if (parent.Children[i].Name == name && parent.Children[i].ActiveSelf)
                count++;
        }
        return count;
    }
}
