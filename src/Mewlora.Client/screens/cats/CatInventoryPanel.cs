using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>The cat collection: the roster through its filter bar, owned cats first, without the cats of the current deck. Main thread only.</summary>
public sealed class CatInventoryPanel : CatGridPanel
{
    [Inject] private readonly ModelContainer _model = null!;

    /// <summary>The filter bar followed; found beside the grid when the template names none.</summary>
    public CatInventoryFilter? _filter;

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
        var deck = _model.User!.CurrentDeck.CatIds.Value;
        var list = new List<CatModel>();
        foreach (var cat in _filter.GetCatModels())
        {
            if (deck is null || !deck.Contains(cat.Id.Value)) list.Add(cat);
        }
        Show(list);
    }
}
