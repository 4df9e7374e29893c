using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>Every step of a season, one item per step; opens at the first reward to claim, else at the running mission.</summary>
public sealed class SuperPassMissionInventoryPanel : InventoryPanel<SuperPassMissionInventoryItem, SuperPassStep>
{
    private const float MoveTime = 0.5f;
    private const float MoveToLastTime = 1f;

    [Inject] private readonly ModelContainer _model = null!;

    private readonly List<SuperPassStep> _steps = [];
    private SuperPassModel? _currentSuperPassModel;
    private bool _initialised;

    /// <summary>The season shown.</summary>
    public SuperPassSheet.Row? EventPassRow { get; private set; }

    /// <summary>Whether the last step's item lies in the visible part of the list.</summary>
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
        _steps.Clear();
        if (EventPassRow is { } row)
        {
            var model = _currentSuperPassModel = _model.User!.SuperPasses.GetOrCreate(row.Id);
            for (var i = 0; i < row.Count; i++) _steps.Add(new SuperPassStep(row[i], model));
        }
        Refresh(_steps);
    }

    protected override object DataToKey(SuperPassStep data) => data.Step;

    protected override void OnItemAdded(SuperPassMissionInventoryItem item, SuperPassStep data)
    {
        if (item.Index + 1 != _steps.Count) return;
        item.ViewportRelativePosition.Select(static position => position.Y > 0).Subscribe(LastItemVisibility, static (visible, flag) => flag.Value = visible).AddTo(this);
    }

    /// <summary>A frame later: to the first claimable reward, else to the running mission (past the end nothing lies there).</summary>
    public void MoveToCurrent() => ScreenFlow.Run(MoveToCurrentAsync(), "Scrolling the season's missions");

    /// <summary>To the season's last step.</summary>
    public void MoveToLast() => MoveTo(_steps.Count - 1, MoveToLastTime);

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
        if (_currentSuperPassModel is { } model) MoveTo(CurrentIndex(model), MoveTime);
    }
}
