using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>Every step of a season, one item per step; opens at the first reward to claim, else at the running mission.</summary>
public sealed class SuperPassMissionInventoryPanel : SuperPassInventoryPanel<SuperPassMissionInventoryItem>
{
    private const float MoveTime = 0.5f;
    private const float MoveToLastTime = 1f;

    protected override bool Lists(SuperPassSheet.Elem step) => true;

    /// <summary>A frame later: to the first claimable reward, else to the running mission (past the end nothing lies there).</summary>
    public void MoveToCurrent() => ScreenFlow.Run(MoveToCurrentAsync(), "Scrolling the season's missions");

    /// <summary>To the season's last step.</summary>
    public void MoveToLast() => MoveTo(StepCount - 1, MoveToLastTime);

    /// <summary>The step the list opens at: the first reward to claim, else the running mission.</summary>
    public static int CurrentIndex(SuperPassModel model)
    {
        var first = model.FirstRewardIndex;
        return first < model.SuperPassRow!.Count ? first : model.MissionIndex.Value;
    }

    private async Task MoveToCurrentAsync()
    {
        await Loop.Waits.NextFrame();
        // The items have their cells now: what is in view is known before anything scrolls.
        UpdateVisibility();
        if (CurrentModel is { } model) MoveTo(CurrentIndex(model), MoveTime);
    }
}
