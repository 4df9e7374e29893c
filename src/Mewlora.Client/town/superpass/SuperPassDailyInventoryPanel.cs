using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>The daily rewards of a season, one item per day that has one (the first steps of the season).</summary>
public sealed class SuperPassDailyInventoryPanel : SuperPassInventoryPanel<SuperPassDailyInventoryItem>
{
    private const float MoveTime = 0.5f;

    protected override bool Lists(SuperPassSheet.Elem step) => !step.DailyReward.IsEmpty;

    /// <summary>A frame later (once the list is laid out), scrolls to today's item.</summary>
    public void MoveToCurrent() => ScreenFlow.Run(MoveToCurrentAsync(), "Scrolling the daily rewards");

    private async Task MoveToCurrentAsync()
    {
        await Loop.Waits.NextFrame();
        // The items have their cells now: what is in view is known before anything scrolls.
        UpdateVisibility();
        if (EventPassRow is { } row) MoveTo(DaysSinceStart(row), MoveTime);
    }

    /// <summary>Whole days (truncated) from the season's start to now: the index of today's reward.</summary>
    public static int DaysSinceStart(SuperPassSheet.Row row) =>
        (int)Math.Abs(row.DaysSinceStart(TimeModel.Now));
}
