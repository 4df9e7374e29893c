using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The town's inventory page: the cat list and the item list, switched by two toggles (it always opens on the cats),
/// under the team's battle power, which opens the team-power popup. Main thread only.
/// </summary>
public sealed class InventoryTabUI : TbTab
{
    [Inject] private readonly ModelContainer _model = null!;
    [Inject] private readonly TeamPowerPopup.Loader _teamPowerPopup = null!;

    public Button? BTN_Cats_Back;
    public Button? BTN_BattlePower;
    public Label? TXT_TeamPower;
    public Toggle? TOG_CatInventory;
    public Toggle? TOG_ItemInventory;
    public TbTab? UI_CatInventory;
    public TbTab? UI_ItemInventory;
    public TbTabGroup? _tabGroup;

    /// <summary>The player asked to go back to the town.</summary>
    public Observable<Unit> WhenReturn => BTN_Cats_Back?.OnClick ?? Observable.Empty<Unit>();

    protected override void OnCreate()
    {
        base.OnCreate();
        _tabGroup ??= Object.GetComponentInChildren<TbTabGroup>(includeInactive: true);
    }

    protected override void OnStart()
    {
        TOG_CatInventory?.OnValueChanged.Where(static on => on).Subscribe(this, static (_, tab) => tab.Show(tab.UI_CatInventory)).AddTo(this);
        TOG_ItemInventory?.OnValueChanged.Where(static on => on).Subscribe(this, static (_, tab) => tab.Show(tab.UI_ItemInventory)).AddTo(this);
        BTN_BattlePower?.OnClick.Subscribe(this, static (_, tab) => tab._teamPowerPopup.Show(Unit.Default)).AddTo(this);
        if (TXT_TeamPower) _model.User!.CurrentBattlePowerWithBonus.Select(static power => UIExtensions.FormatBigNumber(power)).SubscribeToText(TXT_TeamPower!).AddTo(this);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        Show(UI_CatInventory);
    }

    private void Show(TbTab? page)
    {
        _tabGroup?.Activate(page);
        // The toggles follow a switch made from code too.
        if (ReferenceEquals(page, UI_CatInventory)) TOG_CatInventory?.SetIsOnWithoutNotify(true);
        else TOG_ItemInventory?.SetIsOnWithoutNotify(true);
    }
}
