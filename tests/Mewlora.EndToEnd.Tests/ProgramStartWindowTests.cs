using System.Diagnostics;
using Mewlora.Client;

namespace Mewlora.EndToEnd.Tests;

/// <summary>The game's own program, started as a player starts it (a process of its own, under this display).</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramStartWindowTests
{
    [Fact]
    public async Task The_program_reaches_its_start_up_screen_reports_the_first_frame_and_keeps_its_compilation_profile()
    {
        var dataHome = Directory.CreateTempSubdirectory("mewlora-program-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(GameProgram());
            start.ArgumentList.Add(FirstFrameReport.Flag);
            start.Environment["XDG_DATA_HOME"] = dataHome;
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                child.Kill(entireProcessTree: true);
                Assert.Fail("The program did not end within a minute: " + await output);
            }

            Assert.True(child.ExitCode == 0, $"exit code {child.ExitCode}: {await output} {await errors}");
            Assert.Matches($@"(?m)^{FirstFrameReport.Line} \d+ ms after the process started$", (await output).ReplaceLineEndings("\n"));
            // Written as the program ends, for the next start to compile ahead.
            Assert.True(File.Exists(Path.Combine(dataHome, "Mewlora", GameApplication.StartupProfileName)));
        }
        finally
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }

    // The game as its own build made it (this test's copy lies among the tests' libraries), in this configuration.
    private static string GameProgram()
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return Path.Combine(RepositoryPaths.Root, "src", "Mewlora.Client", "bin", framework.Parent!.Name, framework.Name, "Mewlora.Client.dll");
    }
}
