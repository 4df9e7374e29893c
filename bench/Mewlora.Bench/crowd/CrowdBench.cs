using Mewlora.Client.Tests.Adventure;

namespace Mewlora.Bench;

/// <summary>
/// The real room scene headless (its templates, installers, director and HUD) under automatic control, measured over
/// steady frames: the chapter's first room with three cats against its own waves, then five cats against 10 and 40
/// enemies of the four kinds plus a boss, with their authored trees and deliveries. Every enemy is healed between
/// frames, so the fight goes on; after a warm-up the report gives the mean, p99 and max frame time, the bytes per frame
/// and the gen-0 collections, and the cost of 40 enemies over 10. Run by hand: it measures the machine it runs on.
/// </summary>
public static class CrowdBench
{
    public const string Command = "crowd";

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        var warmUp = args.Length > 1 && int.TryParse(args[1], out var w) && w >= 0 ? w : 1800;
        Console.WriteLine($"load average at start: {LoadAverage()}");
        Measure("chapter room, 3 cats, its own waves", 3, 0, warmUp, frames);
        var ten = Measure("crowd, 5 cats, 10 enemies + boss", 5, 10, warmUp, frames);
        var forty = Measure("crowd, 5 cats, 40 enemies + boss", 5, 40, warmUp, frames);
        Console.WriteLine($"40 over 10 enemies: mean frame {forty.MeanMilliseconds / ten.MeanMilliseconds:0.00}x");
        Console.WriteLine($"load average at end: {LoadAverage()}");
        return 0;
    }

    private static FrameCosts Measure(string name, int cats, int enemies, int warmUp, int frames)
    {
        using var room = new CrowdRoom(cats);
        if (enemies > 0) room.AddCrowd(enemies);
        room.Play(warmUp);
        var costs = room.Measure(frames);
        Console.WriteLine($"{name} ({room.Model.Enemies.Count} enemies alive), {frames} frames: {costs}");
        return costs;
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
