/*
 * Checks the buildings page, its list and the building popup together with the server that owns
 * levels, production and gold. Levels, timers and currency are set by cheat requests, the server's
 * answers update the user's models, and the widgets are read after the loop has stepped. The page
 * must be opened and filled before its list is used. A building that rises a level plays a
 * construction scene that hides popups, so some tests step past it before they press or show
 * anything.
 */
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Rendering;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Town;

/// <summary>
/// The buildings page and the building popup against the development server (authored buildings: the town hall, the
/// gold mine and the fishery by their order, each first level free, the town hall's second level for 1000 gold).
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class BuildingScreenTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private BuildingTabUI Page => fx.TownUI.UI_Buildings!;

    /// <summary>
    /// Inactive objects are searched too, so the panel is found whatever tab is open at the time.
    /// </summary>
    private BuildingInventoryPanel List => Page.Object.GetComponentInChildren<BuildingInventoryPanel>(includeInactive: true)!;

    private BuildingModel TownHall => fx.User.Buildings[BottomMenuUI.TownHallId];

    /// <summary>
    /// Switches the tab on the main thread and waits for one entry per building in the sheet, so
    /// callers may index the list at once.
    /// </summary>
    private void OpenPage()
    {
        fx.Net.Host.RunOnMain(() =>
        {
            fx.TownUI.ChangeUI(Page);
            return 0;
        });
        fx.Net.StepUntil(() => List.Items.Count == fx.Net.Sheets.Buildings.Count);
    }

    [Fact]
    public void The_list_orders_every_building_and_a_building_with_production_waiting_is_collected()
    {
        OpenPage();
        Assert.Equal(["TownHall", "bld_goldmine", "bld_fishery"], List.Items.OrderBy(kv => kv.Value.Index).Select(kv => ((BuildingModel)kv.Key).Id.Value));
        var item = List.Items[TownHall];
        // An unbuilt building reads level 0 in the list, while the popup shows a dash for the same
        // state.
        Assert.Equal("Lv. 0", item.TXT_Level!.Text);

        fx.Cheat<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = TownHall.Id.Value, Level = 1 });
        // Moves the timer by 86,400 seconds, a whole day, which fills the production to the stack
        // limit of level 1. The wait below compares with that limit from the sheet, not with a
        // fixed number.
        fx.Cheat<CheatTimerResponse>("/cheat/timer", new CheatTimerRequest { BuildingIds = [TownHall.Id.Value], Sec = 86_400 });
        fx.Net.StepUntil(() => TownHall.ProductionStack.Value == TownHall.Row!.GetCurrentLv(1)!.MaxStack);
        fx.StepSeconds(1.1);
        Assert.Equal(("Lv. 1", "Full"), (item.TXT_Level.Text, item.TXT_Production!.Text));
        Assert.True(item.BTN_Collect!.Object.ActiveSelf);
        // A full stack replaces the progress bar by the collect button, so the two are checked as
        // a pair.
        Assert.False(item.SLI_Production!.Object.ActiveSelf);

        // Only a rise in gold is asserted, since the amount depends on authored production values.
        var gold = fx.User.SoftCurrency.Value;
        fx.Press(item.BTN_Collect);
        fx.CloseReward();
        Assert.Equal(0, TownHall.ProductionStack.Value);
        Assert.True(fx.User.SoftCurrency.Value > gold);
        Assert.False(item.BTN_Collect.Object.ActiveSelf);
    }

    [Fact]
    public void The_speed_up_needs_a_building_and_an_accelerator_asks_first_and_a_no_sends_nothing()
    {
        OpenPage();
        Assert.False(Page.BTN_Timer!.Interactable);
        fx.Cheat<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = "bld_goldmine", Level = 1 });
        // The building alone is not enough: the button needs an accelerator in hand as well, which
        // the server grants below.
        Assert.False(Page.BTN_Timer.Interactable);
        // The gold mine's construction scene hides the popups for a while.
        fx.StepSeconds(5.5, 0.1);
        fx.SetOnServer(RewardType.Item, BuildingTabUI.AcceleratorItem, 1);
        Assert.True(Page.BTN_Timer.Interactable);

        var question = fx.Scene.Resolve<Client.UI.YesNoPopup.Loader>();
        // The refusal comes first, so the only accelerator must survive it to be there for the
        // acceptance.
        foreach (var yes in new[] { false, true })
        {
            fx.Press(Page.BTN_Timer);
            // Started alone could be true of a question left from the round before, so it must
            // also be showing.
            fx.Net.StepUntil(() => question.Get() is { IsStarted: true, IsShowing.Value: true });
            Assert.Equal("Finish the production right now?", question.Get()!.LBL_Text!.Text);
            fx.Press((yes ? question.Get()!.BTN_Yes : question.Get()!.BTN_No)!);
            // An acceptance waits for the server to take the item. A refusal has no event to wait
            // for, so it gets half a second in which a wrongly sent request would lower the count.
            if (yes) fx.Net.StepUntil(() => fx.User.Items[BuildingTabUI.AcceleratorItem].Count.Value == 0);
            else fx.StepSeconds(0.5);
            Assert.Equal(yes ? 0 : 1, fx.User.Items[BuildingTabUI.AcceleratorItem].Count.Value);
        }
        fx.CloseReward();
        // With the accelerator spent the button goes off again, though the gold mine still stands.
        Assert.False(Page.BTN_Timer.Interactable);
    }

    [Fact]
    public void The_popup_steps_through_the_list_shows_an_unbuilt_and_a_top_level_building_and_sends_the_poor_to_the_gold_shop()
    {
        OpenPage();
        // The popup takes the ordered list and a start index; the town hall is first, so only the
        // right arrow works at the beginning.
        var list = BuildingInventoryPanel.Ordered(fx.Net.Sheets, fx.User);
        var popup = fx.Show<BuildingInfoPopup.Parameter, Unit, BuildingInfoPopup>(new BuildingInfoPopup.Parameter(list, 0));
        Assert.Equal((false, true), (popup.BTN_Left!.Interactable, popup.BTN_Right!.Interactable));
        // Not built: no level, no production yet, the first level's unit as the gain; a free first level with no requirement.
        var first = TownHall.Row!.GetNextLv(0)!;
        // The expected gain is the reward of level 1 taken from the sheet, formatted by the same
        // helper as the interface, so neither rebalancing nor rounding breaks the check.
        var unit = first.Reward.Ref![0].Amount;
        Assert.Equal(("Lv. -", "-", "+" + Client.UI.UIExtensions.FormatBigNumber(unit)), (popup.TXT_Level!.Text, popup.TXT_ProdBeforeLevelUp!.Text, popup.TXT_ProdUpgradeValue!.Text));
        Assert.Equal("Lv. 1", popup.TXT_Level_next!.Text);
        Assert.False(popup.UI_UnlockCondition_TeamLevel!.Object.ActiveSelf);
        Assert.False(popup.UI_UnlockCondition_Building!.Object.ActiveSelf);
        Assert.True(popup.BTN_Upgrade!.Interactable);

        fx.Press(popup.BTN_Right);
        fx.Press(popup.BTN_Right);
        // Two steps to the right reach index 2 of three buildings, the end of the list; the arrows
        // stop there and do not wrap around.
        Assert.Equal((true, false), (popup.BTN_Left.Interactable, popup.BTN_Right.Interactable));
        Assert.Same(list[2], popup.Building);
        // Goes back to the town hall, because the remaining checks in this popup are about its
        // price and top level.
        fx.Press(popup.BTN_Left);
        fx.Press(popup.BTN_Left);

        // Built, without the gold for the next level: the button stays on, the price is red, a tap opens the gold shop.
        fx.Cheat<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = TownHall.Id.Value, Level = 1 });
        fx.SetOnServer(RewardType.SoftCurrency, null, 0);
        // Lack of gold does not disable the button as an unmet requirement does, since the tap has
        // to lead to the shop.
        Assert.True(popup.BTN_Upgrade.Interactable);
        Assert.Equal(new Rgba(255, 0, 0, 255), popup.TXT_UpgradeGold!.Color);
        fx.Press(popup.BTN_Upgrade);
        fx.Net.StepUntil(() => fx.Scene.Resolve<SCShopPopup.Loader>().IsShowing);
        // The press must not have upgraded anything: the level is still 1 while the shop is open.
        Assert.Equal(1, TownHall.Level.Value);
        fx.Close(fx.Scene.Resolve<SCShopPopup.Loader>().Get()!);
        fx.StepSeconds(0.5);

        // At the top level: no button, no cost, the maximum text, no conditions.
        fx.Cheat<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = TownHall.Id.Value, Level = TownHall.Row.Count });
        Assert.False(popup.BTN_Upgrade.Object.ActiveSelf);
        Assert.False(popup.OBJ_RequirementsUpgrade!.ActiveSelf);
        Assert.False(popup.OBJ_UnlockCondition!.ActiveSelf);
        Assert.Equal(("Max level", "-"), (popup.TXT_Level_next.Text, popup.TXT_ProdAfterLevelUp!.Text));
    }

    [Fact]
    public void An_upgrade_is_paid_on_the_server_and_the_popup_then_shows_the_next_level_and_its_requirements()
    {
        // The town hall is raised first to level 3, which meets the building requirement of both
        // gold mine levels tested below and leaves team level as the only obstacle at the end.
        fx.Cheat<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = TownHall.Id.Value, Level = 3 });
        fx.SetOnServer(RewardType.SoftCurrency, null, 1_000_000);
        var goldMine = fx.User.Buildings["bld_goldmine"];
        fx.Cheat<CheatBuildingResponse>("/cheat/building", new CheatBuildingRequest { BuildingId = goldMine.Id.Value, Level = 2 });
        // The town's buildings play their construction scenes, which hide the popups for a while.
        fx.StepSeconds(5.5, 0.1);
        var popup = fx.Show<BuildingInfoPopup.Parameter, Unit, BuildingInfoPopup>(new BuildingInfoPopup.Parameter([goldMine], 0));
        // A list of one building has no neighbours, so both arrows are off.
        Assert.Equal((false, false), (popup.BTN_Left!.Interactable, popup.BTN_Right!.Interactable));
        // Level 3 needs the town hall at level 2, which stands.
        Assert.Equal("Requires Town Hall Lv.2", popup.UI_UnlockCondition_Building!.text!.Text);
        Assert.True(popup.UI_UnlockCondition_Building.checkbox!.Object.ActiveSelf);

        fx.Press(popup.BTN_Upgrade!);
        // The level rises only when the server has answered, so the wait is on the model and not
        // on the press.
        fx.Net.StepUntil(() => goldMine.Level.Value == 3);
        // Level 4 needs team level 4 and the town hall at level 3.
        Assert.Equal("Requires team level 4", popup.UI_UnlockCondition_TeamLevel!.text!.Text);
        // One unmet requirement is enough to shut the button, even with gold to spare and the town
        // hall high enough.
        Assert.False(popup.UI_UnlockCondition_TeamLevel.checkbox!.Object.ActiveSelf);
        Assert.True(popup.OBJ_UnlockCondition!.ActiveSelf);
        Assert.False(popup.BTN_Upgrade!.Interactable);
    }
}
