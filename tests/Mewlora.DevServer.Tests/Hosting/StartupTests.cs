/*
 * Runs the built server as a separate process on a content folder with one damaged sheet, because
 * exit code and standard error can only be checked from outside. The test copies good sheets to a
 * temporary folder, spoils Rewards, and lets RunServerAsync start the program and collect its exit
 * code and both streams.
 */
using System.Diagnostics;
using Mewlora.Core;

namespace Mewlora.DevServer.Tests.Hosting;

/// <summary>The server program itself, started as a process: a broken start is one line and exit code 1.</summary>
public sealed class StartupTests
{
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AgAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")] // a cipher block of format version 2
    public async Task ADamagedOrOtherVersionSheetFile_EndsWithOneLineAndExitCode1(string damage)
    {
        string root = Path.Combine(Path.GetTempPath(), "mewlora-devserver-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            string content = Path.Combine(root, "content");
            TestContent.CopySheets(content);
            // This must follow CopySheets, which would otherwise restore the good file. With only
            // Rewards spoiled, the error has to name that sheet.
            await File.WriteAllTextAsync(Path.Combine(content, "Sheets", "Rewards" + SheetContainer.FileExtension), damage);

            // Port 0 lets the system choose a free port, so a port in use cannot be the cause of
            // the failed start.
            var (exitCode, output, errors) = await RunServerAsync("--urls", "http://127.0.0.1:0", "--data", Path.Combine(root, "data"), "--content", content);

            Assert.Equal(1, exitCode);
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, "expected one line, got:\n" + errors + output);
            Assert.StartsWith("Mewlora.DevServer: cannot start: ", lines[0]);
            Assert.Contains("Rewards.tb", lines[0]);
            Assert.DoesNotContain("Unhandled exception", output + errors);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private static async Task<(int ExitCode, string Output, string Errors)> RunServerAsync(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mewlora.DevServer.dll"));
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both reads start before the wait. A child that fills an unread pipe blocks, and the wait
        // would then last until the deadline.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(deadline.Token);
        }
        catch (OperationCanceledException)
        {
            // A server that starts despite the damage would run on, so it is killed after 60
            // seconds and the rethrown cancellation fails the test.
            process.Kill(entireProcessTree: true);
            throw;
        }
        return (process.ExitCode, await output, await errors);
    }
}
