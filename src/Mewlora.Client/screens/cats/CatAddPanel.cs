using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>The grid of the add-to-deck popup; a tap opens the owned cats' popup or the not-owned popup on the matching list.</summary>
public sealed class CatAddPanel : InventoryPanel<CatInventoryItem, CatModel>
{
    [Inject] private readonly CatInfoPopup.Loader _catInfoPopup = null!;
    [Inject] private readonly CatInfoNotOwnedPopup.Loader _catInfoNotOwnedPopup = null!;

    private List<CatModel> _ownedCatList = [];
    private List<CatModel> _notOwnedCatList = [];

    public void UpdateData(List<CatModel> cats)
    {
        _ownedCatList = cats.FindAll(static c => c.IsOwnedValue);
        _notOwnedCatList = cats.FindAll(static c => !c.IsOwnedValue);
        Refresh(cats);
    }

    protected override void OnItemAdded(CatInventoryItem item, CatModel cat) =>
        item.WhenClick.Subscribe((panel: this, item, cat), static (_, s) => s.panel.Open(s.item, s.cat)).AddTo(this);

    private void Open(CatInventoryItem item, CatModel cat) =>
        CatInventoryItem.ShowPopup(_catInfoPopup, _catInfoNotOwnedPopup, _ownedCatList, _notOwnedCatList, item, cat);
}
