using BenchmarkDotNet.Running;

namespace Mewlora.Bench;

/// <summary>
/// Runs the benchmarks chosen on the command line ("--filter *Frame*"), by hand, never as timed tests;
/// "server-load" runs the development server's load measurement instead (<see cref="ServerLoadBench"/>), "startup" the
/// start-up probe (<see cref="StartupProbe"/>), "crowd" the real room's steady frames (<see cref="CrowdBench"/>).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case ServerLoadBench.Command:
                await ServerLoadBench.RunAsync(args[1..]);
                return 0;
            case StartupProbe.Command:
                return StartupProbe.Run(args[1..]);
            case CrowdBench.Command:
                return CrowdBench.Run(args[1..]);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
