using Mewlora.Client.Tests.State;

namespace Mewlora.Client.Tests;

/// <summary>
/// The test assembly's entry point. The test runner never calls it; tests that must kill a process start
/// this assembly as a child with a mode argument.
/// </summary>
public static class TestProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == UserFileCrashTests.SaveLoopMode)
            return UserFileCrashTests.RunSaveLoop(args[1]);
        return 0;
    }
}
