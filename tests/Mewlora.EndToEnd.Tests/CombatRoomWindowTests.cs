using System.Numerics;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Engine.Input;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A room of the fight in the window: the Forest_A layout in the room scene's real container, the five-cat team and
/// four enemies from their templates, the camera rig and the stick; the stick dragged by injected pointer events
/// walks the leader and the followers come after it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CombatRoomWindowTests
{
    private const string SceneName = "CombatWindowRoom";

    [Fact]
    public void The_stick_walks_the_leader_through_a_room_and_the_team_follows()
    {
        using var window = WindowDriver.Open();
        var loop = window.Loop;
        using var room = new WindowRoom(window, SceneName, sheets => new WindowRoomRequest(sheets));
        var scene = room.Scene;
        var container = room.Container;
        var combat = room.Combat;
        var model = room.Model;

        var start = RoomUtil.GetStartPos(scene);
        var team = room.SpawnTeam();
        combat.Spawn(WindowRoom.Template("Enemies/Enemy_Melee.template"), new Vector3(-3, 0, 3), Quaternion.Identity);
        combat.Spawn(WindowRoom.Template("Enemies/Enemy_Ranged.template"), new Vector3(3.5f, 0, 4), Quaternion.Identity);
        combat.Spawn(WindowRoom.Template("Enemies/Enemy_Flyer.template"), new Vector3(1, 0, 6), Quaternion.Identity);
        combat.Spawn(WindowRoom.Template("Enemies/Enemy_Boss.template"), new Vector3(0, 0, 8), Quaternion.Identity);
        combat.Spawn(WindowRoom.Template("Room/Contents/Door.template"), new Vector3(0, 0, 10.2f), Quaternion.Identity);
        // A villager who talks with the leader in speech bubbles while the room is fought.
        combat.Spawn(WindowRoom.Template("Room/Contents/Meeting_A.template"), Vector3.Zero, Quaternion.Identity);
        WindowDriver.RunUntil(window, () => model.Enemies.Count == 4 && room.AllDrawn(), "the agents' sprites");
        combat.InitRoom(false);
        // The room-start tour of the boss ends after three seconds of game time.
        WindowDriver.RunFor(window, 3.5);
        var leader = team[0];
        Screenshots.Check(window, "combat-room-start");
        var leaderStart = leader.Transform.Position;

        // A finger down on the lower part of the screen, then dragged up and to the right.
        var screen = loop.Screen.Size;
        var touch = new Vector2(screen.X * 0.5f, screen.Y * 0.85f);
        loop.Input.Inject(InputEvent.PointerMove(touch));
        loop.Input.Inject(InputEvent.PointerDown(touch));
        window.RunFrame();
        for (var i = 1; i <= 10; i++)
        {
            loop.Input.Inject(InputEvent.PointerMove(touch + (new Vector2(3f, -6f) * i)));
            window.RunFrame();
        }
        WindowDriver.RunFor(window, 1.2);
        var dragged = Screenshots.Check(window, "combat-room-drag");
        var joystick = container.Resolve<JoystickInput>();
        Assert.True(joystick.IsMoving.CurrentValue);
        Assert.True(joystick.Movement.CurrentValue.Y > 0.5f);

        var walked = leader.Transform.Position - leaderStart;
        Assert.True(walked.Z > 1.5f, $"the leader walked {walked}");
        Assert.True(walked.X > 0.2f, $"the leader walked {walked}");
        foreach (var follower in team.Skip(1))
        {
            Assert.True(follower.IsMoving.CurrentValue || Vector3.Distance(follower.Transform.Position, leader.Transform.Position) < 5,
                $"{follower.Name} stayed behind at {follower.Transform.Position}");
        }
        // The followers walk the leader's trail in a column (one that an enemy has found may fight a moment first).
        Assert.Contains(team.Skip(1), follower => follower.Transform.Position.Z > start.Z + 0.5f);

        // Then steered towards the nearest enemy, as a player would, until the team is upon it.
        var foe = model.Enemies.OrderBy(e => Vector3.Distance(e.Transform.Position, leader.Transform.Position)).First();
        var turn = touch;
        for (var frame = 0; Vector3.Distance(leader.Transform.Position, foe.Transform.Position) > 1.5f && frame < 8 * WindowDriver.FramesPerSecond; frame++)
        {
            var way = foe.Transform.Position - leader.Transform.Position;
            turn = touch + (Vector2.Normalize(new Vector2(way.X, -way.Z)) * 50);
            loop.Input.Inject(InputEvent.PointerMove(turn));
            window.RunFrame();
        }
        loop.Input.Inject(InputEvent.PointerUp(turn));
        WindowDriver.RunFor(window, 1.5);
        Assert.False(joystick.IsMoving.CurrentValue);
        // The team's trees take up the fight; a shooter keeps away, so the enemy first hurt is not always the one reached.
        for (var frame = 0; !model.Enemies.Any(e => e.CurrentHealth.Value < e.MaxHealth.Value) && frame < 6 * WindowDriver.FramesPerSecond; frame++)
            window.RunFrame();
        var struck = model.Enemies.FirstOrDefault(e => e.CurrentHealth.Value < e.MaxHealth.Value);
        Assert.True(struck != null, $"the team struck no enemy: leader at {leader.Transform.Position}, {foe.Name} at {foe.Transform.Position}");
        var fight = window.RunFrameAndCapture();
        Screenshots.Save(fight, "combat-room-fight");
        Assert.True(fight.CountColors() > 2000, "a room has many shades");

        // An enemy falls and dissolves.
        struck.TriggerDeath();
        WindowDriver.RunFor(window, 0.5);
        Assert.True(struck.AgentHolder!.IsDissolving);
        Screenshots.Save(window.RunFrameAndCapture(), "combat-room-dissolve");
    }
}
