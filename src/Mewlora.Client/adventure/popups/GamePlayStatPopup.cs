using Mewlora.Client.UI;

namespace Mewlora.Client;

/// <summary>The run's statistics: one row per cat colour with its cat's damage dealt and taken and its kills, each with its share of the team's; filled anew at every showing.</summary>
[Popup(PopupAddress.Town + nameof(GamePlayStatPopup) + PopupAddress.Extension)]
public sealed class GamePlayStatPopup : TbPopup<GamePlayStatPopup>
{
    /// <summary>The rows, one per colour (the rows below the popup when the template names none).</summary>
    public List<GamePlayStatItem> items = [];

    protected override void OnShowing()
    {
        if (items.Count == 0)
            Object.GetComponentsInChildren(includeInactive: true, items);
        for (var i = 0; i < items.Count; i++)
            items[i].SetData();
    }
}
