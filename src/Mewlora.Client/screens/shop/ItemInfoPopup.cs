/*
 * Presents the Possession passed in as the popup's parameter: OnShowing fills the entry with it
 * and binds its name and description to the labels until the popup hides.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One item's entry, name and description.</summary>
[Popup(PopupAddress.Town + nameof(ItemInfoPopup) + PopupAddress.Extension)]
public sealed class ItemInfoPopup : TbPopup<Possession, Unit, ItemInfoPopup>
{
    public PossessionItem? UI_Item;
    public Label? TXT_Name;
    public Label? TXT_Desc;
    public Button? BTN_Close;

    protected override void OnShowing()
    {
        UI_Item?.UpdateData(_parameter);
        // A possession without a name leaves the label's text as it was.
        if (TXT_Name && _parameter.Name is { } name) name.SubscribeToText(TXT_Name!).AddTo(HideDisposables);
        if (TXT_Desc && _parameter.Description is { } desc) desc.SubscribeToText(TXT_Desc!).AddTo(HideDisposables);
    }
}
