using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>Asks the player's name: the typed name on confirm, none when closed.</summary>
[Popup(PopupAddress.Town + nameof(PlayerNamePopup) + PopupAddress.Extension)]
public sealed class PlayerNamePopup : TbPopup<string?, string?, PlayerNamePopup>
{
    public InputField? IF_Name;
    public Button? BTN_Confirm;
    public Button? BTN_Close;

    protected override void OnShowing()
    {
        if (IF_Name) IF_Name!.Text = _parameter ?? "";
        IF_Name?.Focus();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Confirm()).AddTo(HideDisposables);
        IF_Name?.OnEndEdit.Subscribe(this, static (_, popup) => popup.Confirm()).AddTo(HideDisposables);
        BTN_Close?.OnClick.Subscribe(this, static (_, popup) => popup.Close()).AddTo(HideDisposables);
    }

    /// <summary>Closes with the typed name, trimmed.</summary>
    public void Confirm() => Hide(IF_Name?.Text.Trim());
}
