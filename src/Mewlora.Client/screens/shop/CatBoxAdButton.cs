using Mewlora.Client.Server;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>A cat box for watching a video: a fully watched video buys the box's row through the server and presents it.</summary>
public sealed class CatBoxAdButton : TbUI
{
    public const string AdPlacement = "Shop";

    [Inject] private readonly PurchaseLogic _purchase = null!;
    [Inject] private readonly RewardLogic _reward = null!;
    [Inject] private readonly AdManager _ads = null!;

    /// <summary>The purchase row of the box.</summary>
    public string purchaseId = "";

    protected override void OnStart() =>
        Object.GetComponent<Button>()?.OnClick.Subscribe(this, static (_, box) => box.ShowAD()).AddTo(this);

    /// <summary>Starts the video; its first outcome decides (the ad service tells the player of a failure).</summary>
    public void ShowAD()
    {
        _ads.WhenEvent.Take(1).Subscribe(this, static (response, box) =>
        {
            if (response.result == ADResult.SUCCESS) ScreenFlow.Run(box.BuyAndShow(), "The cat box for a video");
        }).AddTo(this);
        _ads.ShowAD(AdPlacement);
    }

    private async Task BuyAndShow()
    {
        if (await _purchase.Purchase(purchaseId) is { } package) await _reward.Show(package, false);
    }
}
