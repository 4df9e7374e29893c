using Mewlora.Client.UI;
using Mewlora.Core;
using R3;

namespace Mewlora.Client;

/// <summary>The grid of the resurrect popup's colours; <see cref="WhenClick"/> carries the colour of every tapped cell.</summary>
public sealed class ResurrectInventoryPanel : InventoryPanel<ResurrectInventoryItem, CatColor>
{
    private readonly Subject<CatColor> _whenClick = new();

    public Observable<CatColor> WhenClick => _whenClick;

    protected override void OnItemAdded(ResurrectInventoryItem item, CatColor data) =>
        item.WhenClick.Subscribe(_whenClick, static (color, clicks) => clicks.OnNext(color)).AddTo(item);
}
