/*
 * Checks how the cat controller turns input into movement for the leader and its followers. The
 * tests drive it directly through its setters for moving, holding, auto-moving and the stick. They
 * then read the moving state of the agents or the resulting direction.
 */
using System.Numerics;
using Mewlora.Client.Combat;

namespace Mewlora.Client.Tests.Combat;

public sealed class CatControllerTests
{
    [Fact]
    public void The_leader_tells_its_followers_when_it_moves_and_holding_stops_only_the_leader()
    {
        using var room = new RoomFixture();
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        var early = room.Agent(CombatTag_Team.Follower, Vector3.UnitX * 2);
        room.Step();
        var control = leader.Object.GetComponent<CatController>()!;

        control.SetMoving(true);
        control.SetHolding(false);
        // This follower arrives after the leader has begun to move and must still learn of it, so
        // the state is passed on at joining and not only when it changes.
        var late = room.Agent(CombatTag_Team.Follower, -Vector3.UnitX * 2);
        room.Step();
        Assert.True(leader.IsMoving.CurrentValue);
        Assert.True(early.IsMoving.CurrentValue);
        Assert.True(late.IsMoving.CurrentValue);

        control.SetHolding(true);
        Assert.False(leader.IsMoving.CurrentValue);
        // Holding stops the leader alone; the followers keep the state they had.
        Assert.True(early.IsMoving.CurrentValue);
        Assert.Equal(["Agent", "Agent"], control.Followers.Select(f => f.Name));
    }

    [Fact]
    public void Auto_moving_waits_for_the_stick_to_rest_and_the_stick_ends_it()
    {
        using var room = new RoomFixture();
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        var follower = room.Agent(CombatTag_Team.Follower, Vector3.UnitX * 2);
        room.Step();
        var control = leader.Object.GetComponent<CatController>()!;

        control.SetMoving(true);
        // Ending auto-move while the stick is in use must not stop the followers.
        control.SetAutoMoving(false);
        Assert.True(follower.IsMoving.CurrentValue);

        control.SetMoving(false);
        control.SetAutoMoving(true);
        Assert.True(follower.IsMoving.CurrentValue);
        // Even a report that the stick is at rest ends auto-move, and with nothing left to drive
        // them the followers stop.
        control.SetMoving(false);
        Assert.False(follower.IsMoving.CurrentValue);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)] // camera looking along +x: up on the stick is +x in the room
    public void The_stick_turns_into_a_room_direction_by_the_cameras_yaw(float yaw, float x, float z)
    {
        using var room = new RoomFixture();
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        room.Step();
        room.Camera.InitRoomCamera(leader.Transform);
        // The rotation is about the vertical axis and in radians. A quarter turn carries forward
        // from +z to +x, so stick up gives (1, 0, 0).
        room.Camera.CameraTransform.CurrentValue!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        var control = leader.Object.GetComponent<CatController>()!;

        control.SetMovement(new Vector2(0, 1));

        Assert.Equal(x, control.Movement.X, 3);
        // The direction stays flat on the floor.
        Assert.Equal(0f, control.Movement.Y);
        Assert.Equal(z, control.Movement.Z, 3);
    }
}
