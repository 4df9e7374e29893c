using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// A list of a season's steps (its daily rewards or its missions), one item per step, renewed whenever the player's
/// season passes change; it tells whether its last item lies in the visible part of the list.
/// </summary>
public abstract class SuperPassInventoryPanel<TItem> : InventoryPanel<TItem, SuperPassStep> where TItem : InventoryItem<SuperPassStep>
{
    [Inject] private readonly ModelContainer _model = null!;

    private readonly List<SuperPassStep> _steps = [];
    private bool _initialised;

    /// <summary>The season shown.</summary>
    public SuperPassSheet.Row? EventPassRow { get; private set; }

    /// <summary>Whether the last item lies in the visible part of the list.</summary>
    public ReactiveProperty<bool> LastItemVisibility { get; } = new(true);

    /// <summary>The player's progress in the season shown, once the list has been filled.</summary>
    protected SuperPassModel? CurrentModel { get; private set; }

    /// <summary>The number of items listed.</summary>
    protected int StepCount => _steps.Count;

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
            var model = CurrentModel = _model.User!.SuperPasses.GetOrCreate(row.Id);
            // The steps listed are the season's first ones: all of them, or those up to the first that lacks what the list shows.
            for (var i = 0; i < row.Count && Lists(row[i]); i++) _steps.Add(new SuperPassStep(row[i], model));
        }
        Refresh(_steps);
    }

    /// <summary>Whether the list goes on with this step of the season.</summary>
    protected abstract bool Lists(SuperPassSheet.Elem step);

    protected override object DataToKey(SuperPassStep data) => data.Step;

    protected override void OnItemAdded(TItem item, SuperPassStep data)
    {
        if (item.Index + 1 != _steps.Count) return;
        item.ViewportRelativePosition.Select(static position => position.Y > 0).Subscribe(LastItemVisibility, static (visible, flag) => flag.Value = visible).AddTo(this);
    }
}
