/*
 * Pins down how DevServerSettings.Parse turns command line arguments into settings: the values it
 * reads, the defaults it fills in, and the input it rejects with ArgumentException. No server is
 * started; each test parses an argument array and inspects the result.
 */
using Mewlora.DevServer.Hosting;

namespace Mewlora.DevServer.Tests.Hosting;

public sealed class DevServerSettingsTests
{
    [Fact]
    public void ThePlayCommandsArguments_AreRead()
    {
        var settings = DevServerSettings.Parse(["--urls", "http://127.0.0.1:40000", "--allow-cheats"]);

        Assert.Equal("http://127.0.0.1:40000", settings.Urls);
        Assert.True(settings.AllowCheats);
        Assert.False(settings.HasMaintenance);
    }

    [Fact]
    public void Defaults_ListenOnTheGamesPortWithoutCheats()
    {
        var settings = DevServerSettings.Parse([]);

        Assert.Equal("http://127.0.0.1:34789", settings.Urls);
        Assert.False(settings.AllowCheats);
        // Only the end of the path is compared, so the test does not depend on the folder it runs
        // from.
        Assert.EndsWith(".devserver-data", settings.DataFolder);
    }

    [Fact]
    public void TheMaintenanceWindow_IsOpenBetweenItsEndsIncluded()
    {
        var settings = DevServerSettings.Parse(["--maintenance", "2026-03-01T10:00:00Z/2026-03-01T11:00:00Z"]);
        var starts = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);

        // Both ends count as maintenance: 10:00:00 and 11:00:00 are inside, 09:59:59 and 11:00:01
        // are outside.
        Assert.False(settings.IsUnderMaintenance(starts.AddSeconds(-1)));
        Assert.True(settings.IsUnderMaintenance(starts));
        Assert.True(settings.IsUnderMaintenance(starts.AddHours(1)));
        Assert.False(settings.IsUnderMaintenance(starts.AddHours(1).AddSeconds(1)));
    }

    /// <summary>
    /// The refused addresses are those that are not loopback, plus https even on loopback. The rest
    /// are a port that is no number, a window that ends before it starts, an unreadable window, an
    /// unknown option, and an option without its value.
    /// </summary>
    [Theory]
    [InlineData("--urls", "http://0.0.0.0:34789")]
    [InlineData("--urls", "http://192.168.1.2:34789")]
    [InlineData("--urls", "http://*:34789")]
    [InlineData("--urls", "https://127.0.0.1:34789")]
    [InlineData("--port", "http")]
    [InlineData("--maintenance", "2026-03-01T11:00:00Z/2026-03-01T10:00:00Z")]
    [InlineData("--maintenance", "tomorrow")]
    [InlineData("--unknown", "x")]
    [InlineData("--data")]
    public void BadArguments_AreRefused(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => DevServerSettings.Parse(args));
    }
}
