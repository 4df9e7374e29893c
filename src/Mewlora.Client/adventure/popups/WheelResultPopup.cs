/*
 * Lists the wheel's winnings from the package passed in; EndSequence shows it only when that
 * package has at least one item, and waits for it to close.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client;

/// <summary>What the reward wheel's spins won, equal entries combined; confirm closes it.</summary>
[Popup(PopupAddress.Popup + nameof(WheelResultPopup) + PopupAddress.Extension)]
public sealed class WheelResultPopup : TbPopup<RewardPackageDto, Unit, WheelResultPopup>
{
    [Inject] private readonly Possession.Factory _possessions = null!;

    public PossessionPanel? UI_RequiredMaterialPanel;
    public Button? BTN_Confirm;
    public Label? TXT_Text;

    protected override void OnShowing()
    {
        // Two entries for the same item appear as one.
        UI_RequiredMaterialPanel?.UpdateData(_possessions.CreateList(_parameter, combineSameItem: true));
        // Subscribed on each showing, so it is tied to the hide; bound to the popup's lifetime,
        // handlers would pile up.
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
    }
}
