/*
 * Checks that scheduled notifications live in a file in the data folder and outlast the service
 * that made them. Each test works in its own temporary folder and stands in for an app restart by
 * opening a second service on it. Writes finish in the background, so Written has to be called
 * between a change and the next Open.
 */
using Mewlora.Engine.Platform;

namespace Mewlora.Engine.Tests.Platform;

public sealed class FileLocalNotificationServiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mewlora-notifications-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, FileLocalNotificationService.FileName);

    private FileLocalNotificationService Open() => new(new PersistentDataFolder(folder));

    /// <summary>
    /// The wait has a limit so that a stuck write fails the test instead of hanging the run.
    /// </summary>
    private static void Written(FileLocalNotificationService service) => Assert.True(service.LastWrite.Wait(TimeSpan.FromSeconds(10)), "the write did not finish");

    [Fact]
    public void Scheduled_notifications_are_kept_in_the_data_folder_until_cancelled()
    {
        var service = Open();
        var fire = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);
        // With null as the id the service picks one itself; a given id, such as the 7 in the other
        // test, is kept as the key.
        var first = service.Schedule(new LocalNotificationRecord { Title = "Stamina", FireTime = fire, Number = 1 }, "Mewlora", null);
        var second = service.Schedule(new LocalNotificationRecord { Title = "Come back", FireTime = fire.AddDays(1) }, "Mewlora", null);
        Written(service);
        Assert.NotEqual(first, second);

        var reopened = Open();
        Assert.Equal(["Stamina", "Come back"], reopened.Scheduled.Values.Select(s => s.Record.Title));
        Assert.Equal(fire, reopened.Scheduled[first].Record.FireTime);
        // Ids go on after the ones already kept.
        Assert.True(reopened.Schedule(new LocalNotificationRecord(), "Mewlora", null) > second);

        reopened.CancelAllScheduled();
        Written(reopened);
        // Read by a third service, so the cancelling is shown to have reached the file and not
        // just memory.
        Assert.Empty(Open().Scheduled);
        Assert.Null(reopened.LastNotificationIntent);
    }

    [Fact]
    public void A_damaged_file_starts_an_empty_list_that_the_next_change_rewrites()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{ not json");

        var service = Open();
        Assert.Empty(service.Scheduled);
        service.Schedule(new LocalNotificationRecord { Title = "t" }, "Mewlora", 7);
        Written(service);

        // The file is readable again and holds just the entry made after the damage.
        Assert.Equal([7], Open().Scheduled.Keys);
    }
}
