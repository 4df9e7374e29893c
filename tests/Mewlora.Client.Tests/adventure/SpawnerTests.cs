using System.Numerics;
using Mewlora.Client.Tests.Combat;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>The wave spawner and the timed spawn list in a room scene: their clocks are the game's.</summary>
public sealed class SpawnerTests
{
    private static readonly ObjectTemplate Spark = ObjectTemplate.Parse("Test/Spark", """{ "name": "Spark", "components": [] }""");

    private static WaveSpawner Spawner(RoomFixture room, params WaveSpawner.Wave[] waves)
    {
        var spawner = room.Container.AddComponent<WaveSpawner>(room.Contents.CreateChild("Spawner"));
        spawner.waves = waves;
        return spawner;
    }

    private static WaveSpawner.Wave Sparks(float delay, int loops, float interval, int pickCount = 2, float destroyAfter = 0) => new()
    {
        spawnObjects = [new WeightedObject { item = Spark, destroyAfter = destroyAfter }],
        spawnPositions = [new WeightedTransform { item = new Vector3(1, 0, 2) }],
        pickCount = pickCount,
        delay = delay,
        loops = loops,
        interval = interval,
    };

    private static int Live(RoomFixture room) => room.Combat.SpawnRoot.Children.Count(c => c.ActiveSelf);

    [Fact]
    public void Waves_wait_their_delay_then_spawn_a_pass_per_interval_and_the_spawner_leaves_when_they_are_over()
    {
        using var room = new RoomFixture();
        var spawner = Spawner(room, Sparks(delay: 1, loops: 3, interval: 0.5f), Sparks(delay: 0, loops: 0, interval: 9, pickCount: 1));
        room.Step();
        Assert.Contains(spawner, room.Model.WaveSpawners);
        Assert.Equal(1, Live(room)); // the second wave: one pass of one, at once

        room.Wait(0.9);
        Assert.Equal(1, Live(room));
        room.Wait(0.2);
        Assert.Equal(3, Live(room));
        room.Wait(1);
        Assert.Equal(7, Live(room));
        Assert.DoesNotContain(spawner, room.Model.WaveSpawners);
        Assert.True(spawner.Object.IsDestroyed);
        Assert.Equal(new Vector3(1, 0, 2), room.Combat.SpawnRoot.Children[0].Transform.Position);
    }

    [Fact]
    public void A_paused_run_holds_every_wave_and_spawns_taken_back_after_their_time_return_to_the_pool()
    {
        using var room = new RoomFixture();
        Spawner(room, Sparks(delay: 0.5f, loops: -1, interval: 1, pickCount: 1, destroyAfter: 2.5f));
        room.Step();
        room.Model.IsPause.Value = true;
        room.Wait(3);
        Assert.Equal(0, Live(room));

        room.Model.IsPause.Value = false;
        room.Wait(0.6);
        Assert.Equal(1, Live(room));
        room.Wait(2.6); // two more have come, and the first is back in the pool 2.5 s after it came
        Assert.Equal(2, Live(room));
        Assert.Single(room.Model.WaveSpawners); // an endless wave keeps the room from being cleared
    }

    [Fact]
    public void A_timed_list_fires_each_entry_once_its_delay_has_passed_and_goes_when_it_is_empty()
    {
        using var room = new RoomFixture();
        var holder = room.Contents.CreateChild("Override");
        holder.Transform.Position = new Vector3(2, 0, 0);
        var list = room.Container.AddComponent<SpawnOverride>(holder);
        list.SpawnObjectList =
        [
            new SpawnObject { spawnedObjects = [Spark, Spark], delay = 0 },
            new SpawnObject { spawnedObjects = [Spark], spawnedTransform = new Vector3(0, 0, 3), delay = 2, destroyTime = 1 },
        ];
        // The list counts on the physics steps: a frame of 1/60 s holds one only by the fixed-step clock's phase, which the
        // room's loading leaves anywhere; two frames always hold one.
        room.Step(2);
        Assert.Equal(2, Live(room));
        Assert.Equal(new Vector3(2, 0, 0), room.Combat.SpawnRoot.Children[0].Transform.Position);

        room.Wait(1.9);
        Assert.Equal(2, Live(room));
        room.Wait(0.2);
        Assert.Equal(3, Live(room));
        Assert.Contains(room.Combat.SpawnRoot.Children, c => c.Transform.Position == new Vector3(2, 0, 3));
        Assert.True(holder.IsDestroyed);
        room.Wait(1.1);
        Assert.Equal(2, Live(room));
    }
}
