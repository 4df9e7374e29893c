/*
 * Checks which deals the shop page lists and builds, how it scrolls to a section and what its
 * legal buttons open. The constructor gives a town fixture altered Events and Purchase sheets, and
 * InitializeAsync fixes the clock before the fixture starts, so that the made-up events stand in a
 * known relation to the page's time. The tests change pages through Run, which uses the host's
 * RunOnMain, then step frames until the rebuild has ended. The clock is static, so DisposeAsync
 * has to put the system time back.
 */
using Mewlora.Client.Tests.Town;
using Mewlora.Core;
using Mewlora.Engine.Platform;
using Newtonsoft.Json.Linq;

namespace Mewlora.Client.Tests.Screens;

/// <summary>
/// The shop page's deals over purchase rows made for the test (the authored deals taken out), offline, with the
/// device clock standing at <see cref="Now"/>; the legal links go to a recording opener.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class ShopTabTests : IAsyncLifetime
{
    private static readonly DateTime Now = new(2027, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly RecordingLinks links = new();
    private readonly TownFixture fx;

    public ShopTabTests() => fx = new TownFixture(Sheets(), new BindingsInstaller(b => b.Instance<IExternalLinks>(links)));

    private ShopTabUI Shop => fx.TownUI.UI_Shop!;

    public async Task InitializeAsync()
    {
        TimeUtils.Clock = static () => Now;
        await fx.InitializeAsync();
    }

    public async Task DisposeAsync()
    {
        // The fixture goes down while the time still stands; only then does the clock run again
        // for later tests.
        await fx.DisposeAsync();
        TimeUtils.Clock = static () => DateTime.UtcNow;
    }

    // Deals: "ends" ends now, "starts" starts now, "first" and "second" share an order, "unlimited" has a limit of 0,
    // "over" ended, "plain" has no template, "bought" is at its limit and "broken" names a template that is missing.
    private static Dictionary<string, string> Sheets()
    {
        var events = JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.Sheets, "Events.json")));
        void Event(string id, DateTime start, DateTime end) => events[id] = new JObject { ["Id"] = id, ["StartTime"] = start, ["EndTime"] = end, ["RefreshAvailability"] = "00:00:00" };
        Event("ev_ends", Now.AddDays(-3), Now);
        Event("ev_starts", Now, Now.AddDays(3));
        Event("ev_over", Now.AddDays(-3), Now.AddSeconds(-1));
        var purchases = JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.Sheets, "Purchase.json")));
        // ToList takes a copy first, because removing a row while enumerating the live properties
        // would break the loop.
        foreach (var row in purchases.Properties().ToList())
        {
            if (((string?)row.Value["Template"])?.Length > 0) row.Remove();
        }
        // Clones the pr_starter row, so the fields not set here keep their authored values. Rows
        // are added in call order, which becomes the sheet order that decides between deals of
        // equal Order.
        void Deal(string id, string period, int order, int limit = 1, string template = "UI/Shop/Package_Starter")
        {
            var row = (JObject)purchases["pr_starter"]!.DeepClone();
            row["Id"] = row["ProductID"] = id;
            (row["DisplayPeriod"], row["SalePeriod"], row["Order"], row["Limit"], row["Template"]) = (period, period, order, limit, template);
            purchases[id] = row;
        }
        // The loop above drops pr_starter if it has a template, yet Deal clones that row, so it is
        // read again and put back before the first Deal call. Its blank template then keeps it
        // from being listed itself.
        var authored = JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.Sheets, "Purchase.json")));
        purchases["pr_starter"] = authored["pr_starter"];
        purchases["pr_starter"]!["Template"] = "";
        Deal("ends", "ev_ends", 3);
        Deal("first", "ev_always", 2);
        Deal("starts", "ev_starts", 1);
        Deal("second", "ev_always", 2);
        // A limit of 0 keeps this deal off the list even though nothing was bought; the id does
        // not mean endless purchases.
        Deal("unlimited", "ev_always", 0, limit: 0);
        Deal("over", "ev_over", 0);
        Deal("plain", "ev_always", 0, template: "");
        Deal("bought", "ev_always", 0);
        Deal("broken", "ev_always", 4, template: "UI/Shop/Package_Missing");
        return new() { ["Events"] = events.ToString(), ["Purchase"] = purchases.ToString() };
    }

    private void Run(Action action) => fx.Net.Host.RunOnMain(() =>
    {
        action();
        return 0;
    });

    private void Bought(string productId) => Run(() => fx.User.ShopPurchases.GetOrCreate(productId).PurchaseCount.Value = 1);

    [Fact]
    public void The_deals_are_those_on_display_now_both_ends_included_by_order_then_sheet_order_and_under_their_limit()
    {
        Bought("bought");
        var listed = ShopTabUI.SelectPackages(fx.Net.Sheets, fx.User, Now).Select(row => row.Id);

        // The orders are 1, 2, 2, 3 and 4, and "first" was added before "second". "broken" is
        // included because selecting a row does not load its template.
        Assert.Equal(["starts", "first", "second", "ends", "broken"], listed);
    }

    [Fact]
    public void A_rebuild_lists_the_deals_leaves_out_one_that_cannot_load_and_then_scrolls_to_the_section_asked_for_meanwhile()
    {
        Bought("bought");
        Run(() => fx.TownUI.ChangeUI(Shop));
        // The rebuild is still running here, so the scroll has to wait for its end; the next
        // assertion proves that the request came early enough.
        Run(() => Shop.ScrollTo(ShopTabUI.GoldSection));
        Assert.True(Shop.IsUpdating);
        fx.Net.StepUntil(() => !Shop.IsUpdating);

        var built = Shop.OBJ_Packages!.Children.Select(c => c.GetComponent<ShopItem>()!).Where(e => e).ToList();
        Assert.Equal(["starts", "first", "second", "ends"], built.Select(e => e.Row!.Id));
        Assert.Equal([0, 1, 2, 3], built.Select(e => e.Index));
        Assert.True(Shop.OBJ_HEADER_Deals!.ActiveSelf);
        Assert.Equal(1f, Shop._shopScroll!.Object.GetComponent<Engine.UI.OpacityGroup>()!.Alpha);
        Assert.All(fx.User.ShopPurchases.Values, p => Assert.False(p.IsNew.Value));
        // The third entry slides in after 0.75 s.
        fx.Net.Host.StepFrames(42);
        // At 60 frames a second, 42 frames are 0.7 s, just short of the delay, so the entry still
        // waits at its starting offset.
        Assert.Equal(-1500f, built[2].BTN_Container!.Transform.LocalPosition.X);
        fx.Net.Host.StepFrames(60);
        Assert.Equal(0f, built[2].BTN_Container!.Transform.LocalPosition.X, 0.5f);
        Assert.True(Shop._shopScroll!.Content!.AnchoredPosition.Y > 0, "the deferred scroll to the gold packs did not run");

        // Everything bought: an activation lists nothing, hides the header and still ends its rebuild.
        foreach (var id in new[] { "starts", "first", "second", "ends", "broken" }) Bought(id);
        // Leaving for the town first makes the return a new activation, which selects the deals
        // again.
        Run(() => fx.TownUI.ChangeUI(fx.TownUI.UI_Town));
        Run(() => fx.TownUI.ChangeUI(Shop));
        fx.Net.StepUntil(() => !Shop.IsUpdating);
        Assert.Empty(Shop.DisplayPackages);
        Assert.False(Shop.OBJ_HEADER_Deals.ActiveSelf);
    }

    [Fact]
    public void Coming_back_to_the_page_while_its_deals_load_builds_them_once()
    {
        // The three changes run in one action with no frame stepped between them, so the return
        // finds the first visit's loading unfinished.
        Run(() =>
        {
            fx.TownUI.ChangeUI(Shop);
            fx.TownUI.ChangeUI(fx.TownUI.UI_Town);
            fx.TownUI.ChangeUI(Shop);
        });
        fx.Net.StepUntil(() => !Shop.IsUpdating);
        fx.Net.Host.StepFrames(2);

        // Nothing is bought in this test, so "bought" is built as well: with "starts", "first",
        // "second" and "ends" that makes five, and "broken" adds none. A second build would raise
        // the count.
        Assert.Equal(5, Shop.OBJ_Packages!.Children.Count(c => !c.IsDestroyed));
    }

    /// <summary>
    /// With content of 2000 in a view of 800 the range is 0 to 1200. The top edge lies half a
    /// height above the section's Y: 1500 - 100 = 1400 is cut to 1200, 100 - 100 gives 0, and 700 -
    /// 100 gives 600.
    /// </summary>
    [Theory]
    [InlineData(-1500f, 200f, 1200f)]   // a section below the scroll range stops at its end
    [InlineData(-100f, 200f, 0f)]       // near the top: no scroll
    [InlineData(-700f, 200f, 600f)]     // the section's top edge
    public void A_section_scrolls_to_its_top_edge_within_the_range(float sectionY, float sectionHeight, float expected) =>
        Assert.Equal(expected, ShopTabUI.ScrollEnd(2000f, 800f, sectionY, sectionHeight));

    [Fact]
    public void The_legal_buttons_open_the_addresses_of_their_texts_and_another_target_scrolls_nowhere()
    {
        Run(() => fx.TownUI.ChangeUI(Shop));
        fx.Net.StepUntil(() => !Shop.IsUpdating);
        fx.Press(Shop.BTN_Refund!);
        fx.Press(Shop.BTN_Commercial!);
        Assert.Equal(["https://mewlora.example/legal/refunds", "https://mewlora.example/legal/commercial-transactions"], links.Opened);

        var before = Shop._shopScroll!.Content!.AnchoredPosition;
        // The 60 frames after this call give a scroll, had one started, time to move the content.
        Run(() => Shop.ScrollTo("Deals"));
        fx.Net.Host.StepFrames(60);
        Assert.Equal(before, Shop._shopScroll.Content.AnchoredPosition);
    }
}
