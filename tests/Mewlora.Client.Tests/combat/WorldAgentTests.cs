/*
 * Checks how agents behave in the world: pushing apart, facing, path ownership and staying inside
 * the room. Agents come from the Body helper, which makes their capsules triggers. The push tests
 * step once to let the agents start, put them back at exact positions and step again, so that the
 * second step alone is measured. Expected distances are therefore a speed multiplied by one frame.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Tests.Combat;

public sealed class WorldAgentTests
{
    /// <summary>
    /// The length of one step in seconds; the expected pushes are per second and are scaled by it.
    /// </summary>
    private const float Frame = 1f / 60;

    // Trigger capsules: the physics step leaves them alone, so only the agents' own push moves them.
    private static CombatAgent Body(RoomFixture room, Vector3 at, Action<CombatAgent>? setUp = null, bool body = true) =>
        room.Agent(CombatTag_Team.Enemy, at, a =>
        {
            a.Object.GetComponent<CapsuleCollider>()!.IsTrigger = true;
            setUp?.Invoke(a);
        }, body);

    [Fact]
    public void Two_agents_on_one_spot_push_along_x_with_the_whole_overlap()
    {
        using var room = new RoomFixture();
        var first = Body(room, Vector3.Zero);
        var second = Body(room, Vector3.Zero);
        room.Step();
        // The first step has already pushed the pair apart, so both are put back on one spot
        // before the measured step.
        first.Transform.Position = second.Transform.Position = Vector3.Zero;
        room.Step();

        // On one spot the overlap is the full 1 unit, so the first agent moves 1/60, about 0.0167.
        // With no direction between the two, x is used, and the second goes the other way.
        Assert.Equal(1f * Frame, first.Transform.Position.X, 4);
        Assert.True(second.Transform.Position.X < 0);
        Assert.Equal(0f, first.Transform.Position.Y);
    }

    /// <summary>
    /// With an overlap of 0.5, each agent moves by the overlap times the other's mass over its own.
    /// A neighbour of mass 4 against 1 pushes with 0.5 * 4 = 2 and is itself moved by 0.5 / 4 =
    /// 0.125.
    /// </summary>
    public static TheoryData<string, Action<CombatAgent>, Action<CombatAgent>, float, float> Pushes => new()
    {
        // case, set-up of the pushed one, of its neighbour, distance it moves, distance the neighbour moves (per frame, overlap 0.5)
        { "equal masses", _ => { }, _ => { }, 0.5f, 0.5f },
        { "a heavier neighbour pushes harder", _ => { }, n => n.Object.GetComponent<Rigidbody>()!.Mass = 4, 2f, 0.125f },
        { "a kinematic agent is not pushed but pushes", a => a.Object.GetComponent<Rigidbody>()!.IsKinematic = true, _ => { }, 0f, 0.5f },
        { "a follower is pushed off its leader, which ignores it", a => { }, n => { }, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void The_push_follows_the_mass_ratio_and_its_exceptions(string name, Action<CombatAgent> setUp, Action<CombatAgent> neighbourSetUp, float moved, float neighbourMoved)
    {
        using var room = new RoomFixture();
        var agent = Body(room, Vector3.Zero, setUp);
        var neighbour = Body(room, new Vector3(0.5f, 0, 0), neighbourSetUp);
        // The set-up actions receive only their own agent, so the link between the two is made
        // here, chosen by the case's name; renaming that case would drop the link.
        if (name.StartsWith("a follower", StringComparison.Ordinal))
            agent.Leader = neighbour;
        room.Step();
        agent.Transform.Position = Vector3.Zero;
        neighbour.Transform.Position = new Vector3(0.5f, 0, 0);
        room.Step();

        // The neighbour stands on the +x side, so the agent is pushed towards -x and the neighbour
        // towards +x.
        Assert.Equal(-moved * Frame, agent.Transform.Position.X, 4);
        Assert.Equal(neighbourMoved * Frame, neighbour.Transform.Position.X - 0.5f, 3);
    }

    [Fact]
    public void An_agent_without_a_body_neither_pushes_nor_is_pushed()
    {
        using var room = new RoomFixture();
        var ghost = Body(room, Vector3.Zero, body: false);
        var agent = Body(room, new Vector3(0.5f, 0, 0));
        // The two stand 0.5 apart, where bodies would push, so exact positions after two steps
        // show that no push took place.
        room.Step(2);
        Assert.Equal(Vector3.Zero, ghost.Transform.Position);
        Assert.Equal(new Vector3(0.5f, 0, 0), agent.Transform.Position);
        Assert.Null(ghost.NavAgent);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, false)]   // right of the camera
    [InlineData(0f, -1f, 0f, true)]   // left
    [InlineData(0f, 0f, 1f, null)]    // straight ahead: unchanged
    [InlineData(0f, 0f, -1f, null)]   // behind: unchanged
    [InlineData(90f, 0f, -1f, false)] // camera looking along +x: -z is its right
    public void An_agent_faces_left_exactly_when_its_target_is_to_the_cameras_left(float yaw, float x, float z, bool? left)
    {
        using var room = new RoomFixture();
        var agent = Body(room, Vector3.Zero);
        room.Step();
        room.Camera.InitRoomCamera(null);
        // The yaw is put on the camera's parent and converted from degrees to radians, so the
        // camera turns with it.
        room.Camera.CameraTransform.CurrentValue!.Object.Parent!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        var view = agent.AgentHolder!;
        // Starts out facing left, so the unchanged cases, where left is null, must end with true
        // and an x scale of -1.
        view.isLookingLeft = true;
        view.character!.Transform.LocalScale = new Vector3(-1, 1, 1);

        agent.LookAt(new Vector3(x, 0, z));

        Assert.Equal(left ?? true, view.isLookingLeft);
        // Facing is shown by mirroring: x scale 1 looks right, and -1 looks left.
        Assert.Equal(left is false ? 1 : -1, view.character.Transform.LocalScale.X);
    }

    [Fact]
    public void Resetting_the_path_with_someone_elses_token_leaves_it_and_constraining_keeps_the_agent_in_the_room()
    {
        using var room = new RoomFixture();
        var agent = Body(room, Vector3.Zero);
        room.Step();
        // The path belongs to the object passed as token. A different object must not clear it,
        // while the same one does.
        var mine = new object();
        agent.SetNavigationDestination(mine, new Vector3(4, 0, 0));
        agent.ResetNavigationPath(new object());
        Assert.True(agent.NavAgent!.HasPath);
        agent.ResetNavigationPath(mine);
        Assert.False(agent.NavAgent.HasPath);

        agent.Transform.Position = new Vector3(30, 1, -30);
        agent.ConstrainPosition();
        // x and z are clamped to the room's edges, 30 to 10 and -30 to -6, while the height of 1
        // is left alone.
        Assert.Equal(new Vector3(10, 1, -6), agent.Transform.Position);
    }
}
