/*
 * Plays whole rooms from spawn to outcome and checks counters, events and positions instead of
 * single decisions. The tests share one order: seed the random sources, create the room, spawn the
 * agents, step a frame so that they register, then call InitRoom to start the fight. After that,
 * RunUntil or Wait lets the frames pass, at 60 to the second. Results depend on the game's
 * templates and trees, so changes to that content can move the timings.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Core;
using Mewlora.Engine.Maths;
using R3;

namespace Mewlora.Client.Tests.Combat;

/// <summary>Rooms played by the authored trees alone, with the cats' and the enemies' templates as the game loads them and a fixed seed.</summary>
public sealed class AuthoredTreeRoomTests
{
    private const int Seed = 2026;

    /// <summary>
    /// The room index becomes 1 only after the fight is won and the team has gone through the door,
    /// so this one condition covers the whole course of the room.
    /// </summary>
    [Fact]
    public void Under_automatic_control_the_five_cats_clear_a_room_of_every_kind_of_enemy_and_walk_out_by_the_door()
    {
        using var room = SeededRoom();
        var team = room.SpawnTeam();
        room.Spawn("Enemies/Enemy_Melee.template", new Vector3(-3, 0, 0));
        room.Spawn("Enemies/Enemy_Ranged.template", new Vector3(3, 0, 1));
        room.Spawn("Enemies/Enemy_Flyer.template", new Vector3(0, 0, 2));
        room.Spawn("Enemies/Enemy_Boss.template", new Vector3(0, 0, 3.5f));
        room.Spawn("Room/Contents/Door.template", new Vector3(0, 0, 5.2f));
        room.Step();
        Assert.Same(team[0].Object.GetComponent<CatController>(), room.Model.CatLeader.Value);
        // The five cats make one leader and four followers. The door is spawned among the enemies
        // but is not counted as one, hence four enemies.
        Assert.Equal(4, team[0].Object.GetComponent<CatController>()!.Followers.Count);
        Assert.Equal(4, room.Model.Enemies.Count);

        room.Model.AutoControl.Value = true;
        room.Combat.InitRoom(false);
        // About twenty seconds of fighting and walking; a minute is the bound.
        room.Host.RunUntil(() => room.Model.RoomIndex.Value == 1, maxFrames: 60 * 60);

        // The boss counts in both totals: four kills in all, one of them a boss.
        Assert.Equal((4, 1, 1), (room.Model.KilledEnemyCount.Value, room.Model.KilledBossCount.Value, room.Model.ClearedRoomCount.Value));
        Assert.True(room.Model.TotalComboCounter.Value > 10);
        Assert.All(team, cat => Assert.False(cat.IsDead.CurrentValue));
        // Five cats walk out, yet the gate may be reported only once.
        Assert.Single(room.Events.Events, e => e.StartsWith("enter_room_gate", StringComparison.Ordinal));
    }

    [Fact]
    public void The_boss_charges_with_its_special_once_its_energy_is_full_and_the_followers_fire_theirs_on_their_own()
    {
        using var room = SeededRoom();
        var team = room.SpawnTeam();
        var boss = room.Spawn("Enemies/Enemy_Boss.template", new Vector3(0, 0, 3)).GetComponent<CombatAgent>()!;
        room.Step();
        var bossSpecials = 0;
        boss.SpecialActivated.Subscribe(_ => bossSpecials++);
        var followerSpecials = 0;
        // The first cat of the team is the leader, so it is skipped. Subscribing before InitRoom
        // makes sure that no special is missed.
        foreach (var follower in team.Skip(1))
            follower.SpecialActivated.Subscribe(_ => followerSpecials++);
        boss.CurrentEnergy.Value = boss.MaxEnergy.Value;

        room.Model.AutoControl.Value = true;
        room.Combat.InitRoom(false);
        // The energy was filled before the fight, so the boss gets just five seconds (300 frames)
        // to use it; waiting for it to charge is not part of the test.
        room.Host.RunUntil(() => bossSpecials > 0, maxFrames: 60 * 5);
        // The run stops as soon as the special is seen, so the energy must be nearly used up by
        // then.
        Assert.InRange(boss.CurrentEnergy.Value, 0, 5);

        room.Host.RunUntil(() => room.Model.IsRoomFinished.Value, maxFrames: 60 * 60);
        Assert.Equal(1, room.Model.KilledBossCount.Value);
        Assert.True(followerSpecials > 0);
        Assert.Equal(0, room.Model.UseSpecialCount.Value); // nobody asked for one
    }

    /// <summary>
    /// Pairs a leader's template with the object its special spawns. The enemy stands 2.5 units
    /// ahead and the energy starts full, so the special has to come within three seconds.
    /// </summary>
    [Theory]
    [InlineData("Cat_Leo", "Cat_Whirl")]
    [InlineData("Cat_Luna", "Cat_Pounce")]
    [InlineData("Cat_LeoWinter", "Cat_HealPuddle")]
    public void Under_automatic_control_a_leader_with_full_energy_fires_its_own_special(string leaderTemplate, string special)
    {
        using var room = SeededRoom();
        var leader = room.Spawn("Cats/" + leaderTemplate + ".template", RoomFixture.StartPos).GetComponent<CombatAgent>()!;
        room.Spawn("Enemies/Enemy_Melee.template", RoomFixture.StartPos + new Vector3(0, 0, 2.5f));
        room.Step();
        leader.CurrentEnergy.Value = leader.MaxEnergy.Value;

        room.Model.AutoControl.Value = true;
        room.Combat.InitRoom(false);
        // A spawned copy carries "(Clone)" after its template's name, so finding that name in the
        // active scene shows that the special really spawned its object.
        room.Host.RunUntil(() => room.Host.Loop.Scenes.Active!.FindActive(special + "(Clone)") is not null, maxFrames: 60 * 3);
        Assert.InRange(leader.CurrentEnergy.Value, 0, 10);
    }

    [Fact]
    public void The_leader_walks_by_the_stick_and_stands_still_once_it_lets_go()
    {
        using var room = SeededRoom();
        var leader = room.SpawnTeam()[0];
        var controller = leader.Object.GetComponent<CatController>()!;
        room.Step();
        room.Combat.InitRoom(false);
        // Half a second lets the room's start settle, so that movement from it is not taken for
        // walking by the stick. Automatic control is not switched on here, which leaves the
        // steering to the controller calls.
        room.Wait(0.5);

        var start = leader.Transform.Position;
        controller.SetMovement(new Vector2(0, 1));
        controller.SetMoving(true);
        controller.SetHolding(false);
        room.Wait(1);
        Assert.True(Vector3.Distance(leader.Transform.Position, start) > 1, $"the leader walked from {start} to {leader.Transform.Position}");

        controller.SetMoving(false);
        // The leader gets 0.3 seconds to come to a stop before its resting place is noted; after
        // that it may drift less than 0.05 units in a full second.
        room.Wait(0.3);
        var released = leader.Transform.Position;
        room.Wait(1);
        Assert.True(Vector3.Distance(leader.Transform.Position, released) < 0.05f, $"the leader slid on to {leader.Transform.Position}");
    }

    /// <summary>
    /// Both random sources are static and outlive a test, so they are seeded again for each room,
    /// and before the fixture is created so that its setup draws from the seeded sequence too.
    /// </summary>
    private static RoomFixture SeededRoom()
    {
        EngineRandom.InitState(Seed);
        MathExtensions.Rnd = new SeededRandom(Seed);
        return new RoomFixture();
    }
}
