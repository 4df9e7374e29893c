/*
 * Covers the pause screen and the statistics popup, the two views that read a run's progress from
 * its model. The tests write gold, rewards, damage and kills straight into the model, open the
 * popup through its loader and compare the texts and entries it shows. Show opens the pause screen
 * and checks that the game is paused, so a later check that the pause has ended proves a change.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Combat;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Adventure.Popups;

public sealed class PauseAndStatisticsTests
{
    [Theory]
    [InlineData(0, 0, 0)]     // nothing gained: the "nothing yet" text
    [InlineData(120, 1, 2)]   // the gold and one reward
    [InlineData(0, 2, 1)]     // two equal rewards merge
    public void The_pause_screen_lists_the_runs_gains_and_holds_the_game_still_until_it_closes(double gold, int rewards, int entries)
    {
        using var room = new RoomFixture();
        room.Model.Coin.Value = gold;
        for (var i = 0; i < rewards; i++)
            room.Model.GainedReward.Add(new RewardDto { Type = RewardType.Item, Specifier = "item_fish", Amount = 2 });

        var pause = Show(room);
        var panel = pause.UI_RequiredMaterialPanel!.Object;
        // The entries come in once their icons have loaded.
        room.Host.StepUntilPosted(() => panel.Children.Count(c => c.ActiveSelf) == entries);

        // The "nothing yet" text and the entries exclude each other: it shows when the count is 0
        // and is hidden otherwise.
        Assert.Equal(entries == 0, pause.TXT_NoRewards!.ActiveSelf);
        Assert.Equal(0f, room.Loop.Time.TimeScale);

        pause.BTN_Resume!.Press();
        room.Wait(0.5);
        Assert.False(room.Model.IsPause.Value);
        Assert.Equal(1f, room.Loop.Time.TimeScale);
    }

    [Fact]
    public void Giving_up_ends_the_run_in_defeat_at_once_and_leaves_no_resume_snapshot()
    {
        using var room = new RoomFixture();
        // Seeded first, so that the null found below means the snapshot was removed and not that
        // there never was one.
        room.Models.User!.ResumeData = new ResumeModel { ChapterId = "ch1_story_1" };
        var pause = Show(room);

        pause.BTN_Exit!.Press();
        // A single step is all the run gets to end in; the popup itself may take longer to
        // disappear and is checked after the wait.
        room.Step();

        Assert.True(room.Model.IsChapterFinished.Value);
        Assert.Null(room.Models.User.ResumeData);
        room.Wait(0.5);
        Assert.False(pause.IsShowing.Value);
    }

    /// <summary>
    /// The two lines round differently. 63.5 of 100 shows the amount cut to 63 but the share
    /// rounded to 64%, while 62.5 gives 62 for both because 62 is the even neighbour. From the last
    /// row, thousands are shortened: 2500 becomes 2.5K.
    /// </summary>
    [Theory]
    [InlineData(1, 4, "1\n25%")]
    [InlineData(2, 4, "2\n50%")]
    [InlineData(0, 0, "0\n0%")]    // no damage at all: no share
    [InlineData(62.5, 100, "62\n62%")] // halves go to the even whole percent
    [InlineData(63.5, 100, "63\n64%")]
    [InlineData(2500, 5000, "2.5K\n50%")]
    public void A_statistic_shows_its_amount_and_its_share_of_the_teams(double value, double total, string text) =>
        Assert.Equal(text, GamePlayStatItem.Format(value, total));

    [Fact]
    public void Each_colours_row_shows_its_cat_of_the_deck_and_a_colour_without_one_shows_zeros()
    {
        using var room = new RoomFixture(adjust: r =>
        {
            r.DeckModel = new AdventureDeckModel { Initial = ["cat_leo", "cat_ember", "cat_misty"] };
            r.CatModels =
            [
                new AdventureCatModel { Id = "cat_leo", Color = CatColor.Prism, Template = "Cat_Leo" },
                new AdventureCatModel { Id = "cat_ember", Color = CatColor.Red, Template = "Cat_Ember" },
                new AdventureCatModel { Id = "cat_misty", Color = CatColor.Blue, Template = "Cat_Misty" },
            ];
        });
        // The damage adds up to 4, so cat_misty's 2 make 50% and cat_leo's 1 makes 25%; all 3
        // kills are cat_misty's, hence 100%.
        room.Model.GiveDamage("cat_leo", 1);
        room.Model.GiveDamage("cat_ember", 1);
        room.Model.GiveDamage("cat_misty", 2);
        room.Model.KillEnemy("cat_misty", 3);
        var loader = room.Container.Resolve<GamePlayStatPopup.Loader>();
        loader.ShowAsync(Unit.Default).Subscribe();
        room.Host.StepUntilPosted(() => loader.IsShowing);

        // ToDictionary throws on a repeated key, so this also requires that no colour has two
        // rows.
        var rows = loader.Get()!.items.ToDictionary(item => item.color);
        Assert.Equal(("cat_misty", "2\n50%", "3\n100%"), (rows[CatColor.Blue].TXT_CatName!.Text, rows[CatColor.Blue].TXT_DamageGiven!.Text, rows[CatColor.Blue].TXT_EnemyKilled!.Text));
        Assert.Equal("1\n25%", rows[CatColor.Prism].TXT_DamageGiven!.Text);
        // Nobody has taken damage, so the team's total is 0 and the share must come out as 0%
        // rather than fail on the division.
        Assert.Equal("0\n0%", rows[CatColor.Red].TXT_DamageReceived!.Text);
        Assert.Equal(("", "0\n0%"), (rows[CatColor.Green].TXT_CatName!.Text, rows[CatColor.Green].TXT_DamageGiven!.Text));
    }

    private static PausePopup Show(RoomFixture room)
    {
        var loader = room.Container.Resolve<PausePopup.Loader>();
        loader.ShowAsync(false).Subscribe();
        room.Host.StepUntilPosted(() => loader.IsShowing);
        Assert.True(room.Model.IsPause.Value);
        return loader.Get()!;
    }
}
