/*
 * Walks a navigation agent through a headless host and checks its position, velocity and remaining
 * distance as frames pass. The constructor sets up the shared world: a wall, a surface baked
 * around it, an agent at (-3, 0, 0) and one step. The wall is placed before the bake so that the
 * grid has it. xUnit makes a new instance for every test, so a test may move the agent without
 * affecting the others.
 */
using System.Numerics;
using Mewlora.Engine.Navigation;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Tests.Physics;

namespace Mewlora.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    private readonly PhysicsScene scene = new();
    private readonly NavAgent agent;

    public NavAgentTests()
    {
        scene.Box("Wall", new Vector3(0, 1, 0), new Vector3(1, 2, 6), layer: PhysicsLayers.Wall);
        var surface = scene.Place("Navigation", Vector3.Zero).AddComponent<NavSurface>();
        surface.Center = new Vector3(0, 1, 0);
        surface.Size = new Vector3(10, 2, 10);
        surface.Build();
        agent = scene.Place("Cat", new Vector3(-3, 0, 0), PhysicsLayers.Character).AddComponent<NavAgent>();
        agent.Speed = 4;
        agent.Acceleration = 20;
        scene.Host.Step();
    }

    [Fact]
    public void An_agent_walks_its_path_round_the_obstacle_and_stops_at_the_destination()
    {
        Assert.True(agent.SetDestination(new Vector3(3, 0, 0)));
        // The path is ready as soon as SetDestination returns, so its length can be read before
        // any step.
        Assert.False(agent.PathPending);
        // The straight line is 6 long but the way round the wall is about 10.06, so more than 10
        // shows that the path goes round.
        Assert.True(agent.RemainingDistance > 10f);
        var nav = scene.Host.Loop.Navigation;
        // The frame limit makes a stuck agent fail the distance check below instead of looping
        // forever.
        for (var frame = 0; frame < 300 && agent.RemainingDistance > 0.01f; frame++)
        {
            scene.Host.Step();
            Assert.True(nav.IsWalkable(agent.Transform.Position, NavAreas.AllAreas), $"off the grid at {agent.Transform.Position}");
        }

        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), agent.Transform.Position) < 0.05f, $"{agent.Transform.Position}");
        scene.Host.StepFrames(10);
        Assert.True(agent.Velocity.Length() < 0.01f);
        Assert.True(agent.IsOnNavMesh);
        // Turned toward its last motion: it came round the wall heading roughly along -z or +z, then x.
        Assert.True(Vector3.Transform(Vector3.UnitZ, agent.Transform.Rotation).X > 0.2f);
    }

    [Fact]
    public void An_agent_sunk_by_a_push_stands_on_the_grids_plane_again_at_its_base_offset_and_one_lifted_stays_up()
    {
        agent.Transform.Position = new Vector3(-3, 0.6f, 1);
        scene.Host.Step();
        Assert.Equal(0.6f, agent.Transform.Position.Y);

        agent.BaseOffset = 0.25f;
        // The agent is put below the plane at y = 0, so it comes back up to 0 + 0.25, its base
        // offset.
        agent.Transform.Position = new Vector3(-3, -0.9f, 1);
        scene.Host.Step();
        Assert.Equal(0.25f, agent.Transform.Position.Y);

        // Off the grid nothing holds it.
        agent.Transform.Position = new Vector3(30, 2, 0);
        scene.Host.Step();
        Assert.Equal(2f, agent.Transform.Position.Y);
    }

    [Fact]
    public void Stopping_distance_stopped_flag_velocity_reset_and_warp()
    {
        agent.StoppingDistance = 1;
        agent.SetDestination(new Vector3(-3, 0, 3));
        scene.Host.StepFrames(120);
        Assert.InRange(Vector3.Distance(new Vector3(-3, 0, 3), agent.Transform.Position), 0.9f, 1.05f);
        Assert.True(agent.RemainingDistance <= 1.01f);

        agent.SetDestination(new Vector3(-3, 0, -3));
        // The flag holds the agent but keeps the path: clearing it below resumes the walk without
        // a new destination.
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        scene.Host.StepFrames(30);
        Assert.Equal(held, agent.Transform.Position);
        agent.IsStopped = false;
        scene.Host.StepFrames(5);
        Assert.NotEqual(held, agent.Transform.Position);

        agent.ResetPath();
        agent.Velocity = new Vector3(-1, 0, 0);
        var before = agent.Transform.Position;
        // With no path the agent drifts at 1 unit per second, so 60 default steps of 1/60 s move
        // it by 1.
        scene.Host.StepFrames(60);
        Assert.Equal(before.X - 1f, agent.Transform.Position.X, 2); // keeps the velocity it was given

        // Warping into the wall lands on the nearest walkable point beside it.
        Assert.True(agent.Warp(new Vector3(-0.7f, 0, 1)));
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 1), agent.Transform.Position) < 0.001f);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_slides_along_an_edge_instead_of_walking_into_it()
    {
        agent.Warp(new Vector3(-1.5f, 0, 0));
        // The blocked cells begin at x = -1, half a unit ahead. The x motion must end there while
        // z still gains about 1 in 60 frames.
        agent.Velocity = new Vector3(2, 0, 1);
        scene.Host.StepFrames(60);
        Assert.True(agent.Transform.Position.X <= -1f, $"{agent.Transform.Position}");
        Assert.True(agent.Transform.Position.Z > 0.9f, $"{agent.Transform.Position}");
    }
}
