/*
 * Checks deliveries that turn back, jump on or fix their course at launch: boomerang, hook,
 * ricochet and spiral. Each test builds a room, places fighters, runs one frame, launches a
 * delivery from a template and steps on until its object goes inactive, which is how the end of a
 * flight is read. The outcome is then taken from positions, health or the thrower's current
 * target. Templates and hits are built by DeliveryKit, except for the hook's nested arm, which is
 * put together at the bottom of the class.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;
using static Mewlora.Client.Tests.Combat.DeliveryKit;

namespace Mewlora.Client.Tests.Combat;

public sealed class ReturningDeliveryTests
{
    private const int Enemy = (int)CombatTag_Team.Enemy;

    [Fact]
    public void A_boomerang_stops_for_an_instant_at_its_turn_and_comes_back_to_its_thrower_at_full_speed()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 8));
        room.Step();
        var boomerang = room.Launch<Boomerang>(Delivery("Boomerang", new { effectiveTeam = Enemy, speed = 4 }), new Vector3(0, 0.5f, -7), cat, enemy);

        var z = new List<float>();
        // The cap of 300 samples, 15 seconds of game time, keeps a boomerang that never ends from
        // hanging the test; the inactive check below then fails instead.
        while (boomerang.Object.ActiveSelf && z.Count < 300)
        {
            room.Host.Step(0.05);
            z.Add(boomerang.Transform.Position.Z);
        }

        var farthest = z.IndexOf(z.Max());
        // Sample 0 is taken after the first step, so index × 0.05 reads one step early: a turn
        // after 1.0 s is index 19 and gives 0.95. The range also guarantees that farthest - 1 is a
        // valid index.
        Assert.InRange(farthest * 0.05, 0.9, 1.15);
        Assert.True(z[farthest] - z[farthest - 1] < 0.05f, "it slows to a stop at the turn");
        Assert.False(boomerang.Object.ActiveSelf);
        // At speed 4 a full step covers 0.2, so 0.15 stands for three quarters of that speed.
        Assert.True(z[^2] - z[^1] > 0.15f, "and is back at speed when it reaches its thrower");
    }

    [Theory]
    [InlineData("Boomerang", false)]
    [InlineData("BoomerangNoWallCollision", true)]
    public void A_boomerang_thrown_at_a_wall_ends_there_unless_it_passes_walls(string kind, bool comesBack)
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 4));
        room.Wall(new Vector3(0, 1, -4), new Vector3(6, 2, 0.5f));
        room.Step();
        var boomerang = room.Launch<Boomerang>(Delivery(kind, new { effectiveTeam = Enemy, speed = 8 }), new Vector3(0, 0.5f, -7), cat, enemy);

        var farthest = float.MinValue;
        // The condition doubles as a sampler: it keeps the greatest z seen so far, so the peak is
        // still known once the flight has ended.
        room.StepUntil(() =>
        {
            farthest = MathF.Max(farthest, boomerang.Transform.Position.Z);
            return !boomerang.Object.ActiveSelf;
        }, 300);

        // The wall spans z -4.25 to -3.75, so a boomerang that it stops cannot get past -3.
        Assert.Equal(comesBack, farthest > -3f);
        Assert.Equal(comesBack, Vector3.Distance(boomerang.Transform.Position, cat.Center) < 0.2f);
    }

    /// <summary>
    /// Equal masses are the boundary case and count as dragged; the thrower is pulled only when the
    /// catch is heavier.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, "dragged")]
    [InlineData(1f, 4f, "pulls")]
    public void A_hook_drags_a_catch_no_heavier_than_its_thrower_and_is_pulled_to_a_heavier_one(float ownMass, float catchMass, string outcome)
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -4), setUp: a => a.Object.GetComponent<Rigidbody>()!.Mass = ownMass);
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, -1), setUp: a => a.Object.GetComponent<Rigidbody>()!.Mass = catchMass);
        room.Step();
        var hook = room.Launch<Hook>(HookTemplate(maxLen: 6), new Vector3(0, 0.5f, -4), cat, enemy);

        room.StepUntil(() => hook.hookTarget is not null, 120);
        Assert.Same(enemy, cat.GetCurrentTarget());
        room.StepUntil(() => !hook.Object.ActiveSelf, 300);

        var gap = Vector3.Distance(cat.Transform.Position, enemy.Transform.Position);
        // The two start 3 apart, so a gap under 2 shows that the hook closed the distance,
        // whichever end moved.
        Assert.True(gap < 2f, $"{outcome}: the two end close ({gap})");
        if (outcome == "dragged")
            Assert.Equal(0, enemy.Transform.Position.Y);
        else
            Assert.True(cat.Transform.Position.Z > -3.5f, "the thrower was pulled");
    }

    [Fact]
    public void A_hook_that_catches_nothing_reels_in_after_its_full_length_and_leaves_no_target()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -4));
        var far = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 8));
        room.Step();
        // The enemy stands 12 away and the hook reaches only 2, so the flight has to end without a
        // catch.
        var hook = room.Launch<Hook>(HookTemplate(maxLen: 2), new Vector3(0, 0.5f, -4), cat, far);

        room.StepUntil(() => !hook.Object.ActiveSelf, 300);

        Assert.Null(hook.hookTarget);
        Assert.Null(cat.GetCurrentTarget());
        Assert.Equal(100, far.CurrentHealth.Value);
    }

    [Fact]
    public void A_ricochet_hits_each_agent_once_passing_the_others_and_ends_when_no_new_target_is_near()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var first = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 0));
        var passed = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, -5));
        var second = room.Fighter(CombatTag_Team.Enemy, new Vector3(3, 0, 0));
        var third = room.Fighter(CombatTag_Team.Enemy, new Vector3(3, 0, 3));
        var fourth = room.Fighter(CombatTag_Team.Enemy, new Vector3(0, 0, 3.5f));
        var far = room.Fighter(CombatTag_Team.Enemy, new Vector3(8, 0, 8));
        room.Step();
        // With range 4 the chain runs from first to second (3 away) to third (3 from second).
        // Fourth is 3.5 from first, so second is nearer, and 3.04 from third, so it is the count
        // of 3, first hit included, that spares it. Passed lies on the way in and is flown through
        // unhurt.
        var chain = room.Launch<Ricochet>(Delivery("Ricochet", new { effectiveTeam = Enemy, bounceCount = 3, bounceRange = 4, speed = 10 }, [Hit()]),
            new Vector3(0, 0.5f, -7), cat, first);

        room.StepUntil(() => !chain.Object.ActiveSelf, 300);

        Assert.Equal([90.0, 100.0, 90.0, 90.0, 100.0, 100.0],
            new[] { first, passed, second, third, fourth, far }.Select(a => a.CurrentHealth.Value));

        // With a range of 1 far has no neighbour to jump to, so the chain ends after one hit
        // although its count allows three.
        var lone = room.Launch<Ricochet>(Delivery("Ricochet", new { effectiveTeam = Enemy, bounceCount = 3, bounceRange = 1, speed = 10 }, [Hit()]),
            new Vector3(8, 0.5f, 6), cat, far);
        room.StepUntil(() => !lone.Object.ActiveSelf, 120);
        Assert.Equal(90, far.CurrentHealth.Value);
    }

    [Fact]
    public void A_spiral_with_the_flat_curve_flies_straight_at_where_its_target_stood_and_ends_after_three_seconds()
    {
        using var room = new RoomFixture();
        var cat = room.Fighter(CombatTag_Team.Cat, new Vector3(0, 0, -8));
        var enemy = room.Fighter(CombatTag_Team.Enemy, new Vector3(6, 0, -2));
        room.Step();
        var spiral = room.Launch<Spiral>(Delivery("Spiral", new { effectiveTeam = (int)CombatTag_Team.Neutral, speed = 2 }), new Vector3(0, 0.5f, -8), cat, enemy);
        // Moving the enemy after the launch tells the two places apart: the flight must keep
        // heading along (6, 0, 6), not turn towards the new position.
        enemy.Transform.Position = new Vector3(-6, 0, 6);

        room.Wait(1);
        var direction = Vector3.Normalize(new Vector3(6, 0, 6));
        Assert.True(Vector3.Dot(Vector3.Normalize(spiral.Transform.Position - new Vector3(0, 0.5f, -8)), direction) > 0.999f);
        room.Wait(1.9);
        Assert.True(spiral.Object.ActiveSelf);
        room.Wait(0.2);
        Assert.False(spiral.Object.ActiveSelf);
    }

    /// <summary>
    /// The anonymous object takes its member name from maxLen, so renaming the parameter would also
    /// rename the field given to the template. The trigger sphere of radius 0.4 sits on the nested
    /// hookCollider, while the delivery's own radius is only 0.01.
    /// </summary>
    private static ObjectTemplate HookTemplate(float maxLen) => Delivery("Hook", new
    {
        effectiveTeam = Enemy, delay = 0.1f, speed = 10, maxLen,
    }, [Hit()], children: """
        [ { "name": "Arm", "rotation": [0, -90, 0], "components": [], "children": [
            { "name": "hookSprite", "components": [] },
            { "name": "hookCollider", "components": [ { "type": "SphereCollider", "fields": { "Radius": 0.4, "IsTrigger": true } } ] } ] } ]
        """, radius: 0.01f);
}
