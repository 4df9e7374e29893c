/*
 * Exercises the profile popup, its rename flow and the portrait grid inside a running town. xUnit
 * builds a new instance per test and awaits InitializeAsync before the body, so each test starts
 * on its own fixture. A test changes the player through fx.Net or by pressing buttons, steps until
 * the user model has changed, then steps a frame or two before it reads the widgets.
 */
using Mewlora.Client.Tests.Town;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.Tests.Screens;

/// <summary>The profile and the portrait grid with their authored templates in the town scene, against the development server.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class PlayerInfoPopupTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    private PlayerInfoPopup Open() => fx.Show<Unit, Unit, PlayerInfoPopup>(Unit.Default);

    private void TeamExp(int exp) =>
        fx.Net.Run(() => fx.Net.Logic.CheatTeamExp(exp));

    [Fact]
    public void The_team_level_shows_the_experience_into_the_level_and_the_top_level_shows_the_max_level_text()
    {
        // Rows are keyed by level number starting at 1, so levels[levels.Count] is the top level.
        var levels = fx.Net.Sheets.TeamLevel;
        TeamExp(levels[2].Exp);
        var popup = Open();
        Assert.Equal("Mimi", popup.TXT_PlayerName!.Text);
        Assert.Equal("2", popup.TXT_TeamLevel!.Text);
        // Standing exactly on the level 2 threshold gives no progress. The second number is the
        // gap between two thresholds: with 100 and 250 it would read 0/150.
        Assert.Equal($"0/{levels[3].Exp - levels[2].Exp}", popup.TXT_TeamExp!.Text);
        Assert.Equal(0f, popup.SLI_TeamExp!.Value);

        TeamExp(levels[levels.Count].Exp + 5);
        fx.Net.Host.StepFrames(1);
        Assert.Equal(levels.Count.ToString(), popup.TXT_TeamLevel.Text);
        Assert.Equal("Max level", popup.TXT_TeamExp.Text);
        Assert.Equal(1f, popup.SLI_TeamExp.Value);
    }

    [Fact]
    public void The_rename_flow_asks_a_new_name_and_renames_through_the_server()
    {
        var popup = Open();
        fx.Press(popup.BTN_EditName!);
        var names = fx.Scene.Resolve<PlayerNamePopup.Loader>();
        fx.Net.StepUntil(() => names.Get() is { IsStarted: true, IsShowing.Value: true });
        var name = names.Get()!;
        fx.Net.Host.RunOnMain(() => name.INP_Name!.Text = "Nabi");
        fx.Press(name.BTN_Confirm!);
        fx.Net.StepUntil(() => fx.User.Name.Value == "Nabi");
        // The label is read one frame after the model changes, so that the popup can redraw.
        fx.Net.Host.StepFrames(1);
        Assert.Equal("Nabi", popup.TXT_PlayerName!.Text);
    }

    [Fact]
    public void The_portrait_grid_lists_owned_portraits_first_only_they_can_be_tapped_and_a_tap_changes_the_portrait()
    {
        var sheet = fx.Net.Sheets.Portraits.Values;
        // Granting the last portrait of the sheet makes it the last of the owned group, which is
        // why items[owned - 1] stands for it below.
        string late = sheet[^1].Id;
        fx.Net.Run(() => fx.Net.Logic.CheatResource(RewardType.Portrait, late, 1));
        var grid = fx.Show<Unit, Unit, PortraitSelectPopup>(Unit.Default);
        fx.Net.Host.StepFrames(2);
        var items = grid.Object.GetComponentsInChildren<PortraitInventoryItem>().OrderBy(i => i.Index).ToList();

        Assert.Equal(sheet.Count, items.Count);
        // Counts only the leading run of tappable items. Matching the acquired count, with the
        // rest untappable, proves that owned portraits come first.
        var owned = items.TakeWhile(i => i.BTN_Info!.Interactable).Count();
        Assert.Equal(fx.User.Portraits.Values.Count(p => p.IsAcquiredValue), owned);
        Assert.All(items.Skip(owned), i => Assert.False(i.BTN_Info!.Interactable));
        Assert.True(items[owned - 1].OBJ_NewIndicator!.ActiveSelf);

        fx.Press(items[owned - 1].BTN_Info!);
        fx.Net.StepUntil(() => fx.User.UserPortrait.Value == late);
        fx.Net.Host.StepFrames(1);
        Assert.True(items[owned - 1].OBJ_Checkbox!.ActiveSelf);

        fx.Close(grid);
        fx.Net.StepUntil(() => !grid.IsShowing.Value);
        // Checked after both the tap and the close, so it does not tell which of them clears the
        // flag.
        Assert.False(fx.User.Portraits[late].IsNew.Value);
    }
}
