using Mewlora.Client.Server;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One gold pack, bought with gems: the gold it gives (at the reward building's level) and its price step when it started.</summary>
public sealed class ShopCoinItem : TbUI
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly PurchaseLogic _purchase = null!;
    [Inject] private readonly RewardLogic _reward = null!;

    /// <summary>The purchase row of the pack.</summary>
    public string PurchaseId = "";

    public Label? TXT_GoldAmount;
    public Label? TXT_GoldPrice;

    protected override void OnStart()
    {
        if (_sheet.Purchase.Find(PurchaseId) is not { } row) return;
        if (TXT_GoldPrice) _purchase.ObserveTotalCost(_purchase.GetCurrentCost(row), CostType.HardCurrency)
            .Select(static price => MathExtensions.RoundToInt(price).ToString(System.Globalization.CultureInfo.InvariantCulture))
            .SubscribeToText(TXT_GoldPrice!).AddTo(this);
        if (TXT_GoldAmount) _purchase.ObserveTotalReward(row.Reward.Ref, RewardType.SoftCurrency)
            .Select(static gold => UIExtensions.FormatBigNumber(gold))
            .SubscribeToText(TXT_GoldAmount!).AddTo(this);
        Object.GetComponent<Button>()?.OnClick.Subscribe(this, static (_, item) => ScreenFlow.Run(item.HandlePurchase(item.PurchaseId), "The gold pack")).AddTo(this);
    }

    /// <summary>Buys the pack and presents what it gave; a player short of gems gets the gem shop instead.</summary>
    public async Task HandlePurchase(string purchaseId)
    {
        if (await _purchase.Purchase(purchaseId) is { } package) await _reward.Show(package, false);
    }
}
