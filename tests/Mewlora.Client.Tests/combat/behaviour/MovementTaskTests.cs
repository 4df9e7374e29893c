/*
 * Checks the tasks that walk, flee and turn an agent by executing them by hand, with room steps in
 * between to let time pass and the agent move. Pair places a cat and an enemy and steps once
 * before a task sees them. Results are read from the returned status and from the agent's
 * NavAgent, whose destination and path the tasks drive. Control of that navigation belongs to
 * whoever set it last, which decides whether an ending task may stop the walk.
 */
using System.Numerics;
using Mewlora.Client.AI;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Tests.Combat;

public sealed class MovementTaskTests : IDisposable
{
    private readonly RoomFixture room = new();
    private readonly Blackboard blackboard = new();

    public MovementTaskTests() => room.Model.IsPause.Value = false;

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_chase_repaths_at_most_every_tenth_of_a_second_ends_on_arrival_and_fails_on_a_dead_target()
    {
        var (agent, target) = Pair(new Vector3(-4, 0, 0), new Vector3(4, 0, 0));
        var chase = new MoveTowardsTarget { target = target, waitActionFinish = true };

        Assert.Equal(Status.Running, chase.Execute(agent.Object, blackboard));
        Assert.Equal(new Vector3(4, 0, 0), agent.NavAgent!.Destination, Near);
        Assert.Same(chase, agent.navigationControl);
        // No speed is set on the task, so this pins its default: twice the agent's own speed.
        Assert.Equal(2f * agent.Speed, agent.NavAgent.Speed);
        target.Transform.Position = new Vector3(4, 0, 3);
        room.Step(3); // 0.05 s
        chase.Execute(agent.Object, blackboard);
        Assert.Equal(new Vector3(4, 0, 0), agent.NavAgent.Destination, Near);
        // Seven steps have now passed since the first path, about 0.117 s, which is over the tenth
        // of a second; after three steps the old destination still had to stand.
        room.Step(4);
        chase.Execute(agent.Object, blackboard);
        Assert.Equal(new Vector3(4, 0, 3), agent.NavAgent.Destination, Near);

        agent.NavAgent.Warp(new Vector3(4, 0, 2)); // within the gap of the two colliders and 0.1
        Assert.Equal(Status.Success, chase.Execute(agent.Object, blackboard));
        Assert.False(agent.NavAgent.HasPath); // arrived: the stop step stops it

        // A new task is used, so the failure comes from the dead target on its very first
        // execution and not from the finished chase.
        target.TriggerDeath();
        Assert.Equal(Status.Failure, new MoveTowardsTarget { target = target }.Execute(agent.Object, blackboard));
    }

    [Fact]
    public void A_chase_that_does_not_wait_leaves_the_agent_walking_and_a_cut_off_one_stops_only_its_own_walk()
    {
        var (agent, target) = Pair(new Vector3(-4, 0, 0), new Vector3(4, 0, 0));

        // Without waitActionFinish the task reports success as soon as the walk is set, and the
        // path must outlive it.
        Assert.Equal(Status.Success, new MoveTowardsTarget { target = target }.Execute(agent.Object, blackboard));
        Assert.True(agent.NavAgent!.HasPath);

        var chase = new MoveTowardsTarget { target = target, waitActionFinish = true };
        chase.Execute(agent.Object, blackboard);
        var other = new object();
        // The other object takes over the navigation, so ending the chase must leave this
        // destination and its path alone.
        agent.SetNavigationDestination(other, new Vector3(0, 0, 4));
        chase.EndAction(null); // the tree left it
        Assert.Equal(new Vector3(0, 0, 4), agent.NavAgent.Destination, Near);
        Assert.True(agent.NavAgent.HasPath);

        // Executing again gives the chase control of the navigation back, and now its end does
        // clear the path.
        chase.Execute(agent.Object, blackboard);
        chase.EndAction(null);
        Assert.False(agent.NavAgent.HasPath);
    }

    [Fact]
    public void Within_reach_but_behind_a_wall_the_chase_goes_round_to_a_point_that_sees_the_target()
    {
        var wall = room.Contents.CreateChild("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2, 8);
        wall.Transform.Position = new Vector3(0, 1, 0);
        // The wall must be in place before the rebake, or the navigation would still lead straight
        // through x = 0.
        room.Navigation.Rebake();
        var (agent, target) = Pair(new Vector3(1.5f, 0, 0), new Vector3(-1.5f, 0, 0));
        var chase = new MoveTowardsTarget { target = target, stopDistance = 2f, checkLineOfSight = true, waitActionFinish = true };

        Assert.Equal(Status.Running, chase.Execute(agent.Object, blackboard));

        var goal = agent.NavAgent!.Destination;
        // The target stands at x = -1.5, so a negative x means the goal lies on its side of the
        // wall. The two checks below ask for a free line to the target and a distance within the
        // preferred one.
        Assert.True(goal.X < 0, $"{goal}");
        Assert.False(room.Loop.Navigation.Raycast(goal, target.Transform.Position, out _, room.Navigation.RaycastAreaMask));
        Assert.True(Vector3.Distance(goal, target.Transform.Position) <= chase.preferredDistance);
    }

    [Fact]
    public void A_walk_to_a_point_off_the_mesh_fails_once_its_path_falls_short_and_facing_adds_to_the_position()
    {
        var (agent, _) = Pair(new Vector3(-4, 0, 0), new Vector3(4, 0, 4));
        var walk = new MoveTowardsPosition { target = new Vector3(-4, 0, 30), waitActionFinish = true };

        walk.Execute(agent.Object, blackboard);
        var status = Status.Running;
        // The bound of 600 steps is about ten seconds. If the walk never ended, the status would
        // stay Running and the assertion below would fail instead of the loop hanging.
        for (var i = 0; i < 600 && status == Status.Running; i++)
        {
            room.Step();
            status = walk.Execute(agent.Object, blackboard);
        }
        Assert.Equal(Status.Failure, status);
        Assert.True(agent.Transform.Position.Z > 4); // it walked to the edge of the room first

        // The threat stands one unit ahead on z, so the flight goes 3 units the other way. The
        // task writes the point it found into target, replacing the zero given here.
        var flee = new FleePosition { origin = agent.Transform.Position, from = agent.Transform.Position + Vector3.UnitZ, distance = 3f, target = Vector3.Zero };
        flee.Execute(agent.Object, blackboard);
        Assert.Equal(agent.Transform.Position.Z - 3, flee.target.Value.Z, 1);

        // With additive set, the vector is an offset: the agent looks at a point one unit to the
        // right of where it stands.
        var face = new FaceTo { target = Vector3.UnitX, additive = true };
        Assert.Equal(Status.Success, face.Execute(agent.Object, blackboard));
        Assert.False(agent.AgentHolder!.isLookingLeft);
    }

    private static readonly Vector3Comparer Near = new(0.05f);

    private (CombatAgent Agent, CombatAgent Target) Pair(Vector3 at, Vector3 targetAt)
    {
        var agent = room.Agent(CombatTag_Team.Cat, at);
        var target = room.Agent(CombatTag_Team.Enemy, targetAt, body: false);
        room.Step();
        return (agent, target);
    }
}
