using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The cat collection: the roster through its filter bar, owned cats first, without the cats of the current deck.
/// A tap opens the owned cats' popup or the not-owned popup on the matching list. Main thread only.
/// </summary>
public sealed class CatInventoryPanel : InventoryPanel<CatInventoryItem, CatModel>
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly CatInfoPopup.Loader _catInfoPopup = null!;
    [Inject] private readonly CatInfoNotOwnedPopup.Loader _catInfoNotOwnedPopup = null!;

    /// <summary>The filter bar followed; found beside the grid when the template names none.</summary>
    public CatInventoryFilter? _filter;

    private List<CatModel> _ownedCatList = [];
    private List<CatModel> _notOwnedCatList = [];

    protected override void Init()
    {
        _filter ??= CatInventoryFilter.FindBeside(Object);
        var user = _model.User!;
        UIExtensions.MergeUnit(user.Cats.AsObservable(), user.CurrentCatIds, _filter?.WhenChange ?? Observable.Empty<Unit>())
            .Subscribe(this, static (_, panel) => panel.Refresh())
            .AddTo(this);
    }

    public void Refresh()
    {
        if (_filter is null) return;
        var user = _model.User!;
        var deck = user.CurrentDeck.CatIds.Value;
        var list = new List<CatModel>();
        foreach (var cat in _filter.GetCatModels())
        {
            if (deck is null || !deck.Contains(cat.Id.Value)) list.Add(cat);
        }
        // New lists, so an open popup keeps paging through the list it was given.
        _ownedCatList = list.FindAll(static c => c.IsOwnedValue);
        _notOwnedCatList = list.FindAll(static c => !c.IsOwnedValue);
        Refresh(list);
    }

    protected override void OnItemAdded(CatInventoryItem item, CatModel cat) =>
        item.WhenClick.Subscribe((panel: this, item, cat), static (_, s) => s.panel.Open(s.item, s.cat)).AddTo(item);

    private void Open(CatInventoryItem item, CatModel cat) =>
        CatInventoryItem.ShowPopup(_catInfoPopup, _catInfoNotOwnedPopup, _ownedCatList, _notOwnedCatList, item, cat);
}
