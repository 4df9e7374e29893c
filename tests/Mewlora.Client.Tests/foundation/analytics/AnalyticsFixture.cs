/*
 * Builds an AnalyticsLogic whose events end up in a RecordingAnalytics, so tests can compare what
 * was sent. The constructor sets the analytics switch, loads the sheets and then initializes the
 * logic; tests call Logic, move time with Host and read Recorder. Preferences live in a temporary
 * folder that Dispose removes.
 */
using Mewlora.Client.Analytics;
using Mewlora.Core;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Client.Tests.Analytics;

/// <summary>An analytics facade over a recording back-end, real preferences in a temporary folder and a small season-pass sheet.</summary>
public sealed class AnalyticsFixture : IDisposable
{
    /// <summary>
    /// Of the two passes only "now" has a period that is running, from 2000 to 2100, so its
    /// missions m1 to m5 are the ones to be reported. The mission m6 belongs to the pass that ended
    /// in 2000 and would reveal a wrong choice of season.
    /// </summary>
    public const string SeasonSheets = """
        {"Events": {"ev_now": {"Id": "ev_now", "StartTime": "2000-01-01T00:00:00Z", "EndTime": "2100-01-01T00:00:00Z"},
                    "ev_past": {"Id": "ev_past", "StartTime": "2000-01-01T00:00:00Z", "EndTime": "2000-02-01T00:00:00Z"}},
         "SuperPassMissions": {"m1": {"Id": "m1"}, "m2": {"Id": "m2"}, "m3": {"Id": "m3"}, "m4": {"Id": "m4"}, "m5": {"Id": "m5"}, "m6": {"Id": "m6"}},
         "SuperPass": {"old": {"Id": "old", "EventPeriod": "ev_past", "Arr": [{"Mission": "m6"}]},
                       "now": {"Id": "now", "EventPeriod": "ev_now", "Arr": [{"Mission": "m1"}, {"Mission": "m2"}, {"Mission": "m3"}, {"Mission": "m4"}, {"Mission": "m5"}]}}}
        """;

    private readonly PersistentDataFolder _folder = new(Directory.CreateTempSubdirectory("mewlora-analytics-").FullName);

    public AnalyticsFixture(bool enabled, bool withSeason = true)
    {
        Config = new Config(CompositionRoot.ClientResources(), _folder, new CrashReportMetadata());
        // Must be set before Initialize below, which leaves the logic without back-ends when
        // analytics is off.
        Config.Asset.enableAnalytics = enabled;
        Preferences = new Preferences(_folder);
        Sheets = LoadSheets(withSeason ? SeasonSheets : "{}");
        Logic = new AnalyticsLogic(Config, new GameClock(), Sheets, Preferences, Host.Loop, [Recorder]);
        Logic.Initialize();
    }

    public HeadlessHost Host { get; } = new();

    public Config Config { get; }

    public Preferences Preferences { get; }

    public SheetContainer Sheets { get; }

    public RecordingAnalytics Recorder { get; } = new();

    public AnalyticsLogic Logic { get; }

    /// <summary>The preferences as a new run would read them from the file, once the saves so far are written.</summary>
    public Preferences StoredPreferences
    {
        get
        {
            // A new instance reads the file, so pending writes have to be flushed first. Each
            // access builds another instance.
            Preferences.Flush();
            return new(_folder);
        }
    }

    public void Dispose()
    {
        // Preferences write into this folder, so they are disposed before it is deleted.
        Preferences.Dispose();
        Directory.Delete(_folder.Path, recursive: true);
    }

    private static SheetContainer LoadSheets(string json)
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        var all = Newtonsoft.Json.Linq.JObject.Parse(json);
        // A sheet that the JSON does not name is loaded as an empty object, so passing "{}" gives
        // a container without any rows.
        var load = sheets.LoadJson(name => Task.FromResult(all[name]?.ToString() ?? "{}"));
        // Every read above completes at once, so the load has finished when it returns.
        Assert.True(load.IsCompletedSuccessfully);
        return sheets;
    }
}
