/*
 * Checks lobbed and homing deliveries by launching one into a room, running time forward and
 * reading where it went and what health its target lost. Each test opens a RoomFixture, adds a cat
 * and an enemy and steps the room once before it launches. Delivery in DeliveryKit builds the
 * template, and Launch spawns it from the pool and calls Init. Fighters start with 100 health
 * unless told otherwise, ability 10 and no critical chance, so one Hit() takes 10 and a reading of
 * 90 means a single hit.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Maths;
using static Mewlora.Client.Tests.Combat.DeliveryKit;

namespace Mewlora.Client.Tests.Combat;

public sealed class ArcAndHomingTests
{
    /// <summary>
    /// An int, because the value is written into the template's JSON as a plain number.
    /// </summary>
    private const int Enemy = (int)CombatTag_Team.Enemy;

    /// <summary>
    /// The rate is flights per second: speed 10 lands after 1/10 = 0.1 s. The random range of -5 to
    /// 0 is added to the speed, so the slowest lob has rate 5 and takes 1/5 = 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.1, 0.1)]
    [InlineData(true, 0.1, 0.2)]
    public void A_lob_lands_after_one_over_its_rate_and_strikes_its_target_wherever_it_stands(bool randomRate, double earliest, double latest)
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -4));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 4));
        room.Step();
        // Seeded before the launch, so that the random draw in the second case is the same on each
        // run.
        EngineRandom.InitState(11);
        var lob = room.Launch<Parabola_Position>(Delivery("Parabola_Position", new
        {
            effectiveTeam = Enemy, speed = 10, isAddingRandomDelay = randomRate, randomDelayMinMax = new[] { -5f, 0f },
        }, [Hit()]), new Vector3(0, 0.5f, -3), cat, enemy);
        // Moved after the launch: the hit must still land although the target has left the spot it
        // was aimed at.
        enemy.Transform.Position = new Vector3(5, 0, 8);

        var flight = 0.0;
        // The one-second cap ends the loop for a lob that never lands; the flight time then fails
        // the range check below.
        while (lob.Object.ActiveSelf && flight < 1)
        {
            room.Host.Step(0.005);
            flight += 0.005;
        }

        // The slack of 0.006 is a little over one step of 0.005, since the landing is noticed at
        // the end of a step.
        Assert.InRange(flight, earliest - 0.006, latest + 0.006);
        Assert.Equal(90, enemy.CurrentHealth.Value);
    }

    [Fact]
    public void A_directional_lob_lands_on_the_ground_around_its_own_spawn_point()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -4));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 6));
        room.Step();
        var lob = room.Launch<Parabola_Directional>(Delivery("Parabola_Directional", new { effectiveTeam = Enemy, speed = 2, randomPos = new[] { 1f, 1f, 1f } }),
            new Vector3(2, 1, -2), cat, enemy);

        // The target point lies on the floor although the lob spawns at height 1. Its distance is
        // measured in X and Z from the spawn point (2, -2), not from the enemy at z = 6, and a
        // limit of 1 rules out the corners of a square, which would be 1.41 away.
        Assert.Equal(0, lob.targetPos.Y);
        Assert.InRange(Vector2.Distance(new Vector2(lob.targetPos.X, lob.targetPos.Z), new Vector2(2, -2)), 0f, 1.01f);
    }

    [Fact]
    public void A_tracking_lob_that_has_gone_its_distance_strikes_before_landing()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 8));
        room.Step();
        // The enemy stands 15 units off, so a limit of 3 travelled units ends the flight long
        // before the landing. With deliverOnAutoDestroy the hit still reaches the distant target.
        var lob = room.Launch<Parabola_Target>(Delivery("Parabola_Target", new
        {
            effectiveTeam = Enemy, speed = 0.5f, arcHeight = 2, despawnDistanceTravelled = 3, deliverOnAutoDestroy = true,
        }, [Hit()]), new Vector3(0, 0.5f, -7), cat, enemy);

        room.StepUntil(() => !lob.Object.ActiveSelf, 300);

        Assert.Equal(90, enemy.CurrentHealth.Value);
        // Measured in a straight line from the start, while the lob travels along an arc and in
        // whole frames, hence the wide range around 3.
        Assert.InRange(Vector3.Distance(lob.Transform.Position, new Vector3(0, 0.5f, -7)), 2.5f, 4.5f);
    }

    [Fact]
    public void A_homing_shot_hangs_still_then_flies_at_where_its_target_stood_and_ends_after_its_duration()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(8, 0, -6));
        room.Step();
        var shot = room.Launch<Homing>(Delivery("Homing", new { effectiveTeam = Enemy, speed = 2 }), new Vector3(0, 0.5f, -7), cat, enemy);
        // Read before the enemy moves, since this is the point the shot has to fly at. The new
        // place lies on the other side of the start, so a shot that followed the enemy would fail
        // the heading check.
        var aimed = enemy.Center;
        enemy.Transform.Position = new Vector3(-8, 0, 8);

        // The template sets no delay or duration, so the defaults are measured here: no movement
        // yet at 0.9 s, in flight by 2 s, gone by 3.05 s.
        room.Wait(0.9);
        Assert.Equal(new Vector3(0, 0.5f, -7), shot.Transform.Position);
        room.Wait(1.1);
        var heading = Vector3.Normalize(aimed - new Vector3(0, 0.5f, -7));
        Assert.True(Vector3.Dot(Vector3.Normalize(shot.Transform.Position - new Vector3(0, 0.5f, -7)), heading) > 0.99f);
        room.Wait(1.05);
        Assert.False(shot.Object.ActiveSelf);
    }

    [Fact]
    public void An_arcing_homing_shot_follows_its_arc_past_the_goal_and_ends_below_the_floor()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 0));
        room.Step();
        var shot = room.Launch<Homing>(Delivery("Homing", new
        {
            effectiveTeam = Enemy, isParabola = true, isHomingToTarget = false, speed = 1, delay = 0, duration = 5, arcHeight = 2,
            destroyedOnCollidingWithWallTemplate = new { name = "Splash", components = Array.Empty<object>() },
        }), new Vector3(0, 0.5f, -6), cat, enemy);
        enemy.Transform.Position = new Vector3(6, 0, 6);

        room.Wait(0.9);
        Assert.True(shot.Transform.Position.Y > 0.5f);
        room.StepUntil(() => !shot.Object.ActiveSelf, 120);
        // The shot ends under the floor, and this way of ending also spawns the template given for
        // hitting a wall.
        Assert.True(shot.Transform.Position.Y < 0);
        Assert.NotNull(room.Combat.SpawnRoot.FindChild("Splash(Clone)"));
    }

    [Fact]
    public void Speed_and_turn_switched_near_the_goal_do_not_carry_over_to_the_next_use()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 2));
        room.Step();
        var template = Delivery("Homing", new { effectiveTeam = Enemy, isHomingToTarget = false, speed = 2, delay = 0, duration = 9, modifySpeedDistance = 0.5f, modifySpeed = 6 });
        var shot = room.Launch<Homing>(template, new Vector3(0, 0.5f, -6), cat, enemy);
        // Two seconds at speed 2 cover 4 of the roughly 8 units to the goal, so 0.5 acts as a
        // share of the way and the faster speed is due from here on.
        room.Wait(2);
        var before = shot.Transform.Position;
        room.Wait(0.25);
        // A quarter second at the switched speed of 6 is 1.5 units; at the old speed of 2 it would
        // be 0.5.
        Assert.InRange(Vector3.Distance(before, shot.Transform.Position), 1.3f, 1.7f);

        shot.Despawn();
        var again = room.Launch<Homing>(template, new Vector3(0, 0.5f, -6), cat, enemy);
        // The pool has to hand out the same object, or the speed check below could not show any
        // state left from the first use.
        Assert.Same(shot, again);
        room.Wait(0.25);
        Assert.InRange(Vector3.Distance(new Vector3(0, 0.5f, -6), again.Transform.Position), 0.4f, 0.6f);
    }

    [Fact]
    public void A_second_kind_of_homing_shot_passes_walls_hits_again_on_a_new_contact_and_keeps_its_heading_after_homing()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 4), health: 1000);
        // The wall fills z from -2.25 to -1.75, across the straight path from z = -6 to the enemy
        // at z = 4.
        room.Wall(new Vector3(0, 1, -2), new Vector3(6, 2, 0.5f));
        room.Step();
        var shot = room.Launch<Homing_V2>(Delivery("Homing_V2", new { effectiveTeam = Enemy, isPiercing = true, delay = 0, speed = 6, duration = 9, homingDuration = 1 }, [Hit()]),
            new Vector3(0, 0.5f, -6), cat, enemy);

        // At speed 6 the shot has flown about 5.7 units, which puts it beyond the wall, and the
        // heading is read just before homing ends at 1 s.
        room.Wait(0.95);
        Assert.True(shot.Object.ActiveSelf, "walls do not stop it");
        var heading = Vector3.Normalize(shot.previousTrajectory);
        room.Wait(0.5);
        var onward = shot.Transform.Position;
        room.Wait(0.5);
        Assert.True(Vector3.Dot(Vector3.Normalize(shot.Transform.Position - onward), heading) > 0.999f, "after homing it flies on along its last heading");

        shot.Despawn();
        // Read after the first shot is gone, because that shot may have struck the enemy on its
        // way through.
        var health = enemy.CurrentHealth.Value;
        enemy.Transform.Position = new Vector3(0, 0, 0);
        // With speed 0 the shot stays in place, so contacts begin and end through the enemy's
        // moves alone: in, out and in again over three steps. Two contacts of 10 each give the 20
        // checked below, and piercing keeps the shot alive after both.
        var piercing = room.Launch<Homing_V2>(Delivery("Homing_V2", new { effectiveTeam = Enemy, isPiercing = true, delay = 0, speed = 0, duration = 9 }, [Hit()]),
            new Vector3(0, 0.5f, 0), cat, enemy);
        room.Host.Step(0.02);
        enemy.Transform.Position = new Vector3(4, 0, 0);
        room.Host.Step(0.02);
        enemy.Transform.Position = new Vector3(0, 0, 0);
        room.Host.Step(0.02);
        Assert.Equal(health - 20, enemy.CurrentHealth.Value);
        Assert.True(piercing.Object.ActiveSelf);
    }
}
