using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The town's cat-box page: the small and large boxes for game currency, a box for a video, the odds, the reward
/// building's level with its help, and the way to the catalogue. Main thread only.
/// </summary>
public sealed class CatBoxTabUI : TbTab
{
    [Inject] private readonly RewardLogic _reward = null!;
    [Inject] private readonly SheetContainer _sheet = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly TooltipBubble.Loader _tooltip = null!;
    [Inject] private readonly PossibleRewardsPopup.Loader _possibleRewardsPopup = null!;
    [Inject] private readonly CatCatalogPopup.Loader _catCatalogPopup = null!;

    public Button? BTN_Close;
    public CatBoxButton? UI_Catbox_Small;
    public CatBoxButton? UI_CatBox_Large;
    public Button? BTN_CatBox_Info;
    public Label? TXT_TownHallLevel;
    public Button? BTN_TownHallLevelHelp;
    public Button? BTN_Catalog;

    /// <summary>The player asked to go back to the town.</summary>
    public Observable<Unit> WhenReturn => BTN_Close?.OnClick ?? Observable.Empty<Unit>();

    protected override void OnStart()
    {
        // The tab's odds are the small box's, for both boxes.
        BTN_CatBox_Info?.OnClick.Subscribe(this, static (_, tab) => CatBoxHelpButton.ShowOdds(tab._sheet, tab._possibleRewardsPopup, tab.UI_Catbox_Small?.purchaseId)).AddTo(this);
        ShopTabUI.BindRewardBuilding(_reward, _locale, _tooltip, TXT_TownHallLevel is null ? [] : [TXT_TownHallLevel], BTN_TownHallLevelHelp is null ? [] : [BTN_TownHallLevelHelp], this);
        BTN_Catalog?.OnClick.Subscribe(this, static (_, tab) => tab._catCatalogPopup.Show(CatColor.Prism)).AddTo(this);
    }
}
