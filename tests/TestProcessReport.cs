using System.Runtime.CompilerServices;

namespace Mewlora.Tests;

/// <summary>
/// Compiled into every test project: an exception that escapes on a thread of its own (a worker, a pool callback, a
/// finalizer) ends the test process, and the runner reports only that the host crashed. This writes the exception to
/// the standard error, which the runner shows with the crash, so the report says what ended the process and where.
/// </summary>
internal static class TestProcessReport
{
    [ModuleInitializer]
    internal static void Install() =>
        AppDomain.CurrentDomain.UnhandledException += static (_, e) =>
            Console.Error.WriteLine($"The test process ends on an exception that escaped on thread {Environment.CurrentManagedThreadId}: {e.ExceptionObject}");
}
