using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>Every item the player holds (count above 0), in the collection's order, following each change of the collection.</summary>
public sealed class ItemInventoryPanel : InventoryPanel<ItemInventoryItem, ItemModel>
{
    [Inject] private readonly ModelContainer _model = null!;

    protected override void Init() =>
        _model.User!.Items.AsObservable().Subscribe(this, static (_, panel) => panel.Refresh()).AddTo(this);

    public void Refresh()
    {
        var held = new List<ItemModel>();
        foreach (var item in _model.User!.Items.Values)
        {
            if (item.Count.Value > 0) held.Add(item);
        }
        Refresh(held);
    }
}
