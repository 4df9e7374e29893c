using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.Tests.Combat;
using Mewlora.Core;
using Mewlora.Engine.Input;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>
/// Every room layout, headless in the real room scene: once the room is cleared, the leader walked at the door by the
/// stick from a few steps in front of it goes through on one push, followers and all.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class DoorApproachTests : IAsyncLifetime
{
    private RunFixture fx = null!;

    public async Task InitializeAsync() => fx = await RunFixture.Online();

    public async Task DisposeAsync() => await fx.DisposeAsync();

    [Fact]
    public void In_every_room_one_push_at_the_open_door_from_a_few_steps_away_takes_the_team_through()
    {
        var layouts = Directory.GetFiles(Path.Combine(ContentPaths.Assets, "Room", "Data"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Where(name => name != "Town").Order().ToList();
        fx.Start(() => new TestRoomRequest
        {
            ChapterId = "ch1_story_1",
            // One more room after the last layout, so that the last one's door leads somewhere too.
            StageRooms = [.. layouts.Append(layouts[0]).Select((name, i) => new StageRoom { RoomIndex = i, SpawnerData = name! })],
        });
        var input = fx.Net.Host.Loop.Input;
        var stuck = new List<string>();
        for (var room = 0; room < layouts.Count; room++)
        {
            var model = fx.Model;
            fx.StepUntil(() => model.RoomIndex.Value == room && model.IsRoomCreated.Value && model.CatLeader.Value is not null
                && !fx.Net.Container.Resolve<Transition>().isShowing, $"room {layouts[room]}");
            model.IsInvincible.Value = true;
            fx.OnMain(() =>
            {
                foreach (var spawner in model.WaveSpawners.ToList()) spawner.Object.Destroy();
                fx.Scene!.Container!.Resolve<CombatManager>().TriggerDeath_AllEnemies();
            });
            fx.StepUntil(() => model.IsRoomFinished.Value, $"room {layouts[room]} to finish");
            fx.Net.Host.StepFrames(30);

            // A few steps in front of the door, then the stick held up (the room's camera looks along +z).
            var door = model.Door.Value!.DoorPosition;
            var leader = model.CatLeader.Value!;
            fx.OnMain(() =>
            {
                var from = new Vector3(door.X, 0, door.Z - 4);
                leader.Agent.NavAgent?.Warp(from);
                foreach (var follower in leader.Followers) follower.NavAgent?.Warp(from - new Vector3(0, 0, 1));
            });
            fx.Net.Host.StepFrames(2);
            input.Inject(InputEvent.KeyDown(Key.Up));
            var moved = false;
            for (var frame = 0; frame < 180 && !moved; frame++)
            {
                fx.Net.Host.Step();
                moved = model.RoomIndex.Value != room;
            }
            input.Inject(InputEvent.KeyUp(Key.Up));
            fx.Net.Host.Step();
            if (!moved)
            {
                stuck.Add($"{layouts[room]} (the leader stopped at {leader.Transform.Position}, the door at {door})");
                fx.OnMain(() => fx.Scene!.Container!.Resolve<CombatManager>().LoadNextRoom());
            }
        }

        Assert.Empty(stuck);
    }
}
