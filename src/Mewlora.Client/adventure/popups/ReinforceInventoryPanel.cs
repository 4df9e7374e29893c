using Mewlora.Client.State;
using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The grid of the reinforcement popup's cats; <see cref="WhenClick"/> carries the cat of every tapped cell.</summary>
public sealed class ReinforceInventoryPanel : InventoryPanel<ReinforceInventoryItem, AdventureCatModel>
{
    private readonly Subject<AdventureCatModel> _whenClick = new();

    public Observable<AdventureCatModel> WhenClick => _whenClick;

    protected override void OnItemAdded(ReinforceInventoryItem item, AdventureCatModel data) =>
        item.WhenClick.Subscribe(_whenClick, static (cat, clicks) => clicks.OnNext(cat)).AddTo(item);

    protected override object DataToKey(AdventureCatModel data) => data.Id ?? "";
}
