using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>The daily rewards of a season, one item per day that has one (the first steps of the season).</summary>
public sealed class SuperPassDailyInventoryPanel : InventoryPanel<SuperPassDailyInventoryItem, SuperPassStep>
{
    private const float MoveTime = 0.5f;

    [Inject] private readonly ModelContainer _model = null!;

    private readonly List<SuperPassStep> _days = [];
    private bool _initialised;

    /// <summary>The season shown.</summary>
    public SuperPassSheet.Row? EventPassRow { get; private set; }

    /// <summary>Whether the last day's item lies in the visible part of the list.</summary>
    public ReactiveProperty<bool> LastItemVisibility { get; } = new(true);

    public void SetRow(SuperPassSheet.Row row)
    {
        EventPassRow = row;
        if (_initialised) Refresh();
    }

    protected override void Init()
    {
        _initialised = true;
        _model.User!.SuperPasses.AsObservable().Subscribe(this, static (_, panel) => panel.Refresh()).AddTo(this);
    }

    public void Refresh()
    {
        _days.Clear();
        if (EventPassRow is { } row)
        {
            var model = _model.User!.SuperPasses.GetOrCreate(row.Id);
            for (var i = 0; i < row.Count && !row[i].DailyReward.IsEmpty; i++) _days.Add(new SuperPassStep(row[i], model));
        }
        Refresh(_days);
    }

    protected override object DataToKey(SuperPassStep data) => data.Step;

    protected override void OnItemAdded(SuperPassDailyInventoryItem item, SuperPassStep data)
    {
        if (item.Index + 1 != _days.Count) return;
        item.ViewportRelativePosition.Select(static position => position.Y > 0).Subscribe(LastItemVisibility, static (visible, flag) => flag.Value = visible).AddTo(this);
    }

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
        (int)Math.Abs((TimeModel.Now - EventSheet.Row.AsUtc(row.EventPeriod.Ref!.StartTime)).TotalDays);
}
