/*
 * Shows the hard currency a pack's purchase row grants. OnStart finds the row by PurchaseId and
 * binds the observed reward total to the label.
 */
using Mewlora.Client.Server;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One gem pack: how many gems it holds.</summary>
public sealed class ShopGemItem : TbUI
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly PurchaseLogic _purchase = null!;

    /// <summary>The purchase row of the pack.</summary>
    public string PurchaseId = "";

    public Label? TXT_GemAmount;

    protected override void OnStart()
    {
        // An unknown id or a missing label leaves the entry unbound.
        if (_sheet.Purchase.Find(PurchaseId) is not { } row || !TXT_GemAmount) return;
        // The total is rounded to a whole number and written without culture-specific formatting.
        _purchase.ObserveTotalReward(row.Reward.Ref, RewardType.HardCurrency)
            .Select(static gems => MathExtensions.RoundToInt(gems).ToString(System.Globalization.CultureInfo.InvariantCulture))
            .SubscribeToText(TXT_GemAmount!).AddTo(this);
    }
}
