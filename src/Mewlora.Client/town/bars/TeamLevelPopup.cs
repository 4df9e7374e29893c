using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The team level and the stat bonus it gives every cat, with the ways to raise it: the inventory of cats and the cat
/// boxes (pages of the town screen; outside the town the two buttons only close the popup).
/// </summary>
[Popup(PopupAddress.Town + nameof(TeamLevelPopup) + PopupAddress.Extension)]
public sealed class TeamLevelPopup : TbPopup<TeamLevelPopup>
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly TbPopupManager _popupManager = null!;
    [Inject(Optional = true)] private readonly TownUI? _townUI = null;

    public Button? BTN_ToInventory;
    public Button? BTN_ToShop;
    public Label? TXT_CatPower;
    public Label? TXT_StatBonus;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_ToInventory?.OnClick.Subscribe(this, static (_, popup) => popup.LeaveFor(popup._townUI?.UI_Inventory)).AddTo(this);
        BTN_ToShop?.OnClick.Subscribe(this, static (_, popup) => popup.LeaveFor(popup._townUI?.UI_Shop_CatBox)).AddTo(this);
    }

    protected override void OnShowing()
    {
        var user = _model.User!;
        if (TXT_CatPower)
        {
            Observable.CombineLatest(_locale.GetTextObserver("T_Abbr_Level"), user.TeamLevelRow, static (abbreviation, row) => $"{abbreviation} {row.Id}")
                .SubscribeToText(TXT_CatPower!).AddTo(HideDisposables);
        }
        if (TXT_StatBonus) user.CatStatBonus.Select(TeamLevelUpPopup.BonusText).SubscribeToText(TXT_StatBonus!).AddTo(HideDisposables);
    }

    private void LeaveFor(TbTab? tab)
    {
        Hide();
        _popupManager.CloseAllPopups();
        if (_townUI is { } town && tab is not null) town.ChangeUI(tab);
    }
}
