/*
 * Tests when a door opens and who may pass it, using a simulated room in which each test builds
 * its own door with AddDoor. The room is started with InitRoom and stepped until the combat code
 * marks it finished. Passing the door shows as the room index going from 0 to 1.
 */
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Tests.Combat;

public sealed class DoorTests
{
    private static readonly Vector3 DoorAt = new(0, 0, 5);

    [Fact]
    public void Only_the_leader_passes_the_open_door_and_only_once_even_standing_in_it()
    {
        using var room = new RoomFixture();
        var blocker = AddDoor(room);
        var leader = room.Agent(CombatTag_Team.Cat, Vector3.Zero, leader: true);
        var follower = room.Agent(CombatTag_Team.Follower, DoorAt + Vector3.UnitX);
        // Not counted as an enemy, so the room can finish while this agent is alive and standing
        // in the doorway.
        var enemy = room.Agent(CombatTag_Team.Enemy, DoorAt - Vector3.UnitX, a => a.countAsEnemy = false);
        room.Step();
        room.Combat.InitRoom(false);
        room.Step(3);
        Assert.True(room.Model.IsRoomFinished.Value);
        Assert.False(blocker.ActiveSelf);
        Assert.Contains(room.Events.Events, e => e.StartsWith("clear_room", StringComparison.Ordinal));
        // Gives the follower and the enemy, both placed at the door, time to trigger it; the index
        // must stay at 0.
        room.Wait(0.2);
        Assert.Equal(0, room.Model.RoomIndex.Value);
        Assert.NotNull(follower);
        Assert.NotNull(enemy);

        leader.Transform.Position = DoorAt;
        // The leader stays inside the trigger for many frames, so a door that fired repeatedly
        // would push the index past 1 or log a second gate event.
        room.Wait(0.5);

        Assert.Equal(1, room.Model.RoomIndex.Value);
        Assert.Single(room.Events.Events, e => e.StartsWith("enter_room_gate", StringComparison.Ordinal));
    }

    [Fact]
    public void The_leader_waiting_in_the_doorway_passes_as_soon_as_the_room_is_finished()
    {
        using var room = new RoomFixture();
        AddDoor(room);
        var leader = room.Agent(CombatTag_Team.Cat, DoorAt, leader: true);
        var enemy = room.Agent(CombatTag_Team.Enemy, -DoorAt);
        room.Step();
        room.Combat.InitRoom(false);
        // Set again after InitRoom, so the leader stands in the doorway whatever the room start
        // did to the position.
        leader.Transform.Position = DoorAt;
        room.Wait(0.5);
        Assert.Equal(0, room.Model.RoomIndex.Value);

        // Finishes the room without the leader moving, so the door cannot rely on a fresh entry
        // into its trigger.
        enemy.TriggerDeath();
        room.Wait(0.5);
        Assert.Equal(1, room.Model.RoomIndex.Value);
    }

    [Fact]
    public void A_door_made_in_a_finished_room_opens_at_once()
    {
        using var room = new RoomFixture();
        room.Combat.InitRoom(false);
        room.Step(3);
        var blocker = AddDoor(room);
        room.Step();
        Assert.False(blocker.ActiveSelf);
        Assert.Same(room.Model.Door.Value, room.Contents.FindChild("Door")!.GetComponent<Door>());
    }

    // A door whose trigger is switched off until it opens, with a blocker in its way; returns the blocker.
    private static SceneObject AddDoor(RoomFixture room)
    {
        // Kept inactive until the collider is set up, the blocker assigned and the dependencies
        // injected, so the door never runs half built. Injection has to follow AddComponent, or
        // the door would not be in the hierarchy it covers.
        var obj = room.Contents.CreateChild("Door", active: false);
        obj.Transform.Position = DoorAt;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2, 2, 1);
        trigger.Enabled = false;
        var blocker = obj.CreateChild("Blocker");
        var door = obj.AddComponent<Door>();
        door.doorBlocker = blocker;
        room.Container.InjectHierarchy(obj);
        obj.SetActive(true);
        return blocker;
    }
}
