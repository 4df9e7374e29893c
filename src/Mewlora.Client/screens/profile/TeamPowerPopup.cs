using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The battle power of the current team with every bonus, in three significant digits.</summary>
[Popup(PopupAddress.Town + nameof(TeamPowerPopup) + PopupAddress.Extension)]
public sealed class TeamPowerPopup : TbPopup<TeamPowerPopup>
{
    [Inject] private readonly ModelContainer _model = null!;

    public Label? TXT_TeamPower;

    protected override void OnShowing()
    {
        if (TXT_TeamPower) _model.User!.CurrentBattlePowerWithBonus.Select(static power => UIExtensions.FormatBigNumber(power)).SubscribeToText(TXT_TeamPower!).AddTo(HideDisposables);
    }
}
