/*
 * Checks what UserModel computes across its collections: team and total power, notification flags,
 * the current season pass, shop entries and achievement streams. Each test writes source values on
 * its own fixture's User and reads the results at once. A new entry reaches the collection-wide
 * values after NotifyUpdate, while a changed value inside an entry already announced gets there
 * without it.
 */
using Mewlora.Client.State;
using R3;

namespace Mewlora.Client.Tests.State;

public sealed class DerivedValuesTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in a fixture with other sheets. User reads through this
    /// field, so it follows the swap.
    /// </summary>
    private StateFixture _fixture = new();

    private UserModel User => _fixture.User;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Team_power_sums_the_current_decks_cats_and_follows_the_deck_index()
    {
        User.Cats.GetOrCreate("Cat_Leader").Level.Value = 1;
        User.Cats.GetOrCreate("Cat_Red").Level.Value = 2;
        User.Decks.GetOrCreate(0).CatIds.Value = ["Cat_Red", "Cat_Leader"];
        User.Decks.GetOrCreate(1).CatIds.Value = ["Cat_Red"];

        Assert.Equal(["Cat_Red", "Cat_Leader"], User.CurrentCatIds.Value);
        Assert.True(User.HasLeaderCat.Value); // the leader need not stand first
        // Cat_Red gives 20 at level 2 and Cat_Leader 10 at level 1. The bonus is a tenth of the
        // 30, so the total is 33.
        Assert.Equal(30, User.CurrentTeamBattlePower.Value);
        Assert.Equal(3, User.CurrentBattlePowerBonus.Value, 9);
        Assert.Equal(33, User.CurrentBattlePowerWithBonus.Value, 9);

        // Neither deck changes here; the derived values have to switch to deck 1 by the index
        // alone.
        User.CurrentDeckIndex.Value = 1;

        Assert.Equal(["Cat_Red"], User.CurrentCatIds.Value);
        Assert.False(User.HasLeaderCat.Value);
        Assert.Equal(20, User.CurrentTeamBattlePower.Value);
    }

    [Fact]
    public void A_deck_without_cats_has_no_leader_and_no_team_power()
    {
        Assert.Empty(User.CurrentCatIds.Value);
        // An empty deck still yields an answer about the leader, false, but no power at all, which
        // differs from a power of 0.
        Assert.True(User.HasLeaderCat.HasValue);
        Assert.False(User.HasLeaderCat.Value);
        Assert.False(User.CurrentTeamBattlePower.HasValue);
    }

    [Fact]
    public void Total_power_keeps_its_last_sum_while_an_unowned_cat_has_no_power()
    {
        User.Cats.GetOrCreate("Cat_Leader").Level.Value = 1;
        User.Cats.NotifyUpdate();
        // 10 from the level plus a bonus of 1.
        Assert.Equal(11, User.TotalBattlePower.Value, 9);

        // At level 0 this cat has no BattlePower value, so no new sum can be formed. The leader's
        // rise to level 2 below therefore leaves the total at 11.
        User.Cats.GetOrCreate("Cat_Red");
        User.Cats.NotifyUpdate();
        User.Cats["Cat_Leader"].Level.Value = 2;

        Assert.Equal(11, User.TotalBattlePower.Value, 9);
    }

    [Fact]
    public void A_team_level_change_updates_every_owned_cats_bonus()
    {
        var cat = User.Cats.GetOrCreate("Cat_Red");
        cat.Level.Value = 1;
        Assert.Equal(1, cat.BattlePowerBonus.Value, 9);

        // The experience lifts the bonus rate from 0.1 to 0.5, so on a power of 10 the bonus goes
        // from 1 to 5. The cat itself is not touched.
        User.TeamExp.Value = 100;

        Assert.Equal(0.5, User.CatStatBonus.Value);
        Assert.Equal(5, cat.BattlePowerBonus.Value, 9);
        Assert.Equal(15, cat.BattlePowerWithBonus.Value, 9);
    }

    [Fact]
    public void Notification_flags_of_an_empty_model_are_false_except_unseen_news()
    {
        Assert.False(User.IsAnyBuildingCollectable.Value);
        Assert.False(User.IsAnyBuildingCanUpgrade.Value);
        Assert.False(User.HasAnyBuilding.Value);
        Assert.False(User.IsAnyBuildingNotification.Value);
        Assert.False(User.IsAnyNewCat.Value);
        Assert.False(User.IsAnyMail.Value);
        Assert.True(User.IsAnyNews.Value);

        // A fresh player has not seen the fixture's news; storing version 2 is enough to count as
        // having seen it.
        User.NewsVersion.Value = 2;
        Assert.False(User.IsAnyNews.Value);
    }

    [Fact]
    public void Only_mails_neither_received_nor_expired_count()
    {
        var expired = User.Mails.GetOrCreate(1);
        expired.ExpiresAt.Value = TimeModel.Now.AddMinutes(-1);
        User.Mails.NotifyUpdate();
        Assert.False(User.IsAnyMail.Value);

        var open = User.Mails.GetOrCreate(2);
        User.Mails.NotifyUpdate();
        Assert.True(User.IsAnyMail.Value);

        // Written on an entry that is already announced, so the flag falls without another
        // NotifyUpdate.
        open.Received.Value = true;
        Assert.False(User.IsAnyMail.Value);
    }

    [Fact]
    public void New_owned_cats_and_acquired_new_portraits_raise_their_flags()
    {
        User.Cats.GetOrCreate("Cat_Red");
        User.Cats.NotifyUpdate();
        Assert.False(User.IsAnyNewCat.Value); // new but not owned

        User.Cats["Cat_Red"].Level.Value = 1;
        Assert.True(User.IsAnyNewCat.Value);
        Assert.True(User.IsAnyCatNotification.Value);

        var portrait = User.Portraits.GetOrCreate("P_Sun");
        User.Portraits.NotifyUpdate();
        Assert.False(User.HasAnyNewPortrait.Value);
        // The portrait is new from the moment it is made; the acquisition time is the missing half
        // of the condition.
        portrait.AcquiredAt.Value = TimeModel.Now;
        Assert.True(User.HasAnyNewPortrait.Value);
        Assert.True(User.IsAnyProfileNotification.Value);
    }

    [Fact]
    public void The_running_season_is_the_current_pass()
    {
        Assert.Equal("SP_1", User.CurrentSuperPass.Value.Id.Value);
        Assert.False(User.IsCurrentSuperPassPurchased.Value);
        Assert.False(User.IsSuperPassHasNormalReward.Value);

        // One mission is completed and the list of claimed normal rewards is empty, so the reward
        // of mission 0 is waiting.
        User.CurrentSuperPass.Value.MissionIndex.Value = 1;
        User.CurrentSuperPass.Value.NormalRewards.Value = [];

        Assert.True(User.IsSuperPassHasNormalReward.Value);
        Assert.True(User.IsAnySuperPassNotification.Value);
    }

    [Fact]
    public void Without_a_running_season_the_dummy_pass_is_current_and_kept()
    {
        // The first fixture must be released here, since Dispose will reach just the one the field
        // holds at the end. An empty SuperPass sheet leaves no season that could be running.
        _fixture.Dispose();
        _fixture = new StateFixture(new Dictionary<string, string> { ["SuperPass"] = "{}" });

        Assert.Equal(UserModel.DummySuperPassId, User.CurrentSuperPass.Value.Id.Value);
        Assert.True(User.SuperPasses.ContainsKey("dummy"));
        Assert.False(User.IsAnySuperPassNotification.Value);
    }

    [Fact]
    public void Shop_models_are_made_for_products_on_display_only()
    {
        // The test makes no entry itself: the model for the displayed product is there from the
        // start, and being new it raises the flag.
        Assert.Equal(["Prod_Shown"], User.ShopPurchases.Keys);
        Assert.True(User.IsAnyNewPurchase.Value);
    }

    [Fact]
    public void The_last_purchase_lies_before_now_as_a_negative_span_and_none_as_longest_ago()
    {
        User.LastShopPurchasedAt.Value = TimeModel.Now - TimeSpan.FromHours(36);
        // TimeSpan.Days cuts towards zero, so -36 hours give -1 and not -2. Code that picks a
        // price step by days depends on this sign and rounding.
        Assert.Equal(-1, User.LastShopPurchasedBefore.Days);
        Assert.InRange(User.LastShopPurchasedBefore.TotalHours, -36.01, -35.99);

        // A player who never bought counts as having bought longest ago (the lowest price step).
        User.LastShopPurchasedAt.Value = null;
        Assert.Equal(TimeSpan.MinValue, User.LastShopPurchasedBefore);
    }

    [Fact]
    public void Achievement_streams_cover_the_achievements_present_when_read()
    {
        var spend = User.Achievements.GetOrCreate("A_SpendAny");
        var changes = new List<(string?, double, double)>();
        using var scores = User.WhenAchievementScoreChanged.Subscribe(c => changes.Add((c.Achievement.Id.Value, c.Previous, c.Current)));
        var completable = new List<bool>();
        using var flags = User.IsAnyAchievementCompletable.Subscribe(completable.Add);
        // Made after both streams were read, so its score of 3 below must not show up in either
        // list.
        var later = User.Achievements.GetOrCreate("A_Kill");

        spend.Score.Value = 4;
        later.Score.Value = 3;
        // Reaching 10 completes the level. The earlier 4 left the flag false, and an unchanged
        // flag is not delivered again.
        spend.Score.Value = 10;

        Assert.Equal([("A_SpendAny", 0.0, 4.0), ("A_SpendAny", 4.0, 10.0)], changes);
        Assert.Equal([false, true], completable);
    }

    [Fact]
    public void GetModelFields_lists_the_fourteen_collections_in_order()
    {
        // Compared as a sequence, so a collection that is added, renamed or moved in UserModel
        // must be changed here as well.
        Assert.Equal(
            ["Buildings", "Cats", "Items", "Decks", "Portraits", "Mails", "Achievements", "AccountLinks", "Chapters", "DailyRewards",
                "SuperPasses", "ShopPurchases", "Wheels", "Tutorials"],
            UserModel.GetModelFields().Select(f => f.Name));
    }
}
