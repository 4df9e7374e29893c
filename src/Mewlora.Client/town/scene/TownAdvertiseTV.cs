using Mewlora.Client.Server;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The town's television: a visit offers its box for a video; a video watched to the end buys the box's shop row
/// through the server and presents what it held. Leaving the town before the video's outcome drops the offer. Main thread.
/// </summary>
public sealed class TownAdvertiseTV : TownInteractable
{
    public const string PurchaseId = "Town_ad";
    public const string AdPlacement = "TownTV";

    [Inject] private readonly PurchaseLogic _purchase = null!;
    [Inject] private readonly AdManager _ads = null!;
    [Inject] private readonly RewardLogic _reward = null!;
    [Inject] private readonly AdBoxPopup.Loader _adBoxPopup = null!;

    public override void OnVisited() => ScreenFlow.Run(Visit(), "The town TV");

    private async Task Visit()
    {
        if (!await _adBoxPopup.ShowAsync(PurchaseId).LastAsync()) return;
        _ads.WhenEvent.Take(1).Subscribe(this, static (response, tv) =>
        {
            if (response.result == ADResult.SUCCESS) ScreenFlow.Run(tv.BuyAndShow(), "The town TV's box");
        }).AddTo(this);
        _ads.ShowAD(AdPlacement);
    }

    private async Task BuyAndShow()
    {
        if (await _purchase.Purchase(PurchaseId) is { } package) await _reward.Show(package, false);
    }
}
