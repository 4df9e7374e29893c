/*
 * Checks the rules of the single models kept by key: cats, chapters, season passes, daily rewards,
 * mails, portraits and achievements. A test gets its model through GetOrCreate on the matching
 * collection, sets the player's progress on it and reads the answers. The expected numbers come
 * from the fixture's sheets, so a change to those rows means a change here. Many cases sit at the
 * ends of a range: level 0, the top level, a finished track or a key with no row.
 */
using Mewlora.Client.State;

namespace Mewlora.Client.Tests.State;

public sealed class KeyedModelTests : IDisposable
{
    private readonly StateFixture _fixture = new();

    private UserModel User => _fixture.User;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void An_unowned_cat_has_no_power_and_cannot_upgrade()
    {
        var cat = User.Cats.GetOrCreate("Cat_Red");

        Assert.False(cat.IsOwnedValue);
        Assert.True(cat.IsNew.Value);
        // Having no value is not the same as a power of 0: it is what holds back the player's
        // total while an unowned cat is in the collection.
        Assert.False(cat.BattlePower.HasValue);
        Assert.False(cat.CanAffordCost.Value);
        Assert.False(cat.CanUpgrade.Value);
        Assert.True(cat.HasRequiredBuilding.Value); // judged on the level-1 entry, which needs no building
        Assert.Null(cat.Trait);
    }

    [Fact]
    public void A_cats_upgrade_needs_its_cost_and_its_building()
    {
        var cat = User.Cats.GetOrCreate("Cat_Red");
        // Announces the new cat, so that IsAnyUpgradeableCat takes it into account at the end.
        User.Cats.NotifyUpdate();
        cat.Level.Value = 1;
        User.SoftCurrency.Value = 50;
        User.Items.GetOrCreate("I_Fish").Count.Value = 2;

        Assert.True(cat.CanAffordCost.Value);
        Assert.False(cat.HasRequiredBuilding.Value); // level 2 needs B_Farm at 2
        Assert.False(cat.CanUpgrade.Value);
        // The test has not made this building. The cat's requirement check did, which is why the
        // indexer below finds it.
        Assert.True(User.Buildings.ContainsKey("B_Farm"));

        User.Buildings["B_Farm"].Level.Value = 2;
        Assert.True(cat.CanUpgrade.Value);
        Assert.True(User.IsAnyUpgradeableCat.Value);
    }

    [Fact]
    public void A_cat_at_its_top_level_has_no_next_upgrade()
    {
        var cat = User.Cats.GetOrCreate("Cat_Leader");
        cat.Level.Value = 3;

        // Level 3 is the last row, so nothing can be bought, but the building requirement counts
        // as met because there is no next level to ask for one.
        Assert.Null(cat.NextUpgrade);
        Assert.False(cat.CanAffordCost.Value);
        Assert.False(cat.CanUpgrade.Value);
        Assert.True(cat.HasRequiredBuilding.Value);
        Assert.Equal(35, cat.BattlePower.Value);
        Assert.Equal("Leader3", cat.Trait!.Template);
    }

    /// <summary>
    /// The trait steps lie at levels 1 and 3. Level 2 has none of its own and keeps Leader1.
    /// </summary>
    [Theory]
    [InlineData(1, "Leader1")]
    [InlineData(2, "Leader1")]
    [InlineData(3, "Leader3")]
    public void A_cats_trait_is_the_last_step_reached(int level, string template)
    {
        var cat = User.Cats.GetOrCreate("Cat_Leader");
        cat.Level.Value = level;
        Assert.Equal(template, cat.Trait!.Template);
    }

    [Theory]
    // chapter, cleared, Ch_1 cleared, playable
    [InlineData("Ch_2", true, false, true)]   // availability -1 stays playable once cleared
    [InlineData("Ch_2", false, false, false)] // needs Ch_1
    [InlineData("Ch_2", false, true, true)]
    [InlineData("Ch_1", true, true, false)]   // cleared and not replayable
    [InlineData("Ch_1", false, false, true)]  // no requirement
    public void A_chapter_is_playable_when_its_requirements_are_cleared(string id, bool cleared, bool firstCleared, bool playable)
    {
        // In the rows for Ch_1 this is the same entry as the chapter under test, so both flags
        // then write one ClearedAt.
        if (firstCleared)
            User.Chapters.GetOrCreate("Ch_1").ClearedAt.Value = TimeModel.Now;
        var chapter = User.Chapters.GetOrCreate(id);
        if (cleared)
            chapter.ClearedAt.Value = TimeModel.Now;

        Assert.Equal(playable, chapter.CanPlayValue);
    }

    [Fact]
    public void Required_chapters_skip_empty_entries_and_villagers_add_up()
    {
        var chapter = User.Chapters.GetOrCreate("Ch_2");
        Assert.Equal(["Ch_1"], chapter.RequiredChapters);
        Assert.Equal(7, chapter.TotalVillagerIncrease);
    }

    [Fact]
    public void A_requirement_cycle_in_the_sheet_ends_instead_of_recursing_forever()
    {
        // Endless recursion would overflow the stack, which .NET cannot catch: the whole test run
        // would die instead of this one test failing.
        Assert.Equal(3, User.Chapters.GetOrCreate("Ch_LoopA").TotalVillagerIncrease);
    }

    [Fact]
    public void A_finished_chapter_mission_shows_its_last_goal_and_is_never_cleared()
    {
        var chapter = User.Chapters.GetOrCreate("Ch_1");
        // Level 2 lies past the last mission. MissionElem then stays on the last one, with goal
        // 20, and a score of 1000 still does not count as clearing it.
        chapter.MissionLevel.Value = 2;
        chapter.MissionScore.Value = 1000;

        Assert.True(chapter.HasMission);
        Assert.True(chapter.IsMissionFinished);
        Assert.False(chapter.IsMissionClearedValue);
        Assert.Equal(20, chapter.MissionElem.Goal);
        Assert.False(User.Chapters.GetOrCreate("Ch_2").HasMission);
    }

    [Fact]
    public void The_dummy_season_answers_nothing_claimable()
    {
        var dummy = User.SuperPasses.GetOrCreate("dummy");

        // The dummy has no row in the sheet, so each answer below has to come without one: zero or
        // false, not an exception.
        Assert.Null(dummy.SuperPassRow);
        Assert.Equal(0, dummy.CurrentMissionGoal);
        Assert.Equal(0, dummy.DailyRewardCount);
        Assert.False(RecordingObserver<bool>.First(dummy.IsAnyDailyRewardClaimable()));
        Assert.False(RecordingObserver<bool>.First(dummy.IsAnyNormalMissionClaimable()));
        Assert.False(RecordingObserver<bool>.First(dummy.IsAnyPremiumMissionClaimable()));
    }

    [Fact]
    public void Season_rewards_are_claimable_for_completed_missions_and_premium_needs_the_pass()
    {
        var pass = User.SuperPasses.GetOrCreate("SP_1");
        // An index of 2 means that missions 0 and 1 are completed. Mission 0 is already claimed,
        // so 1 is open, 2 is not reached, and the premium side is shut until the pass is bought.
        pass.MissionIndex.Value = 2;
        pass.NormalRewards.Value = [0];

        Assert.True(pass.IsMissionClaimable(1, false));
        Assert.False(pass.IsMissionClaimable(0, false));
        Assert.False(pass.IsMissionClaimable(2, false));
        Assert.False(pass.IsMissionClaimable(0, true));
        Assert.Equal(1, pass.FirstRewardIndex);

        pass.IsPurchased.Value = true;
        // Buying the pass opens the premium reward of mission 0, so the first open index steps
        // back from 1 to 0.
        Assert.Equal(0, pass.FirstRewardIndex);

        pass.NormalRewards.Value = [0, 1];
        pass.PremiumRewards.Value = [0, 1];
        // With both lists claimed up to the mission index nothing is open, and int.MaxValue stands
        // for that.
        Assert.Equal(int.MaxValue, pass.FirstRewardIndex);
        Assert.True(RecordingObserver<bool>.First(pass.IsAnyDailyRewardClaimable())); // season began long ago, one daily reward
    }

    /// <summary>
    /// The interval is 1440 minutes, tested one minute to either side so that the test's own
    /// running time cannot tip the result. Two claims use up the whole track.
    /// </summary>
    [Theory]
    // minutes since the last claim (null: never), claimed so far, can claim
    [InlineData(null, 0, true)]
    [InlineData(1439, 1, false)]
    [InlineData(1441, 1, true)]
    [InlineData(5000, 2, false)] // finished
    public void A_daily_reward_is_claimable_once_its_interval_has_passed(int? minutesAgo, int claimed, bool canClaim)
    {
        var track = User.DailyRewards.GetOrCreate("D_Week");
        track.Index.Value = claimed;
        var now = TimeModel.Now;
        if (minutesAgo is { } minutes)
            track.ClaimedAt.Value = now - TimeSpan.FromMinutes(minutes);

        Assert.Equal(canClaim, track.CanClaim);
        // The wait is long over (5000 minutes against 1440), so it is the end of the track, not
        // the clock, that refuses the claim.
        if (claimed == 2)
            Assert.True(track.NextRewardsIn < TimeSpan.Zero);
    }

    [Fact]
    public void A_track_without_rewards_cannot_be_claimed()
    {
        Assert.False(User.DailyRewards.GetOrCreate("D_Empty").CanClaim);
    }

    [Fact]
    public void A_mail_expires_at_its_expiry_time_and_never_without_one()
    {
        var mail = User.Mails.GetOrCreate(1);
        // No expiry time is set yet, which means the mail does not expire.
        Assert.False(mail.IsExpired);

        mail.ExpiresAt.Value = TimeModel.Now.AddSeconds(-0.001);
        Assert.True(mail.IsExpired);
    }

    [Fact]
    public void A_portrait_made_for_one_the_player_lacks_is_not_acquired_and_new()
    {
        var portrait = User.Portraits.GetOrCreate("P_Moon");
        Assert.False(portrait.IsAcquiredValue);
        // New does not imply acquired, so code that shows a "new" mark has to check both.
        Assert.True(portrait.IsNew.Value);
    }

    [Fact]
    public void An_achievement_reports_nothing_at_level_zero_and_each_completed_level_after()
    {
        var achievement = User.Achievements.GetOrCreate("A_SpendAny");
        // Wiring up the model at level 0 must not report anything to the platform.
        Assert.Empty(_fixture.Achievements.Reported);

        achievement.Level.Value = 2;
        // The level jumps from 0 to 2 in one write, and a single id is reported.
        Assert.Equal(["gp_any_1"], _fixture.Achievements.Reported);
        Assert.True(achievement.IsFinished);
        Assert.Equal(20, achievement.Elem.Goal);
    }
}
