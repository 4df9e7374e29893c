/*
 * Presents the result of an idle-reward claim: OnShowing turns the response into a duration and a
 * list of possessions, and confirm closes the popup.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>What an idle-reward claim gave: the time paid for (whole intervals) and the grant, equal entries merged.</summary>
[Popup(PopupAddress.Town + nameof(IdleRewardPopup) + PopupAddress.Extension)]
public sealed class IdleRewardPopup : TbPopup<AuthIdlerewardResponse, Unit, IdleRewardPopup>
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;

    public Button? BTN_Confirm;
    public Label? TXT_Timer;
    public PossessionPanel? UI_RequiredMaterialPanel;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(this);
    }

    protected override void OnShowing()
    {
        // The sheet's interval is in seconds and Stack counts the intervals: 600 seconds with a
        // Stack of 3 shows 30 minutes. The cast makes the multiplication run in double.
        var paid = TimeSpan.FromSeconds((double)_sheet.Constants.GetInt(GameConstants.IdleRewardInterval) * _parameter.Stack);
        if (TXT_Timer) TXT_Timer!.Text = _locale.ToTimeFormat(paid);
        // A response without a reward still updates the panel, with an empty list.
        UI_RequiredMaterialPanel?.UpdateData(_parameter.Reward is { } reward ? _possessions.CreateList(reward, combineSameItem: true) : []);
    }
}
