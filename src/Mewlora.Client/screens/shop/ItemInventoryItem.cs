/*
 * Fills one inventory entry from an ItemModel. Init checks that the sheet knows the item, wraps
 * the model in a Possession and binds that object's icon, name and amount to the widgets; a tap
 * hands the same Possession to the information popup.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One item held: icon, name and count (following the player's count); a tap opens its information. An item the sheet lacks stays empty.</summary>
public sealed class ItemInventoryItem : InventoryItem<ItemModel>
{
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly Possession.Factory _possession = null!;
    [Inject] private readonly ItemInfoPopup.Loader _itemInfoPopup = null!;

    public Image? IMG_Icon;
    public Label? TXT_ItemName;
    public Label? TXT_Count;
    public Button? BTN_Item;

    private readonly CompositeDisposable _disposables = new();

    public override void Init(ItemModel model)
    {
        // Ties the bindings to this component's lifetime, before the early return below.
        _disposables.AddTo(this);
        // Returning here leaves an unknown item without a tap handler too.
        if (_sheet.Items.Find(model.Id.Value) is null) return;
        var possession = _possession.Create(model);
        if (IMG_Icon && possession.Icon is { } icon) icon.SubscribeToImage(IMG_Icon!).AddTo(_disposables);
        if (TXT_ItemName && possession.Name is { } name) name.SubscribeToText(TXT_ItemName!).AddTo(_disposables);
        if (TXT_Count && possession.CurrentAmount is { } amount) amount.SubscribeToText(TXT_Count!).AddTo(_disposables);
        BTN_Item?.OnClick.Subscribe((item: this, possession), static (_, s) => s.item._itemInfoPopup.Show(s.possession)).AddTo(_disposables);
    }
}
