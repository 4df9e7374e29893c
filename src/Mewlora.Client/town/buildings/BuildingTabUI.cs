using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The buildings page of the town: every building with its production and upgrade state, and the speed-up that spends
/// one production accelerator on all of them. Main thread only.
/// </summary>
public sealed class BuildingTabUI : TbTab
{
    /// <summary>The item that pays a speed-up.</summary>
    public const string AcceleratorItem = "productionAccelerator";

    /// <summary>The speed-up sheet's row of the page's speed-up.</summary>
    public const string SpeedUpRow = "Id_Accelerate";

    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly NetworkLogic _network = null!;
    [Inject] private readonly RewardLogic _rewardLogic = null!;
    [Inject] private readonly Possession.Factory _possessions = null!;
    [Inject] private readonly YesNoPopup.Loader _yesNoPopup = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly CatTutorialManager _tutorial = null!;

    public Button? BTN_Building_Back;
    public Button? BTN_Timer;
    public PossessionItem? UI_TimerProductionItem;
    public ScrollRect? _buildingScroll;

    private readonly Subject<Unit> _whenReturn = new();

    /// <summary>The player asked to go back to the town.</summary>
    public Observable<Unit> WhenReturn => _whenReturn;

    protected override void OnCreate()
    {
        base.OnCreate();
        BTN_Building_Back?.OnClick.Subscribe(_whenReturn, static (_, subject) => subject.OnNext(Unit.Default)).AddTo(this);
    }

    protected override void OnStart()
    {
        var user = _model.User!;
        var accelerator = user.Items.GetOrCreate(AcceleratorItem);
        if (BTN_Timer)
        {
            Observable.CombineLatest(user.HasAnyBuilding, accelerator.Count, static (any, count) => any && count > 0)
                .Subscribe(BTN_Timer!, static (on, button) => button.Interactable = on).AddTo(this);
            BTN_Timer!.OnClick.Subscribe(this, static (_, tab) => ScreenFlow.Run(tab.SpeedUp(), "The production speed-up")).AddTo(this);
        }
        UI_TimerProductionItem?.UpdateData(_possessions.Create(accelerator));
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // The tutorial's pointer needs the list where it is while a step runs.
        if (_buildingScroll) _buildingScroll!.Vertical = !_tutorial.IsProcessing();
    }

    private async Task SpeedUp()
    {
        if (!await _yesNoPopup.ShowAsync(_locale.GetText("T_BuildingTabUI_UseTimer")).LastAsync()) return;
        var reward = await _network.BuildingTimer(SpeedUpRow, [.. _model.User!.Buildings.Keys]);
        if (reward is not null) await _rewardLogic.Show(reward);
    }
}
