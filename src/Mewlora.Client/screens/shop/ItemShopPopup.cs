using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// Sells one thing on the spot: one purchase row for game currency (its first cost of the current step shown), and a
/// second row granted for watching a video. Closes after a purchase or a watched video; a short currency opens its
/// shop over it, a failed or closed video leaves it open.
/// </summary>
[Popup(PopupAddress.Popup + nameof(ItemShopPopup) + PopupAddress.Extension)]
public sealed class ItemShopPopup : TbPopup<ItemShopPopup.Parameters, Unit, ItemShopPopup>
{
    public const string AdPlacement = "Stamina";

    /// <param name="purchaseRow">The row bought with game currency.</param>
    /// <param name="adRow">The row granted for watching a video.</param>
    public sealed record Parameters(PurchaseSheet.Row purchaseRow, PurchaseSheet.Row adRow);

    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Possession.Factory _possession = null!;
    [Inject] private readonly PurchaseLogic _purchase = null!;
    [Inject] private readonly AdManager _ads = null!;

    public Button? BTN_Purchase;
    public Button? BTN_ConfirmAD;
    public Button? BTN_Close;
    public Label? TXT_Title;
    public Label? TXT_Desc;
    public Label? TXT_Cost;
    public PossessionItem? UI_Cost;
    public PossessionItem? UI_Reward;

    private CostSheet.Elem? _costElem;
    private Possession? _cost;
    private Possession? _reward;

    protected override void OnStart()
    {
        BTN_Purchase?.OnClick.Subscribe(this, static (_, popup) => ScreenFlow.Run(popup.Purchase(), "The item purchase")).AddTo(this);
        BTN_ConfirmAD?.OnClick.Subscribe(this, static (_, popup) => popup.WatchVideo()).AddTo(this);
    }

    protected override void OnShowing()
    {
        var row = _parameter.purchaseRow;
        var tier = _purchase.GetCurrentCost(row);
        _costElem = tier is { Count: > 0 } ? tier[0] : null;
        _cost = _costElem is { } cost ? _possession.Create(cost.Type, cost.Specifier, cost.Amount) : null;
        _reward = row.Reward.Ref is { Count: > 0 } reward ? _possession.Create(reward[0].Type, reward[0].Specifier, reward[0].Amount, RewardTag.Normal) : null;
        if (_cost is not null) UI_Cost?.UpdateData(_cost);
        if (_reward is not null) UI_Reward?.UpdateData(_reward);
        if (TXT_Cost && _cost?.Amount is { } amount) amount.SubscribeToText(TXT_Cost!).AddTo(HideDisposables);
        if (TXT_Title) _locale.GetTextObserver(row.Title.Id).SubscribeToText(TXT_Title!).AddTo(HideDisposables);
        if (TXT_Desc) _locale.GetTextObserver(row.Desc.Id).SubscribeToText(TXT_Desc!).AddTo(HideDisposables);
        _ads.RequestAd.Subscribe(this, static (requesting, popup) =>
        {
            if (popup.BTN_ConfirmAD) popup.BTN_ConfirmAD!.Interactable = !requesting && popup._purchase.isPossiblePurchase(popup._parameter.adRow.Id);
        }).AddTo(HideDisposables);
    }

    private async Task Purchase()
    {
        if (await _purchase.Purchase(_parameter.purchaseRow.Id) is not null) Hide();
    }

    private void WatchVideo()
    {
        _ads.WhenEvent.Take(1).Subscribe(this, static (response, popup) =>
        {
            if (response.result == ADResult.SUCCESS) ScreenFlow.Run(popup.PurchaseForVideo(), "The item for a video");
        }).AddTo(HideDisposables);
        _ads.ShowAD(AdPlacement);
    }

    private async Task PurchaseForVideo()
    {
        try
        {
            await _purchase.Purchase(_parameter.adRow.Id);
        }
        finally
        {
            Hide();
        }
    }
}
