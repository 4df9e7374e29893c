using System.Diagnostics;
using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Engine.Platform;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// What each room of a played road costs: per room (chapter and room index), the real time each frame took while the
/// room ran, the gold bursts lying in it and the objects the fight had spawned at once. The frame times are noisy on a
/// loaded machine; the counts are not, and they grow without end when a room heaps up what it makes.
/// </summary>
public sealed class RoomFrameSampler
{
    /// <summary>Most pooled objects (gold, piles, effects, deliveries, numbers) a fought room may hold at once.</summary>
    public const int MostSpawned = 400;

    /// <summary>
    /// The most a room's median frame may take. Waits draw one frame in <see cref="WindowDriver.DrawEvery"/>, so the
    /// median is the frame's own work (the fight, the UI, the layout) without drawing: well under a millisecond here,
    /// and half the window's 60 fps budget is a ceiling that load does not reach but a room heaping up objects does.
    /// </summary>
    public const double SlowestMedianMilliseconds = 1000.0 / 120;

    /// <summary>
    /// The most a room's slowest frames (the 95th percentile: the drawn ones) may take, a floor of 5 frames a second:
    /// drawn in software on a shared machine, beside other windows, a frame takes 25 to 50 ms, so this only catches
    /// drawing gone wrong by far.
    /// </summary>
    public const double SlowestDrawnMilliseconds = 200;

    private readonly Dictionary<string, Room> rooms = [];
    private readonly List<string> order = [];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last = -1;

    /// <summary>Call once per frame: counts the frame for the room running now, if one runs.</summary>
    public void Sample(WindowHost window, Transition transition)
    {
        var now = clock.Elapsed.TotalMilliseconds;
        var took = last < 0 ? -1 : now - last;
        last = now;
        if (window.Loop.Scenes.Active is not { Name: Config.Scene.Room, Container: { } scene }) return;
        var model = scene.Resolve<AdventureModel>();
        if (!model.IsRoomCreated.Value) return;

        // A room without a fight may be finished before the loading screen has gone: it counts, with no frames.
        var key = $"{model.ChapterId} room {model.RoomIndex.Value + 1}";
        if (!rooms.TryGetValue(key, out var room))
        {
            rooms[key] = room = new Room();
            order.Add(key);
            return;
        }
        if (transition.isShowing || model.IsRoomFinished.Value) return;
        if (took >= 0) room.FrameMilliseconds.Add(took);
        room.MostGold = Math.Max(room.MostGold, scene.Resolve<LootManager>().LiveGold);
        var spawned = 0;
        foreach (var child in scene.Resolve<CombatManager>().SpawnRoot.Children)
            if (child.ActiveSelf) spawned++;
        room.MostSpawned = Math.Max(room.MostSpawned, spawned);
    }

    /// <summary>The rooms in the order they were played.</summary>
    public IReadOnlyList<string> Rooms => order;

    /// <summary>One line per room: frames, median and 95th percentile frame time, most gold and most spawned objects.</summary>
    public string Report() => string.Join(Environment.NewLine, order.Select(key =>
    {
        var room = rooms[key];
        return $"{key}: {room.FrameMilliseconds.Count} frames, median {room.Median:F1} ms, 95% {room.Percentile(0.95):F1} ms, gold {room.MostGold}, spawned {room.MostSpawned}";
    }));

    /// <summary>Every room kept its gold under the cap, its spawned objects bounded, and its frames fast enough.</summary>
    public void AssertEveryRoomKeptItsPace()
    {
        Assert.NotEmpty(order);
        foreach (var key in order)
        {
            var room = rooms[key];
            Assert.True(room.MostGold <= LootManager.MaxLiveGold, $"{key} held {room.MostGold} gold bursts at once.\n{Report()}");
            Assert.True(room.MostSpawned <= MostSpawned, $"{key} held {room.MostSpawned} spawned objects at once.\n{Report()}");
            Assert.True(room.Median <= SlowestMedianMilliseconds, $"{key} ran at a median of {room.Median:F1} ms a frame.\n{Report()}");
            Assert.True(room.Percentile(0.95) <= SlowestDrawnMilliseconds, $"{key} drew its frames in {room.Percentile(0.95):F1} ms.\n{Report()}");
        }
    }

    private sealed class Room
    {
        public List<double> FrameMilliseconds { get; } = [];

        public int MostGold { get; set; }

        public int MostSpawned { get; set; }

        public double Median => Percentile(0.5);

        public double Percentile(double share)
        {
            if (FrameMilliseconds.Count == 0) return 0;
            var sorted = FrameMilliseconds.Order().ToList();
            return sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];
        }
    }
}
