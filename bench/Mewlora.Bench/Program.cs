using BenchmarkDotNet.Running;

namespace Mewlora.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line ("--filter *Frame*"), by hand, never as timed tests;
/// "server-load" runs the development server's load measurement instead (<see cref="ServerLoadBench"/>).
/// </summary>
public static class Program
{
    public static async Task Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ServerLoadBench.Command)
            await ServerLoadBench.RunAsync(args[1..]);
        else
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
