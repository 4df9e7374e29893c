using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Networking;

namespace Mewlora.Client;

/// <summary>The ranked players of one cat, matched by user id; remembers the item of the player's own entry.</summary>
public sealed class RankingInventoryPanel : InventoryPanel<RankingInventoryItem, RankerDto>
{
    [Inject] private readonly ModelContainer _model = null!;

    /// <summary>The item of the player's own entry, once it has been added.</summary>
    public RankingInventoryItem? MyRanking { get; private set; }

    protected override void OnItemAdded(RankingInventoryItem item, RankerDto data)
    {
        if (data.UserId == _model.User?.Id.Value) MyRanking = item;
    }

    protected override object DataToKey(RankerDto data) => data.UserId ?? "";
}
