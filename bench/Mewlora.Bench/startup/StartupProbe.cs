using System.Diagnostics;
using Mewlora.Client;

namespace Mewlora.Bench;

/// <summary>
/// Times, in one run, process start to first drawn frame of the game as the player runs it (the ahead-of-time compiled
/// publish that scripts/play.sh makes, started with <see cref="FirstFrameReport.Flag"/>)
/// against bench/Mewlora.BareWindow, which only opens the same window and presents one frame. Both run as child
/// processes under the display this process has (run it under xvfb-run where there is none), in turns, after one
/// unmeasured start of each; the report gives the median and the fastest of each and the ratio of the medians.
/// </summary>
public static class StartupProbe
{
    public const string Command = "startup";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 7;
        var game = BuiltProgram(Path.Combine("src", "Mewlora.Client"), Path.Combine("linux-x64", "publish", "Mewlora.Client.dll"),
            "Publish it first (scripts/play.sh, or dotnet publish src/Mewlora.Client -c {0} -r linux-x64)");
        var bareWindow = BuiltProgram(Path.Combine("bench", "Mewlora.BareWindow"), "Mewlora.BareWindow.dll", "Build it first (dotnet build -c {0})");
        var dataHome = Directory.CreateTempSubdirectory("mewlora-startup-").FullName;
        try
        {
            // The first start of each reads its files from disk (and the game records what it compiles): the rounds
            // measure later starts, as a player's are.
            TimeToFirstFrame(bareWindow, null, dataHome);
            TimeToFirstFrame(game, FirstFrameReport.Flag, dataHome);
            var bare = new List<double>();
            var full = new List<double>();
            for (var i = 0; i < rounds; i++)
            {
                bare.Add(TimeToFirstFrame(bareWindow, null, dataHome));
                full.Add(TimeToFirstFrame(game, FirstFrameReport.Flag, dataHome));
                Console.WriteLine($"round {i + 1}: bare window {bare[^1]:0} ms, game {full[^1]:0} ms");
            }

            Console.WriteLine($"process start to first drawn frame, {rounds} rounds, median (fastest): bare window {Median(bare):0} ms ({bare.Min():0}), " +
                $"game {Median(full):0} ms ({full.Min():0}), ratio {Median(full) / Median(bare):0.00}");
            return 0;
        }
        finally
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }

    // Milliseconds from starting the child to reading its line (its shutdown after that is not counted).
    private static double TimeToFirstFrame(string program, string? argument, string dataHome)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        if (argument is not null) start.ArgumentList.Add(argument);
        // The game keeps its files in a folder of the probe's own, never in the user's.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        child.ErrorDataReceived += static (_, _) => { };
        child.BeginErrorReadLine();
        double? presented = null;
        for (var line = child.StandardOutput.ReadLine(); line is not null; line = child.StandardOutput.ReadLine())
        {
            if (presented is null && line.StartsWith(FirstFrameReport.Line, StringComparison.Ordinal)) presented = clock.Elapsed.TotalMilliseconds;
        }

        child.WaitForExit();
        return presented ?? throw new InvalidOperationException($"{Path.GetFileName(program)} ended (exit code {child.ExitCode}) without presenting a frame");
    }

    // A program of the repository as built (or published) in this bench's configuration.
    private static string BuiltProgram(string project, string fileName, string missingHint)
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!.Name;
        for (var dir = framework; dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Mewlora.slnx"))) continue;
            var program = Path.Combine(dir.FullName, project, "bin", configuration, framework.Name, fileName);
            return File.Exists(program) ? program : throw new FileNotFoundException(string.Format(missingHint, configuration), program);
        }

        throw new DirectoryNotFoundException("the repository root (Mewlora.slnx) is not above " + AppContext.BaseDirectory);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
