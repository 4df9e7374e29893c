/*
 * Tests how the ranking popup combines a cached list with the one fetched from the server. Tests
 * seed or read the shared RankingModel cache, open the popup for a cat through Show, and look at
 * the live rows through Shown. Arrows come from comparing a new list with the one shown before, so
 * the order in which lists arrive matters. Popup and cache are touched on the main thread through
 * Run.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Town;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Screens;

/// <summary>The ranking popup in the town scene against the development server, where the new guest owns cat_leo.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class RankingPopupTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private RankingModel Cache => fx.Scene.Resolve<RankingModel>();

    private string Me => fx.User.Id.Value!;

    /// <summary>
    /// The user id doubles as the name, which lets a test tell a seeded entry from one the server
    /// sent.
    /// </summary>
    private RankerDto Entry(string userId, int rank, int score = 1) => new() { UserId = userId, UserName = userId, Portrait = "portrait_paw", Rank = rank, Score = score };

    /// <summary>
    /// RunOnMain is given a function with a result here, so the action is wrapped to return an
    /// unused 0.
    /// </summary>
    private void Run(Action action) => fx.Net.Host.RunOnMain(() =>
    {
        action();
        return 0;
    });

    private RankingPopup Show(string catId)
    {
        var loader = fx.Scene.Resolve<RankingPopup.Loader>();
        Run(() => loader.Show(catId));
        fx.Net.StepUntil(() => loader.Get() is { IsStarted: true, IsShowing.Value: true });
        return loader.Get()!;
    }

    /// <summary>
    /// Rows that are destroyed or still animating out remain in the hierarchy for a while. They are
    /// left out, so that only the current list is counted.
    /// </summary>
    private List<RankingInventoryItem> Shown(RankingPopup popup)
    {
        var items = popup.GRP_RankingInventory!.Object.GetComponentsInChildren<RankingInventoryItem>();
        return items.Where(i => !i.Object.IsDestroyed && i.State != Client.UI.InventoryItemState.Disappear).ToList();
    }

    [Fact]
    public void The_cached_list_shows_at_once_then_the_server_list_with_an_arrow_for_a_moved_rank_and_the_list_is_cached()
    {
        // The seed differs from the server's list in two ways: ghost is unknown there, and the
        // player stands at rank 5 instead of 1.
        Cache.SetRankers("cat_leo", [Entry("ghost", 1), Entry(Me, 5)]);
        var popup = Show("cat_leo");
        fx.Net.Host.StepFrames(1);
        Assert.Equal(["ghost", Me], Shown(popup).Select(i => i.Data!.UserId));
        Assert.All(Shown(popup), i => Assert.False(i.OBJ_RankUp!.ActiveSelf || i.OBJ_RankDown!.ActiveSelf));

        // Ghost leaving the cache is the sign that the server's list has replaced the seed. The
        // frames after it let the old row go.
        fx.Net.StepUntil(() => Cache.GetCachedRankers("cat_leo")!.All(e => e.UserId != "ghost"));
        fx.Net.Host.StepFrames(20);
        var mine = Assert.Single(Shown(popup));
        Assert.Equal((Me, 1, "1"), (mine.Data!.UserId, mine.Data.Rank, mine.TXT_Ranking!.Text));
        // Going from rank 5 to rank 1 is a rise, so the up arrow shows.
        Assert.True(mine.OBJ_RankUp!.ActiveSelf);
        Assert.True(mine.OBJ_CurrentUserRanking!.ActiveSelf);
        // The seed carried the user id as name, so this text can only come from the server's
        // entry.
        Assert.Equal("Mimi", mine.TXT_Username!.Text);
    }

    [Fact]
    public void An_entry_without_a_rank_shows_a_dash_and_no_arrow_and_a_list_without_the_player_hides_both_pins()
    {
        var popup = Show("cat_leo");
        // The first refresh sets the ranks to compare with and the second moves ghost from 2 to 1.
        // The entry at -1 stays unranked, so it gets a dash and no arrow.
        Run(() => popup.Refresh([Entry("ghost", 2), Entry("other", -1)]));
        Run(() => popup.Refresh([Entry("ghost", 1), Entry("other", -1)]));
        var items = Shown(popup);
        Assert.Equal(["1", "-"], items.Select(i => i.TXT_Ranking!.Text));
        Assert.Equal([true, false], items.Select(i => i.OBJ_RankUp!.ActiveSelf));
        Assert.False(popup.UI_MyRankingTop!.Object.ActiveSelf || popup.UI_MyRankingBottom!.Object.ActiveSelf);
    }

    /// <summary>
    /// Positions from 0 to 1 are within view. Above 1 the entry has left past the top, below 0 past
    /// the bottom, and at most one pin shows.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true, false)]
    [InlineData(-0.2f, false, true)]
    [InlineData(0.5f, false, false)]
    public void The_own_entry_is_pinned_to_the_edge_it_is_scrolled_past(float position, bool top, bool bottom)
    {
        var popup = Show("cat_leo");
        Run(() => popup.UpdateRankingPosition(position));
        Assert.Equal((top, bottom), (popup.UI_MyRankingTop!.Object.ActiveSelf, popup.UI_MyRankingBottom!.Object.ActiveSelf));
    }

    [Fact]
    public void A_showing_replaced_while_it_waits_neither_fetches_nor_touches_the_newer_list()
    {
        Cache.SetRankers("cat_leo", [Entry("ghost", 1)]);
        var popup = Show("cat_leo");
        // Closed right after showing, before the fetch for cat_leo has gone out.
        fx.Close(popup);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        popup = Show("cat_ember");
        fx.Net.StepUntil(() => Cache.GetCachedRankers("cat_ember") is not null);
        // The extra frames give the abandoned showing time to do harm if it were still running.
        fx.Net.Host.StepFrames(40);

        Assert.DoesNotContain(Shown(popup), i => i.Data!.UserId == "ghost");
        // The seed is still in place, so no server list was stored for the first cat.
        Assert.Equal("ghost", Assert.Single(Cache.GetCachedRankers("cat_leo")!).UserId);
    }
}
