/*
 * Checks how combat agents use a room's navigation surface: the area it covers, the costs and
 * areas a flying agent gets, how a follower answers to its leader's moving state, and what a pause
 * does. Each test builds its own RoomFixture, makes agents through it and steps a frame so that
 * they start. It then drives the leader's CatController or the room model and reads the result
 * from the agent's NavAgent.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Navigation;

namespace Mewlora.Client.Tests.Combat;

public sealed class NavigationTests
{
    [Fact]
    public void The_surface_fits_the_boundary_less_the_agents_radius_and_flyers_get_their_areas()
    {
        using var room = new RoomFixture();
        var surface = room.Navigation.Object.GetComponentInChildren<NavSurface>()!;
        Assert.Equal(new Vector3(0, 1, 0), surface.Center);
        // The boundary is 20 × 12 and each side loses 0.7 in all, which gives 19.3 × 11.3,
        // compared to four decimals.
        Assert.Equal(20 - 0.7f, surface.Size.X, 4);
        Assert.Equal(12 - 0.7f, surface.Size.Z, 4);
        Assert.Null(room.Navigation.GetClosestWaypoint(Vector3.Zero));

        var flyer = room.Agent(CombatTag_Team.Enemy, new Vector3(2, 0, 0), a => a.branch = CombatTag_Branch.Flying);
        var walker = room.Agent(CombatTag_Team.Enemy, new Vector3(-2, 0, 0));
        room.Step();
        var hazard = NavAreas.GetAreaFromName("Hazard");
        var flyingOnly = NavAreas.GetAreaFromName("FlyingOnly");
        // AreaMask holds one bit per area index, so the shift picks out the FlyingOnly bit.
        Assert.Equal((1f, true), (flyer.NavAgent!.GetAreaCost(hazard), (flyer.NavAgent.AreaMask & (1 << flyingOnly)) != 0));
        Assert.Equal(NavAreas.DefaultCost(hazard), walker.NavAgent!.GetAreaCost(hazard));
    }

    [Fact]
    public void A_follower_keeps_moving_after_the_leader_stops_until_it_arrives()
    {
        using var room = new RoomFixture();
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        var follower = room.Agent(CombatTag_Team.Follower, new Vector3(4, 0, 4));
        room.Step();
        var control = leader.Object.GetComponent<CatController>()!;
        control.SetMoving(true);
        // The destination is given while the leader still moves, so the stop on the next line
        // comes with the walk already under way.
        follower.SetNavigationDestination(null, new Vector3(-4, 0, -4));
        control.SetMoving(false);
        room.Step();
        Assert.True(follower.IsMoving.CurrentValue);

        room.Host.RunUntil(() => !follower.IsMoving.CurrentValue, maxFrames: 600);
        Assert.True(Vector3.Distance(follower.Transform.Position, new Vector3(-4, 0, -4)) <= follower.NavAgent!.Radius + 0.1f);
        Assert.False(follower.NavAgent.HasPath);
    }

    [Fact]
    public void A_gathering_move_is_carried_out_when_the_leader_stands_and_dropped_when_it_moves()
    {
        using var room = new RoomFixture();
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        // Following starts switched off, so that setting it to true below is a real change of
        // value.
        var follower = room.Agent(CombatTag_Team.Follower, new Vector3(3, 0, 0), a => a.shouldFollowLeader.Value = false);
        room.Step();
        var control = leader.Object.GetComponent<CatController>()!;

        control.SetMoving(true);
        follower.SetDelayedGathering(2, new Vector3(-3, 0, 2));
        follower.shouldFollowLeader.Value = true;
        Assert.False(follower.hasDelayedGathering);
        Assert.False(follower.NavAgent!.HasPath);

        control.SetMoving(false);
        // Switched off again for the second round: the same request now meets a standing leader,
        // and its path exists without a frame in between.
        follower.shouldFollowLeader.Value = false;
        follower.SetDelayedGathering(2, new Vector3(-3, 0, 2));
        follower.shouldFollowLeader.Value = true;
        Assert.True(follower.NavAgent.HasPath);
        Assert.Equal((2f, 0f), (follower.NavAgent.Speed, follower.NavAgent.StoppingDistance));
        Assert.True(follower.IsMoving.CurrentValue);
    }

    [Fact]
    public void A_paused_fight_stops_the_agents_and_their_steps()
    {
        using var room = new RoomFixture();
        var agent = room.Agent(CombatTag_Team.Enemy, Vector3.Zero);
        room.Step();
        room.Model.IsPause.Value = true;
        // Read with no step after the flag changes, so the pause has to reach the agent at once.
        Assert.True(agent.NavAgent!.IsStopped);
        room.Model.IsPause.Value = false;
        Assert.False(agent.NavAgent.IsStopped);
    }
}
