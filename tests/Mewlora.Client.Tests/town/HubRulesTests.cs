/*
 * Checks how the hub's buttons and popups react when the authored data is altered before the town
 * loads. A static builder patches the sheet texts and hands them to the fixture's constructor, so
 * every test body starts in a town that already stands on the changed rules. From there a test
 * writes to the user model or presses a button and reads the visible state back. xUnit builds the
 * class anew for each case, so experience or buildings changed in one test do not reach the next.
 */
using Mewlora.Client.State;
using Newtonsoft.Json.Linq;
using R3;

namespace Mewlora.Client.Tests.Town;

/// <summary>
/// The hub's rules that hang on data, offline over changed sheets: no season running (the seasons are in the past),
/// resuming switched off, a town hall whose first level needs team level 2, and no daily-reward track.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class HubRulesTests : IAsyncLifetime
{
    private readonly TownFixture fx = new(Sheets());

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private static Dictionary<string, string> Sheets()
    {
        var events = Authored("Events");
        // Only these two seasons are moved into the past. A further season in the authored data
        // that is running now would break the premise of the banner test, so it has to be added
        // here too.
        foreach (var season in new[] { "ev_season_1", "ev_season_2" })
        {
            events[season]!["StartTime"] = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            events[season]!["EndTime"] = new DateTime(2020, 2, 1, 0, 0, 0, DateTimeKind.Utc);
        }
        var constants = Authored("Constants");
        constants["EnableResume"]!["Value"] = "0";
        var buildings = Authored("Buildings");
        buildings[BottomMenuUI.TownHallId]!["Arr"]![0]!["RequiredTeamLevel"] = 2;
        // The changes travel as whole sheet texts keyed by sheet name. The empty object is a sheet
        // without rows, which is how the daily track disappears.
        return new() { ["Events"] = events.ToString(), ["Constants"] = constants.ToString(), ["Buildings"] = buildings.ToString(), ["DailyRewards"] = "{}" };
    }

    /// <summary>
    /// Reads the file again on each call, so the edits stay in the returned object and never touch
    /// the authored content.
    /// </summary>
    private static JObject Authored(string sheet) => JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.Sheets, sheet + ".json")));

    [Fact]
    public void Without_a_running_season_the_banner_and_the_missions_button_are_hidden_and_the_banner_opens_nothing()
    {
        var top = fx.TopMenu;
        Assert.False(top.OBJ_SuperPass!.ActiveSelf);
        Assert.False(fx.BottomMenu.BTN_Menu_Missions!.Object.ActiveSelf);
        fx.Press(top.BTN_SuperPass!);
        // The wait gives a popup that was opened by mistake the time to show; asserting straight
        // after the press could pass too early.
        fx.StepSeconds(0.5);
        Assert.False(fx.Scene.Resolve<SuperPassPopup.Loader>().IsShowing);
    }

    [Fact]
    public void Without_a_daily_reward_track_its_button_is_hidden() =>
        Assert.False(fx.TownUI.UI_Town!.Object.GetComponentInChildren<DailyRewardUI>(includeInactive: true)!.Object.ActiveSelf);

    [Fact]
    public void With_resuming_off_the_adventure_button_opens_the_chapter_map_even_with_a_saved_run()
    {
        fx.User.ResumeData = new ResumeModel { ChapterId = "ch1_story_1" };
        fx.Press(fx.BottomMenu.BTN_Menu_Adventure!);
        fx.Net.StepUntil(() => fx.Scene.Resolve<ChapterPopup.Loader>().IsShowing);
        Assert.False(fx.Scene.Resolve<Client.UI.YesNoPopup.Loader>().IsShowing);
        // The saved run is ignored, not thrown away.
        Assert.NotNull(fx.User.ResumeData);
    }

    [Fact]
    public void The_buildings_button_waits_for_a_town_hall_that_can_be_built_and_stays_once_it_stands()
    {
        var button = fx.BottomMenu.BTN_Menu_Buildings!;
        Assert.False(button.Interactable);
        // The rule is read again on each change of team experience.
        fx.User.TeamExp.Value = 100;
        // No stepping comes between the change and this check, so the button must follow the
        // experience at once. It relies on 100 experience being enough for team level 2.
        Assert.True(button.Interactable);
        fx.User.Buildings[BottomMenuUI.TownHallId].Level.Value = 1;
        // With no experience the level requirement fails again, so only the town hall's level 1
        // can keep the button on.
        fx.User.TeamExp.Value = 0;
        Assert.True(button.Interactable);
    }

    [Fact]
    public void An_unbuilt_building_that_misses_a_requirement_is_locked_in_the_list_until_it_is_met()
    {
        var page = fx.TownUI.UI_Buildings!;
        fx.Net.Host.RunOnMain(() =>
        {
            fx.TownUI.ChangeUI(page);
            return 0;
        });
        var list = page.Object.GetComponentInChildren<BuildingInventoryPanel>(includeInactive: true)!;
        // The list has to be filled before entries are looked up by their building, or the lookup
        // would fail.
        fx.Net.StepUntil(() => list.Items.Count == 3);
        var townHall = list.Items[fx.User.Buildings[BottomMenuUI.TownHallId]];
        // The gold mine is the control: it sits in the same list without a lock, so the town
        // hall's lock comes from its own requirement.
        var goldMine = list.Items[fx.User.Buildings["bld_goldmine"]];
        Assert.True(townHall.OBJ_BuildingLockPanel!.ActiveSelf);
        Assert.False(goldMine.OBJ_BuildingLockPanel!.ActiveSelf);
        fx.User.TeamExp.Value = 100;
        Assert.False(townHall.OBJ_BuildingLockPanel.ActiveSelf);
    }

    /// <summary>
    /// The first case tells the rounding rules apart: 12.5 lies halfway and goes to the even 12,
    /// where rounding halves up would give 13. In the second, 13.5 goes to the even 14.
    /// </summary>
    [Theory]
    [InlineData(0.125, "+12%")]
    [InlineData(0.135, "+14%")]
    [InlineData(0.2, "+20%")]
    [InlineData(0, "+0%")]
    public void A_stat_bonus_shows_as_a_whole_percentage_halves_to_even(double bonus, string text) =>
        Assert.Equal(text, TeamLevelUpPopup.BonusText(bonus));

    [Fact]
    public void The_level_up_popup_shows_both_levels_and_the_new_levels_bonus()
    {
        var popup = fx.Show<TeamLevelUpPopup.Parameter, Unit, TeamLevelUpPopup>(new TeamLevelUpPopup.Parameter(3, 5));
        Assert.Equal(("3", "5", "+8%"), (popup.TXT_LevelPrev!.Text, popup.TXT_LevelCurr!.Text, popup.TXT_StatBonus!.Text));
    }
}
