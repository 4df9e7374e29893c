using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>Every building of the sheet by its order, built or not; a tap opens the building popup that steps through this list.</summary>
public sealed class BuildingInventoryPanel : InventoryPanel<BuildingInventoryItem, BuildingModel>
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly BuildingInfoPopup.Loader _buildingInfoPopup = null!;

    private List<BuildingModel> _buildings = [];

    protected override void Init() =>
        _model.User!.Buildings.AsObservable().Subscribe(this, static (_, panel) => panel.Refresh()).AddTo(this);

    public void Refresh()
    {
        _buildings = Ordered(_sheet, _model.User!);
        Refresh(_buildings);
    }

    /// <summary>The models of every building row sorted by <c>Order</c> (equal orders keep the sheet's order), created when missing.</summary>
    public static List<BuildingModel> Ordered(SheetContainer sheet, UserModel user)
    {
        var buildings = new List<BuildingModel>();
        foreach (var row in sheet.Buildings.Values.OrderBy(static r => r.Order)) buildings.Add(user.Buildings.GetOrCreate(row.Id));
        return buildings;
    }

    protected override void OnItemAdded(BuildingInventoryItem item, BuildingModel data) =>
        item.WhenClick.Subscribe((panel: this, item), static (_, s) => s.panel._buildingInfoPopup.Show(new BuildingInfoPopup.Parameter(s.panel._buildings, s.item.Index)))
            .AddTo(item);
}
