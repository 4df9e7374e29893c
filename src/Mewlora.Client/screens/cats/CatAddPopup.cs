/*
 * Gathers the player's cats of the colour passed as parameter and hands them, sorted, to the grid
 * panel, which handles the taps.
 */
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The cats of one colour for an empty deck slot, owned ones first; rebuilt at every showing.</summary>
[Popup(PopupAddress.Town + nameof(CatAddPopup) + PopupAddress.Extension)]
public sealed class CatAddPopup : TbPopup<CatColor, Unit, CatAddPopup>
{
    [Inject] private readonly ModelContainer _model = null!;

    public Button? BTN_Close;
    public CatAddPanel? _catAddPanel;

    protected override void OnCreate()
    {
        base.OnCreate();
        _catAddPanel ??= Object.GetComponentInChildren<CatAddPanel>(includeInactive: true);
    }

    protected override void OnShowing()
    {
        var cats = new List<CatModel>();
        foreach (var cat in _model.User!.Cats.Values)
        {
            // A cat without a sheet row compares as null and is left out.
            if (cat.Row?.Color.Id == _parameter) cats.Add(cat);
        }
        // The sort is stable and true comes first: A (not owned), B, C (both owned) becomes B, C,
        // A. The grid's tap handling subtracts the owned count from a not-owned cat's position, so
        // owned cats must lead.
        var list = cats.OrderByDescending(static c => c.IsOwnedValue).ToList();
        if (_catAddPanel is null) return;
        _catAddPanel.Clear();
        _catAddPanel.UpdateData(list);
    }
}
