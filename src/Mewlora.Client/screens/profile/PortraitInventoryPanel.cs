/*
 * Fills the portrait grid from the sheet and rebuilds the whole list on each notification from the
 * user's portrait collection, passing it to the base panel's Refresh.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>Every portrait of the sheet, the owned ones first (sheet order within each group), following the player's portraits.</summary>
public sealed class PortraitInventoryPanel : InventoryPanel<PortraitInventoryItem, PortraitModel>
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;

    /// <summary>
    /// Reused by every refresh, which clears it before filling it again.
    /// </summary>
    private readonly List<PortraitModel> _list = [];

    protected override void Init() =>
        _model.User!.Portraits.AsObservable().Subscribe(this, static (_, panel) => panel.Refresh()).AddTo(this);

    public void Refresh()
    {
        var portraits = _model.User!.Portraits;
        _list.Clear();
        foreach (var row in _sheet.Portraits.Values)
        {
            var model = portraits.GetOrCreate(row.Id);
            if (model.IsAcquiredValue) _list.Add(model);
        }
        // A second pass keeps sheet order without sorting: for rows A, B, C with only B owned, the
        // list becomes B, A, C.
        foreach (var row in _sheet.Portraits.Values)
        {
            var model = portraits.GetOrCreate(row.Id);
            if (!model.IsAcquiredValue) _list.Add(model);
        }
        Refresh(_list);
    }
}
