using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>The catalogue's frame: the grid of cats not owned yet, and how many of each catalogue item the player holds.</summary>
[Popup(PopupAddress.Town + nameof(CatCatalogPopup) + PopupAddress.Extension)]
public sealed class CatCatalogPopup : TbPopup<CatColor, Unit, CatCatalogPopup>
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly Possession.Factory _possession = null!;

    public Button? BTN_Close;
    public SceneObject? UI_CatInventory;
    public List<PossessionItem> UI_PossessionItem = [];

    /// <summary>The item each <see cref="UI_PossessionItem"/> widget shows, by position.</summary>
    public List<string> catalogItemIds = [];

    protected override void OnPrepare(AssetSync sync)
    {
        if (UI_PossessionItem.Count == 0) UI_PossessionItem = WidgetMapping.FindAll<PossessionItem>(Object, nameof(UI_PossessionItem));
        var user = _model.User!;
        for (var i = 0; i < catalogItemIds.Count && i < UI_PossessionItem.Count; i++)
            UI_PossessionItem[i].UpdateData(_possession.Create(user.Items.GetOrCreate(catalogItemIds[i])), sync);
    }
}
