/*
 * Opens the watch-or-pay popup on a services fixture, presses its buttons and checks the answer it
 * gives, what it shows and what it charges. Show subscribes to the loader's call on the main
 * thread and puts each answer into the shared results list, and Press clicks there too. After a
 * press that should close the popup, a test steps frames until the loader stops showing and only
 * then reads results. InitializeAsync has to run first, since the loader is resolved there.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Services;
using R3;

namespace Mewlora.Client.Tests.Platform;

/// <summary>The watch-or-pay popup with its authored template, buying through the real development server.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class AdWatchPopupTests : IAsyncLifetime
{
    private readonly ServicesFixture fx = new();
    private readonly List<AdWatchPopup.ReturnType> results = [];
    private AdWatchPopup.Loader loader = null!;

    public async Task InitializeAsync()
    {
        await fx.InitializeAsync();
        loader = fx.Net.Container.Resolve<AdWatchPopup.Loader>();
    }

    public Task DisposeAsync() => fx.DisposeAsync();

    private AdWatchPopup Show(bool showOnlyAd = false, string background = "Default")
    {
        fx.Net.Host.RunOnMain(() => loader.ShowAsync(new AdWatchPopup.Param("Watch a video for 2,000 gold?", "pr_gold_small", background, showOnlyAd))
            .Subscribe(results.Add));
        // ShowAsync returns before the dialog is usable. IsShowing is tested first so that Get()
        // is not dereferenced too early, and the active button group marks the point where the
        // tests may press.
        fx.Net.StepUntil(() => loader.IsShowing && loader.Get()!.OBJ_Buttons!.ActiveSelf);
        return loader.Get()!;
    }

    private void Press(Engine.UI.Button button) => fx.Net.Host.RunOnMain(() => { button.Press(); return 0; });

    [Fact]
    public void Shows_the_description_and_the_first_price_once_the_background_is_placed()
    {
        var popup = Show();

        Assert.Equal("Watch a video for 2,000 gold?", popup.TXT_Desc!.Text);
        Assert.True(popup.TXT_Desc.Object.ActiveSelf);
        Assert.Equal("10", popup.TXT_HC!.Text);
        Assert.True(popup.BTN_ConfirmHC!.Object.ActiveSelf);
        Assert.Equal("Default(Clone)", Assert.Single(popup.OBJ_Bg!.Children).Name);

        Press(popup.BTN_ConfirmAD!);
        fx.Net.StepUntil(() => !loader.IsShowing);
        Assert.Equal([AdWatchPopup.ReturnType.AD], results);
    }

    [Theory]
    [InlineData("")]
    [InlineData("NoSuchBackground")]
    public void Without_its_background_the_dialog_still_offers_its_choices(string background)
    {
        var popup = Show(background: background);

        // An empty name and an unknown one take the same course: the buttons still appear, so the
        // wait in Show ends, and the background holder stays without children.
        Assert.True(popup.TXT_Desc!.Object.ActiveSelf);
        Assert.Empty(popup.OBJ_Bg!.Children);
        Press(popup.BTN_Close!);
        fx.Net.StepUntil(() => !loader.IsShowing);
        Assert.Equal([AdWatchPopup.ReturnType.CLOSE], results);
    }

    [Fact]
    public void Only_the_video_is_offered_when_asked()
    {
        var popup = Show(showOnlyAd: true);
        Assert.False(popup.BTN_ConfirmHC!.Object.ActiveSelf);
        Press(popup.BTN_Close!);
        fx.Net.StepUntil(() => !loader.IsShowing);
        Assert.Equal([AdWatchPopup.ReturnType.CLOSE], results);
    }

    [Fact]
    public void Paying_closes_with_hard_currency_only_after_the_purchase_and_a_short_player_gets_the_shop()
    {
        var popup = Show();
        // The price is 10, so a balance of 5 leads to the shop and leaves the popup open with no
        // answer.
        fx.User.HardCurrency.Value = 5;
        Press(popup.BTN_ConfirmHC!);
        // Nothing closes here that could be waited for, so a fixed number of frames gives the
        // press time to act.
        fx.Net.Host.StepFrames(10);
        Assert.Equal(["HC"], fx.Shops.Opened);
        Assert.True(loader.IsShowing);

        fx.User.HardCurrency.Value = 100;
        Press(popup.BTN_ConfirmHC!);
        fx.Net.StepUntil(() => !loader.IsShowing);

        Assert.Equal([AdWatchPopup.ReturnType.HC], results);
        // 100 minus the price of 10. The earlier press at 5 took nothing.
        Assert.Equal(90, fx.User.HardCurrency.Value);
    }

    [Fact]
    public void A_purchase_that_fails_is_logged_and_the_popup_stays_open()
    {
        var popup = Show();
        fx.User.HardCurrency.Value = 100;
        // The server goes away only after the popup is open and the balance covers the price, so
        // the failure comes from the purchase itself and not from the shop branch.
        fx.LoseServer();
        using var log = new LogCapture();

        Press(popup.BTN_ConfirmHC!);
        fx.Net.StepUntil(() => log.Containing("AdWatchPopup: the purchase").Any());

        Assert.Contains(log.Containing("AdWatchPopup: the purchase"), e => e.Message.Contains("pr_gold_small", StringComparison.Ordinal));
        Assert.True(loader.IsShowing);
        Assert.Empty(results);
    }
}
