using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// What the cat grids share: a list shown with owned cats first, kept as the list of owned cats and the list of cats
/// not owned, and a tap that opens the owned cats' popup or the not-owned popup on the matching list. Both lists keep
/// the grid's order, so a position past the owned cats is a position in the not-owned list. Main thread only.
/// </summary>
public abstract class CatGridPanel : InventoryPanel<CatInventoryItem, CatModel>
{
    [Inject] private readonly CatInfoPopup.Loader _catInfoPopup = null!;
    [Inject] private readonly CatInfoNotOwnedPopup.Loader _catInfoNotOwnedPopup = null!;

    private List<CatModel> _ownedCatList = [];
    private List<CatModel> _notOwnedCatList = [];

    /// <summary>Shows <paramref name="cats"/> (owned ones first). New lists each time, so an open popup keeps paging through the list it was given.</summary>
    protected void Show(List<CatModel> cats)
    {
        _ownedCatList = cats.FindAll(static c => c.IsOwnedValue);
        _notOwnedCatList = cats.FindAll(static c => !c.IsOwnedValue);
        Refresh(cats);
    }

    protected override void OnItemAdded(CatInventoryItem item, CatModel cat) =>
        item.WhenClick.Subscribe((panel: this, item, cat), static (_, s) => s.panel.Open(s.item, s.cat)).AddTo(item);

    private void Open(CatInventoryItem item, CatModel cat)
    {
        if (cat.IsOwnedValue) _catInfoPopup.Show(new CatInfoPopup.Parameter(_ownedCatList, item.Index, false));
        else _catInfoNotOwnedPopup.Show(new CatInfoNotOwnedPopup.Parameter(_notOwnedCatList, item.Index - _ownedCatList.Count));
    }
}
