/*
 * Exercises the ranking cache and the static store through their files, and the maintenance
 * countdown in memory. The file tests write with one model, or by hand, and read with a second
 * instance that gets its dependencies from Container.Inject, so the asserted state can come only
 * from disk. StateFixture gives each test its own save folder.
 */
using Mewlora.Client.State;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.State;

public sealed class StoresTests : IDisposable
{
    private readonly StateFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Ranks count up from 1 and scores down from 10, so the second name gets rank 2 and score 9.
    /// </summary>
    private static List<RankerDto> Rankers(params string[] names) =>
        names.Select((name, i) => new RankerDto { UserId = "u" + i, UserName = name, Portrait = "P_Sun", Rank = i + 1, Score = 10 - i }).ToList();

    [Fact]
    public void Cached_rankings_survive_a_restart_in_order_and_a_new_list_replaces_the_old()
    {
        var ranking = _fixture.Container.Resolve<RankingModel>();
        Assert.Null(ranking.GetCachedRankers("Cat_Red"));

        ranking.SetRankers("Cat_Red", Rankers("a", "b"));
        // Same cat again: the three names must replace the first two, not join them.
        ranking.SetRankers("Cat_Red", Rankers("c", "d", "e"));
        ranking.SetRankers("Cat_Leader", Rankers("f"));
        ranking.Save();

        var reloaded = new RankingModel();
        _fixture.Container.Inject(reloaded);
        reloaded.Load();

        Assert.Equal(["c", "d", "e"], reloaded.GetCachedRankers("Cat_Red")!.Select(r => r.UserName));
        Assert.Equal((2, 9), (reloaded.GetCachedRankers("Cat_Red")![1].Rank, reloaded.GetCachedRankers("Cat_Red")![1].Score));
        Assert.Single(reloaded.GetCachedRankers("Cat_Leader")!);
    }

    [Fact]
    public void A_damaged_ranking_file_is_moved_aside_and_the_cache_starts_empty()
    {
        // Nothing has been saved in this test, so the folder is created before writing into it.
        Directory.CreateDirectory(_fixture.SaveFolder);
        File.WriteAllText(Path.Combine(_fixture.SaveFolder, RankingModel.FileName), "not enciphered");
        var ranking = new RankingModel();
        _fixture.Container.Inject(ranking);

        ranking.Initialize();

        Assert.Empty(ranking.CatToRankers);
        // The unreadable file must survive under a new name, once, next to where it was.
        Assert.Single(Directory.GetFiles(_fixture.SaveFolder, "ranking.tb.*.damaged"));
    }

    [Fact]
    public void A_ranking_file_with_a_member_that_does_not_read_is_set_aside_and_the_cache_starts_empty()
    {
        var path = Path.Combine(_fixture.SaveFolder, RankingModel.FileName);
        // Written through SerializationUtility, so the fault lies in the content: Cat_Leader's
        // Rank is the text "first". The valid Cat_Red list before it must not be kept either, as a
        // half-read cache would look complete.
        Core.SerializationUtility.WriteToFile(path,
            "{\"CatToRankers\":{\"Cat_Red\":[{\"UserId\":\"u1\",\"Rank\":1}],\"Cat_Leader\":[{\"UserId\":\"u2\",\"Rank\":\"first\"}]}}");
        var ranking = new RankingModel();
        _fixture.Container.Inject(ranking);

        ranking.Initialize();

        Assert.Empty(ranking.CatToRankers);
        Assert.Single(Directory.GetFiles(_fixture.SaveFolder, "ranking.tb.*.damaged"));
    }

    [Fact]
    public void The_maintenance_countdown_is_silent_without_a_window_and_zero_after_it()
    {
        var store = _fixture.Container.Resolve<StaticModel>();
        var left = new List<TimeSpan>();
        // Collects from before a window exists, which shows that subscribing alone delivers
        // nothing.
        using var _ = store.MaintenanceTimeLeft.Subscribe(left.Add);
        Assert.Empty(left);

        var window = new MaintenanceModel();
        window.StartsAt.Value = TimeModel.Now.AddHours(-2);
        // The window ended an hour ago; the countdown must give zero, not minus one hour.
        window.EndsAt.Value = TimeModel.Now.AddHours(-1);
        store.Maintenance.Value = window;

        Assert.Equal([TimeSpan.Zero], left);
    }

    [Fact]
    public void The_static_store_keeps_its_window_in_its_file()
    {
        var store = _fixture.Container.Resolve<StaticModel>();
        var window = new MaintenanceModel();
        window.EndsAt.Value = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        store.Maintenance.Value = window;
        store.Save();

        var reloaded = new StaticModel();
        // No Load call follows: the saved window must be readable once the model is injected.
        _fixture.Container.Inject(reloaded);

        Assert.Equal(window.EndsAt.Value, reloaded.Maintenance.Value!.EndsAt.Value);
        // StartsAt was never set, and must come back as null rather than as some default date.
        Assert.Null(reloaded.Maintenance.Value.StartsAt.Value);
    }
}
