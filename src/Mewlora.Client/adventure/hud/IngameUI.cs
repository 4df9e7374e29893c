using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The in-run HUD. For now it only takes the room's layout when a room is loaded; its widgets come with the in-run screens.</summary>
public sealed class IngameUI : TbUI
{
    /// <summary>Called by the director after each room is loaded, with that room's layout.</summary>
    public void UpdateUI(SpawnerData spawnerData)
    {
    }
}
