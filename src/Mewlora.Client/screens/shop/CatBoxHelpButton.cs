using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The odds of one box: every possible reward of its purchase row with its chance.</summary>
public sealed class CatBoxHelpButton : TbUI
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly PossibleRewardsPopup.Loader _possibleRewardsPopup = null!;

    /// <summary>The purchase row of the box.</summary>
    public string purchaseId = "";

    protected override void OnStart() =>
        Object.GetComponent<Button>()?.OnClick.Subscribe(this, static (_, help) => help.ShowHelp()).AddTo(this);

    public void ShowHelp() => ShowOdds(_sheet, _possibleRewardsPopup, purchaseId);

    /// <summary>Opens the odds of the purchase row's reward.</summary>
    public static void ShowOdds(SheetContainer sheet, PossibleRewardsPopup.Loader popup, string? purchaseId)
    {
        if (sheet.Purchase.Find(purchaseId)?.Reward.Ref is { } reward) popup.Show(reward);
        else EngineLog.Warning($"The box \"{purchaseId}\" has no purchase row with a reward to show the odds of");
    }
}
