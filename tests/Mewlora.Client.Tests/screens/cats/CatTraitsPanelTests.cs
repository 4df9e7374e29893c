/*
 * Checks the panel that shows a cat's traits as tiers: which are locked, which is in force, which
 * arrows are lit and how a tier's level-up is played. Panel opens the reinforcement popup in a
 * room and returns the traits panel inside it. The tests then call UpdateData with their own row
 * and level, or LevelUp for the timed effect, and read the panel's objects.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using R3;

namespace Mewlora.Client.Tests.Screens;

/// <summary>The traits panel as the reinforcement's cat details show it, with cat_leo's traits at levels 1, 5 and 10.</summary>
public sealed class CatTraitsPanelTests
{
    [Theory]
    // level: the tiers unlocked, the tier in force, the arrows active
    [InlineData(7, new[] { true, true, false }, 1, new[] { true, false })]
    [InlineData(10, new[] { true, true, true }, 2, new[] { true, true })]
    [InlineData(0, new[] { false, false, false }, -1, new[] { false, false })] // below the first trait's level: none in force
    public void The_tiers_reached_are_unlocked_the_last_of_them_is_current_and_arrows_lead_to_reached_tiers(int level, bool[] unlocked, int current, bool[] arrows)
    {
        using var room = new RoomFixture();
        var panel = Panel(room);
        var row = room.Sheets.Cats.Find("cat_leo")!;

        // The checks below read what UpdateData has set by the time it returns, so its result can
        // be disposed at once.
        panel.UpdateData(row, level).Dispose();

        Assert.True(panel.OBJ_MultiTraits!.ActiveSelf);
        Assert.False(panel.OBJ_SingleTrait!.ActiveSelf);
        Assert.Equal(unlocked, panel.UI_TraitItem.Select(t => !t.OBJ_Lock!.ActiveSelf));
        // A current tier of -1 equals no index from 0 to 2, so the marker must then be off on all
        // three tiers.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == current), panel.UI_TraitItem.Select(t => t.OBJ_CurrentTier!.ActiveSelf));
        // Arrow 0 leads to the second tier and arrow 1 to the third. Level 7 reaches the traits at
        // 1 and 5 but not 10, so the first arrow is lit and the second is not.
        Assert.Equal(arrows.Select(a => a ? panel.activeArrowColor : panel.inactiveArrowColor), panel.IMG_Arrow.Select(a => a.Color));
        Assert.Equal(["1", "5", "10"], panel.UI_TraitItem.Select(t => t.TXT_Tier!.Text));
    }

    [Fact]
    public void A_cat_with_one_trait_shows_the_single_layout_and_a_panel_with_more_tiers_than_traits_hides_the_rest()
    {
        using var room = new RoomFixture();
        var panel = Panel(room);
        var leo = room.Sheets.Cats.Find("cat_leo")!;

        // Level 30 lies above the level of every trait used here, so the layout depends on how
        // many traits the row has and not on locks.
        panel.UpdateData(new CatSheet.Row { Arr = [leo[0]] }, 30).Dispose();
        Assert.True(panel.OBJ_SingleTrait!.ActiveSelf);
        Assert.False(panel.OBJ_MultiTraits!.ActiveSelf);

        panel.UpdateData(new CatSheet.Row { Arr = [leo[0], leo[1]] }, 30).Dispose();
        Assert.Equal([true, true, false], panel.UI_TraitItem.Select(t => t.Object.ActiveSelf));
        Assert.Equal([true, false], panel.IMG_Arrow.Select(a => a.Object.ActiveSelf));
    }

    [Fact]
    public void A_tiers_level_up_plays_half_a_second_later_and_explains_itself_three_tenths_after()
    {
        using var room = new RoomFixture();
        var panel = Panel(room);
        var row = room.Sheets.Cats.Find("cat_leo")!;
        panel.UpdateData(row, 10).Dispose();
        var tooltip = room.App.Resolve<TooltipBubble.Loader>();

        // The task ends when the effect is over. It must still be running after 0.45 seconds,
        // while 0.85 in total passes both delays, 0.5 and 0.3.
        var done = room.Host.RunOnMain(() => panel.LevelUp(row, 10));
        room.Wait(0.45);
        Assert.False(done.IsCompleted);
        room.Wait(0.4);
        room.Host.StepUntilPosted(() => done.IsCompleted && tooltip.Bubble is { Object.ActiveInHierarchy: true });

        // Level 10 unlocks the third tier, so the tooltip must hang on the item at index 2.
        Assert.Same(panel.UI_TraitItem[2].Transform, tooltip.Bubble!.Transform.Parent);
    }

    /// <summary>
    /// The popup opens with the cat at level 1. That level does not matter to the tests, which
    /// replace it through UpdateData before they check anything.
    /// </summary>
    private static CatTraitsPanel Panel(RoomFixture room)
    {
        var loader = room.Container.Resolve<CatInfoReinforcePopup.Loader>();
        loader.ShowAsync(new AdventureCatModel { Id = "cat_leo", Level = 1, Color = CatColor.Prism, Template = "Cat_Leo", BattlePower = 1 }).Subscribe();
        room.Host.StepUntilPosted(() => loader.IsShowing);
        return loader.Get()!.UI_CatTraitsPanel!;
    }
}
