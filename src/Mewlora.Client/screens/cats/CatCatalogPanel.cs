using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>The catalogue: the roster's cats not owned yet, through its filter bar; a tap opens the not-owned popup. Main thread only.</summary>
public sealed class CatCatalogPanel : CatGridPanel
{
    [Inject] private readonly ModelContainer _model = null!;

    /// <summary>The filter bar followed; found beside the grid when the template names none.</summary>
    public CatInventoryFilter? _filter;

    protected override void Init()
    {
        _filter ??= CatInventoryFilter.FindBeside(Object);
        UIExtensions.MergeUnit(_model.User!.Cats.AsObservable(), _filter?.WhenChange ?? Observable.Empty<Unit>())
            .Subscribe(this, static (_, panel) => panel.Refresh())
            .AddTo(this);
    }

    public void Refresh()
    {
        if (_filter is not null) Show([.. _filter.GetCatModels().Where(static c => !c.IsOwnedValue)]);
    }
}
