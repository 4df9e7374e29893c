/*
 * Turns the granted package into possessions at each showing and hands them to the panel.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>The list of what a grant gave, equal entries merged; confirm closes it.</summary>
[Popup(PopupAddress.Town + nameof(RewardPopup) + PopupAddress.Extension)]
public sealed class RewardPopup : TbPopup<RewardPackageDto, Unit, RewardPopup>
{
    [Inject] private readonly Possession.Factory _possessions = null!;

    public Button? BTN_Confirm;
    public Button? BTN_Close;
    public Label? TXT_Header;
    public PossessionPanel? UI_RequiredMaterialPanel;

    protected override void OnStart()
    {
        base.OnStart();
        // RewardLogic.Show and ChestPopup.Open await this popup, so their sequences go on only
        // once it has closed.
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(this);
    }

    protected override void OnShowing() => UI_RequiredMaterialPanel?.UpdateData(_possessions.CreateList(_parameter, combineSameItem: true));
}
