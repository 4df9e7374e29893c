/*
 * Pairs an observable count with the item's sheet row, which is looked up by Id on every read.
 */
using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client.State;

/// <summary>The player's stock of one item.</summary>
public class ItemModel : ModelCollectionItem<string>
{
    public readonly ReactiveProperty<double> Count = new();

    [Inject] private SheetContainer _sheet = null!;

    public ItemSheet.Row? Row => _sheet.Items.Find(Id.Value ?? string.Empty);
}
