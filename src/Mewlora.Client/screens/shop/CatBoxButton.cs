using System.Globalization;
using Mewlora.Client.Server;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// A cat box bought with game currency. Its price is the sum of its current price step (shown once, with the icon of
/// the step's last currency). While the tutorial's box step plays, the button buys the tutorial's box instead, and
/// only while the server can be reached, so the step is completed there. Main thread only.
/// </summary>
public sealed class CatBoxButton : TbUI
{
    public const string TutorialBox = "Catbox_Tutorial";

    [Inject] private readonly RewardLogic _reward = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly PurchaseLogic _purchase = null!;
    [Inject] private readonly ITutorialGate _tutorial = null!;
    [Inject] private readonly NetworkLogic _network = null!;

    /// <summary>The purchase row of the box.</summary>
    public string purchaseId = "";

    public Image? IMG_SC;
    public Image? IMG_HC;
    public Label? TXT_Cost;

    protected override void OnStart()
    {
        Object.GetComponent<Button>()?.OnClick.Subscribe(this, static (_, box) =>
            ScreenFlow.Run(box.Purchase(box._tutorial.IsProcessing(TutorialStep.CatShop) ? TutorialBox : box.purchaseId), "The cat box")).AddTo(this);
        if (_sheet.Purchase.Find(purchaseId) is { } row) ShowPrice(_purchase.GetCurrentCost(row));
    }

    /// <summary>The step's amounts added whatever their currency, with the icon of its last element (gold for an empty step).</summary>
    public void ShowPrice(CostSheet.Row? tier)
    {
        var total = 0.0;
        var type = CostType.SoftCurrency;
        if (tier is not null)
        {
            foreach (var elem in tier.Arr)
            {
                total += elem.Amount;
                type = elem.Type;
            }
        }
        IMG_SC.SetActive(type == CostType.SoftCurrency);
        IMG_HC.SetActive(type == CostType.HardCurrency);
        if (TXT_Cost) TXT_Cost!.Text = total.ToString(CultureInfo.CurrentCulture);
    }

    public async Task Purchase(string id)
    {
        var tutorial = _tutorial.IsProcessing(TutorialStep.CatShop);
        if (tutorial && !_network.isOnline) return;
        if (await _purchase.Purchase(id) is not { } package) return;
        if (_tutorial.IsProcessing(TutorialStep.CatShop)) await _tutorial.CompleteTutorial(TutorialStep.CatShop);
        await _reward.Show(package, false);
    }
}
