/*
 * Checks deliveries that act in a place or at once rather than by flying: zones, spawning zones,
 * pickups, instant hits and strikes at a marked point. The tests build templates with Delivery,
 * start them with Launch and move fighters in and out of the trigger sphere, stepping the room
 * after a move so that physics notices the contact. Results are read from health, from the damage
 * numbers shown, from speed or from what appeared under the spawn root. A fighter has ability 10
 * and no critical chance, so one Hit() takes 10.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using static Mewlora.Client.Tests.Combat.DeliveryKit;

namespace Mewlora.Client.Tests.Combat;

public sealed class AreaDeliveryTests
{
    private const int Enemy = (int)CombatTag_Team.Enemy;

    /// <summary>
    /// The 25 steps last 0.5 s. Interval 0 hits on each step, so 25 times; interval 0.2 hits on the
    /// first step and then about 0.2 and 0.4 s later, so 3 times; a limit of 2 stops after two
    /// hits. A limit of -1 means none.
    /// </summary>
    [Theory]
    [InlineData(0f, -1, 25)]
    [InlineData(0.2f, -1, 3)]
    [InlineData(0f, 2, 2)]
    public void A_zone_applies_on_every_step_inside_at_most_once_per_interval_and_up_to_its_count(float interval, int maxAffect, int hits)
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -5));
        // With 1000 health the enemy outlives 25 hits of 10.
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero, health: 1000);
        room.Step();
        var zone = room.Launch<Area>(Delivery("Area", new { effectiveTeam = Enemy, interval, maxAffectNumber = maxAffect }, [Hit()], radius: 1),
            new Vector3(0, 0.5f, 0), cat, enemy);

        // 25 physics steps of 0.02 s.
        for (var i = 0; i < 25; i++)
            room.Host.Step(0.02);

        Assert.Equal(1000 - (hits * 10), enemy.CurrentHealth.Value);
        Assert.Equal(hits, room.Numbers.Shown.Count);
        // Reaching the limit ends the zone, while one without a limit is still there after the
        // last step.
        Assert.Equal(maxAffect < 0, zone.Object.ActiveSelf);
    }

    [Fact]
    public void A_miss_counts_toward_the_limit_and_ends_a_zone_that_ends_on_touch()
    {
        using var room = new RoomFixture();
        // An accuracy multiplier of 0 makes the attack miss, so the contact takes no health, yet
        // it still uses up a zone that is destroyed on touch.
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -5), setUp: a => a.accuracyMultiplier = 0);
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        var zone = room.Launch<Area>(Delivery("Area", new { effectiveTeam = Enemy, isDestroyOnTouch = true }, [Hit()], radius: 1),
            new Vector3(0, 0.5f, 0), cat, enemy);

        room.Host.Step(0.02);

        Assert.False(zone.Object.ActiveSelf);
        Assert.Equal(100, enemy.CurrentHealth.Value);
    }

    [Fact]
    public void Re_entering_within_the_interval_brings_no_new_hit_but_the_zone_s_buffs_again_and_leaving_ends_them()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -5));
        var enemy = room.Fighter(CombatTag_Team.Enemy, Vector3.Zero, health: 1000);
        room.Step();
        // The buff adds -0.5 to a multiplier of 1, which gives the 0.5 checked inside the zone.
        var slow = new { name = "Slow", components = new object[] { new { type = "SpeedBuff", fields = new { buffName = "Slow", SpeedMultiplier = -0.5f } } } };
        // An interval of 10 s is far longer than the three steps of this test, so a second hit
        // cannot come from the interval running out.
        room.Launch<Area>(Delivery("Area", new { effectiveTeam = Enemy, interval = 10f, areaBuffs = new[] { slow } }, [Hit()], radius: 1),
            new Vector3(0, 0.5f, 0), cat, enemy);
        room.Host.Step(0.02);
        Assert.Equal(0.5f, enemy.speedMultiplier);

        enemy.Transform.Position = new Vector3(5, 0, 0);
        // The step after each move is needed for the zone to notice that the enemy has left or
        // come back; leaving takes the buff off at once.
        room.Host.Step(0.02);
        Assert.Equal(1f, enemy.speedMultiplier);
        enemy.Transform.Position = Vector3.Zero;
        room.Host.Step(0.02);

        Assert.Equal(0.5f, enemy.speedMultiplier);
        // One number shown means one hit, although the enemy entered twice and the buff came back
        // with the second entry.
        Assert.Single(room.Numbers.Shown);
    }

    [Fact]
    public void A_zone_without_a_duration_keeps_no_timer_and_never_turns_at_spawn()
    {
        using var room = new RoomFixture();
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(5, 0, 0));
        room.Step();
        // The two zones differ only in their duration. The one without it keeps its identity
        // rotation despite isLookAtTarget, while the timed one faces its target on the +X side.
        var lasting = room.Launch<Area>(Delivery("Area", new { effectiveTeam = Enemy, isLookAtTarget = true }), Vector3.Zero, null, enemy);
        var timed = room.Launch<Area>(Delivery("Area", new { effectiveTeam = Enemy, isLookAtTarget = true, duration = 0.5f }), Vector3.Zero, null, enemy);

        Assert.Equal(Quaternion.Identity, lasting.Transform.Rotation);
        // Rounding removes the small float error left by the rotation.
        Assert.Equal(Vector3.UnitX, Vector3.Round(timed.Transform.Forward));
        room.Wait(1);
        Assert.True(lasting.Object.ActiveSelf);
        Assert.False(timed.Object.ActiveSelf);
    }

    /// <summary>
    /// With OnTime, triggerTime works as a switch and not as a wait: 1 spawns during the launch
    /// itself and 0 does not spawn. OnTouch spawns one crate per entry, so two touches give 2.
    /// </summary>
    [Theory]
    [InlineData(Spawn_Timing.OnStart, 0f, 1, 1)]
    [InlineData(Spawn_Timing.OnTime, 0f, 0, 0)]
    [InlineData(Spawn_Timing.OnTime, 1f, 1, 1)]
    [InlineData(Spawn_Timing.OnTouch, 0f, 0, 2)]
    public void A_spawning_zone_spawns_at_its_start_by_its_switch_or_on_each_touch(Spawn_Timing timing, float triggerTime, int atStart, int afterTwoTouches)
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -5));
        // Starts outside the zone's radius of 1, so that the launch brings no touch.
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(6, 0, 0));
        room.Step();
        var crate = new { name = "Crate", components = Array.Empty<object>() };
        var trigger = room.Launch<Spawn_Trigger>(Delivery("Spawn_Trigger", new { effectiveTeam = Enemy, spawnTiming = (int)timing, triggerTime, objectList = new[] { crate } }, radius: 1),
            Vector3.Zero, cat, null);
        Assert.Equal(atStart, Crates(room));

        // Each round is one touch: a step inside and a step outside, without which the next round
        // would not count as a new entry.
        for (var i = 0; i < 2; i++)
        {
            enemy.Transform.Position = Vector3.Zero;
            room.Host.Step(0.02);
            enemy.Transform.Position = new Vector3(6, 0, 0);
            room.Host.Step(0.02);
        }

        Assert.Equal(afterTwoTouches, Crates(room));
        Assert.True(trigger.Object.ActiveSelf);
    }

    [Fact]
    public void A_pickup_waits_for_the_leader_and_lets_a_follower_or_an_enemy_pass()
    {
        using var room = new RoomFixture();
        var leader = room.Fighter(CombatTag_Team.Cat, new Vector3(-5, 0, 0), leader: true, health: 100);
        var follower = room.Fighter(CombatTag_Team.Follower, new Vector3(5, 0, 0));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 5));
        room.Step();
        leader.CurrentHealth.Value = 50;
        // The mask names the teams of all three fighters, so a follower or enemy is turned away
        // for not being the leader and not by its team.
        var fish = room.Launch<Pickup>(Delivery("Pickup", new { effectiveTeam = (int)(CombatTag_Team.Cat | CombatTag_Team.Follower | CombatTag_Team.Enemy) },
            [Component("HealPercentage", new { healPercentage = 0.2f })]), new Vector3(0, 0.5f, 0), null, null);

        foreach (var passer in new[] { follower, enemy })
        {
            var home = passer.Transform.Position;
            passer.Transform.Position = Vector3.Zero;
            room.Host.Step(0.02);
            // Each passer goes back home, so that nobody else is touching the pickup when the
            // leader arrives.
            passer.Transform.Position = home;
            room.Host.Step(0.02);
        }
        Assert.True(fish.Object.ActiveSelf);

        leader.Transform.Position = Vector3.Zero;
        room.Host.Step(0.02);
        Assert.False(fish.Object.ActiveSelf);
        // The heal is a share of full health: 50 + 0.2 × 100 = 70.
        Assert.Equal(70, leader.CurrentHealth.Value, 4);
    }

    /// <summary>
    /// The fighters stand exactly 3 units apart, so the range limit is inclusive: 3 reaches the
    /// target and 2.99 does not.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(2.99f, false)]
    public void An_instant_hit_beyond_its_range_falls_short_without_a_trace(float range, bool lands)
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, Vector3.Zero, listenFor: "Send_DeliveryRange_Melee");
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 3), listenFor: "Receive_DeliveryRange_Melee");
        room.Step();
        // Comes before the launch, because an instant hit strikes and sends its events inside
        // Launch, with no step in between.
        StartListening(cat, enemy);

        var bite = room.Launch<Instant>(Delivery("Instant", new { effectiveTeam = Enemy, attackMaxRange = range }, [Hit()]), Vector3.Zero, cat, enemy);

        // The delivery is spent whether it lands or not; falling short shows in the unchanged
        // health and in neither side hearing its event.
        Assert.False(bite.Object.ActiveSelf);
        Assert.Equal(lands ? 90 : 100, enemy.CurrentHealth.Value);
        Assert.Equal((lands, lands), (Heard(cat), Heard(enemy)));

        // With isSelf the owner is struck although the enemy is passed as target: 10 × 2 = 20
        // damage leaves the cat at 80.
        room.Launch<Instant>(Delivery("Instant", new { effectiveTeam = (int)CombatTag_Team.Cat, isSelf = true },
            [Component("Damage", new { canCrit = false, baseMultiplier = 2 })]), Vector3.Zero, cat, enemy);
        Assert.Equal(80, cat.CurrentHealth.Value);
    }

    [Fact]
    public void A_strike_at_a_marked_point_lands_on_its_target_wherever_it_went_and_its_marker_goes_with_it()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -5));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(2, 0, 2));
        room.Step();
        var marker = new { name = "Marker", components = new object[] { new { type = "AttackPreview" } }, children = new object[] { new { name = "Ring" } } };
        var strike = room.Launch<Instant_Position>(Delivery("Instant_Position", new { effectiveTeam = Enemy, delay = 0.5f, destroyTimeOnArrival = 0.2f, attackPreview = marker }, [Hit()]),
            new Vector3(0, 5, 0), cat, enemy);
        var preview = room.Contents.Scene.Find("Marker(Clone)")!;
        // The marker appears during the launch at the place where the target stands then, not at
        // the launch point above.
        Assert.Equal(new Vector3(2, 0, 2), preview.Transform.Position);

        enemy.Transform.Position = new Vector3(-4, 0, 4);
        // Just past the delay of 0.5 s. The strike arrives at the marked point, but its damage
        // reaches the enemy that has walked away from it.
        room.Wait(0.55);
        Assert.Equal(90, enemy.CurrentHealth.Value);
        Assert.Equal(new Vector3(2, 0, 2), strike.Transform.Position);
        // Longer than the 0.2 s the strike stays after arriving; its end also destroys the marker.
        room.Wait(0.3);
        Assert.False(strike.Object.ActiveSelf);
        Assert.True(preview.IsDestroyed);
    }

    [Fact]
    public void A_marked_volley_spawns_its_deliveries_at_its_target_after_its_delay_in_fixed_steps()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -5));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(3, 0, 3), health: 1000);
        room.Step();
        var blast = new { name = "Blast", components = new object[] { new { type = "Instant", fields = new { effectiveTeam = Enemy } }, new { type = "Damage", fields = new { canCrit = false } } } };
        var volley = room.Launch<SpawnDeliveriesAtPosition>(Delivery("SpawnDeliveriesAtPosition", new
        {
            effectiveTeam = Enemy, delay = 0.1f, destroyTimeOnArrival = 0.1f, spawnDeliveries = new[] { blast, blast },
        }, [Hit()]), new Vector3(0, 5, 0), cat, enemy);

        // This step brings the time level with the delay of 0.1 s and nothing lands yet; the next
        // short step passes it.
        room.Host.Step(0.1);
        Assert.Equal(1000, enemy.CurrentHealth.Value);
        room.Host.Step(0.02);
        Assert.Equal(new Vector3(3, 0, 3), volley.Transform.Position);
        // Three hits of 10: one from the volley's own effect and one from each blast.
        Assert.Equal(970, enemy.CurrentHealth.Value);
    }

    /// <summary>
    /// Counts active crates directly under the spawn root, so one that has been switched off does
    /// not count. Spawned objects carry "(Clone)" after their template's name.
    /// </summary>
    private static int Crates(RoomFixture room)
    {
        var count = 0;
        var spawned = room.Combat.SpawnRoot;
        for (var i = 0; i < spawned.Children.Count; i++)
        {
            if (spawned.Children[i].Name == "Crate(Clone)" && spawned.Children[i].ActiveSelf)
                count++;
        }
        return count;
    }
}
