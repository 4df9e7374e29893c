using BenchmarkDotNet.Running;

namespace Mewlora.Bench;

/// <summary>Runs the benchmarks chosen on the command line ("--filter *Frame*"), by hand, never as timed tests.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
