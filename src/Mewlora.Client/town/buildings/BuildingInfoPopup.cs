using Mewlora.Client.State;
using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client;

/// <summary>One building's information and upgrade. For now a plain panel that says so; its content comes with the buildings.</summary>
[Popup(PopupAddress.Town + nameof(BuildingInfoPopup) + PopupAddress.Extension)]
public sealed class BuildingInfoPopup : TbPopup<BuildingInfoPopup.Parameter, Unit, BuildingInfoPopup>
{
    /// <param name="buildingModels">The buildings the popup steps through.</param>
    /// <param name="index">The position of the building shown.</param>
    public sealed record Parameter(List<BuildingModel> buildingModels, int index);

    /// <summary>Celebrates an upgrade that the town has just shown.</summary>
    public void ShowUpgradeVfx()
    {
    }
}
