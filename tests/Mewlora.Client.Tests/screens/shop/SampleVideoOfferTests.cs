using Mewlora.Client.Server;
using Mewlora.Client.Tests.Town;
using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client.Tests.Screens;

/// <summary>
/// The town's video offers played through the desktop's stand-in network (its sample video), against the real
/// development server: each grants once for a video watched to its end and nothing for one skipped.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class SampleVideoOfferTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private SampleVideoPlayer Video => fx.Net.Container.Resolve<SampleVideoPlayer>();

    private void Run(Action action) => fx.Net.Host.RunOnMain(() =>
    {
        action();
        return 0;
    });

    private bool Showing<T>() where T : TbPopup => fx.Scene.Resolve<TbPopupManager>().Get<T>() is { IsStarted: true } popup && popup.Object.ActiveSelf;

    [Theory]
    [InlineData("Town_ad")]
    [InlineData("Stamina_ad")]
    [InlineData("Catbox_ad")]
    public void A_video_offer_grants_once_for_a_sample_video_watched_to_its_end_and_nothing_for_one_skipped(string purchaseId)
    {
        var offer = Offer(purchaseId);
        var bought = fx.User.ShopPurchases.GetOrCreate(purchaseId).PurchaseCount;
        var stamina = fx.User.Stamina.Value;

        offer();
        fx.Net.StepUntil(() => Video.IsPlaying);
        fx.StepSeconds(2);
        fx.Press(Video.BTN_Close!);
        fx.StepSeconds(Video.duration);
        Assert.False(Video.IsPlaying);
        Assert.Equal(0, bought.Value);

        offer();
        fx.Net.StepUntil(() => Video.IsPlaying);
        fx.StepSeconds(Video.duration + 0.2);
        fx.Net.StepUntil(() => bought.Value == 1);
        if (purchaseId == "Stamina_ad")
        {
            // The stamina arrives with the reply's changes; the shop closes itself.
            fx.Net.StepUntil(() => fx.User.Stamina.Value == stamina + 30 && !Showing<ItemShopPopup>());
        }
        else
        {
            // The box is presented, chest first.
            fx.Net.StepUntil(Showing<ChestPopup>);
        }
        fx.StepSeconds(1);
        Assert.Equal(1, bought.Value);
    }

    /// <summary>What the player does to start the offer's video (again after a skip, as the offer stays).</summary>
    private Action Offer(string purchaseId)
    {
        switch (purchaseId)
        {
            case "Town_ad":
                var tv = fx.Net.Host.Loop.Scenes.Active!.FindComponent<TownAdvertiseTV>(includeInactive: true)!;
                var box = fx.Scene.Resolve<AdBoxPopup.Loader>();
                return () =>
                {
                    Run(tv.OnVisited);
                    fx.Net.StepUntil(() => box.Get() is { IsStarted: true, IsShowing.Value: true });
                    fx.Press(box.Get()!.BTN_Confirm!);
                };
            case "Stamina_ad":
                var sheets = fx.Net.Sheets;
                var shop = fx.Show<ItemShopPopup.Parameters, Unit, ItemShopPopup>(new ItemShopPopup.Parameters(sheets.Purchase["Stamina_1"], sheets.Purchase[purchaseId]));
                return () =>
                {
                    fx.Net.StepUntil(() => shop.BTN_ConfirmAD!.Interactable);
                    fx.Press(shop.BTN_ConfirmAD!);
                };
            default:
                var tab = fx.TownUI.UI_Shop_CatBox!;
                Run(() => fx.TownUI.ChangeUI(tab));
                fx.Net.Host.StepFrames(3);
                var button = tab.Object.GetComponentInChildren<CatBoxAdButton>(includeInactive: true)!;
                Assert.Equal(purchaseId, button.purchaseId);
                return () => fx.Press(button.Object.GetComponent<Engine.UI.Button>()!);
        }
    }
}
