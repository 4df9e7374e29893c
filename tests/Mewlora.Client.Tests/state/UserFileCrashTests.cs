/*
 * Proves that killing a process during a save leaves a user file that still loads. The test starts
 * this same assembly as a child, which runs RunSaveLoop and prints a number after each finished
 * save. The parent reads those numbers, kills the child, then opens the same root folder with its
 * own StateFixture and compares what it loads. SaveLoopMode, UserId and SavedMark are the contract
 * between the two processes.
 */
using System.Diagnostics;

namespace Mewlora.Client.Tests.State;

public sealed class UserFileCrashTests
{
    public const string SaveLoopMode = "--save-loop";
    private const string UserId = "crash-player";
    private const string SavedMark = "saved ";

    [Fact]
    public async Task A_process_killed_while_saving_leaves_a_loadable_user_file()
    {
        var root = Path.Combine(Path.GetTempPath(), "mewlora-crash-" + Guid.NewGuid().ToString("N"));
        var child = Process.Start(new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { typeof(TestProgram).Assembly.Location, SaveLoopMode, root },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var saves = 0;
        try
        {
            // Kill the child at an arbitrary moment of its endless saves, once a few have completed.
            while (saves < 5)
            {
                // The limit applies to each line, not to the whole loop. A null line means that
                // the child's output ended early, and fails the test instead of looping on.
                var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
                Assert.NotNull(line);
                if (line.StartsWith(SavedMark, StringComparison.Ordinal))
                    saves = int.Parse(line.AsSpan(SavedMark.Length), System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch
        {
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
            throw;
        }
        finally
        {
            // Runs on success and failure alike. Waiting for the exit ensures that the child no
            // longer writes when the fixture below opens the folder.
            child.Kill(entireProcessTree: true);
            Assert.True(child.WaitForExit(10_000), "the saving process did not stop");
        }

        using var fixture = new StateFixture(root: root);
        // The fixture's constructor made a user without a file; this call loads the one the child
        // saved.
        fixture.Models.Init(UserId);

        // The currency equals the save number. The child may finish further saves after the last
        // line read, so the count is a lower bound.
        Assert.True(fixture.User.SoftCurrency.Value >= saves, $"loaded {fixture.User.SoftCurrency.Value} after {saves} saves");
        Assert.Equal(UserId, fixture.User.Id.Value);
        Assert.Empty(Directory.GetFiles(fixture.SaveFolder, "*.damaged"));
    }

    /// <summary>The child's side: saves a large model over and over, printing the number of each finished save.</summary>
    public static int RunSaveLoop(string root)
    {
        using var fixture = new StateFixture(root: root);
        var user = fixture.User;
        user.Id.Value = UserId;
        // About 284,000 characters of mail text lengthen each save, so that the kill is more
        // likely to land inside one.
        for (var i = 0; i < 4000; i++)
            user.Mails.GetOrCreate(i).Message.Value = "T_Mail_" + new string('x', 64);
        for (var saves = 1; ; saves++)
        {
            user.SoftCurrency.Value = saves;
            fixture.Models.Save();
            // The number is printed only once the save has reached the file; otherwise the
            // parent's lower bound would not hold.
            fixture.WaitForSaves();
            Console.WriteLine(SavedMark + saves.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
