/*
 * Checks the offline rules of UserModel: paying costs, granting and rolling rewards, advancing
 * missions, filling the wheel, answering affordability and recharging stamina. xUnit builds a new
 * instance of this class per test case, so each case starts from its own StateFixture, and Dispose
 * releases it. A test sets the held amounts on User, calls one rule with rows from the fixture's
 * sheets, then reads the model and the RewardPackageDto that the grant methods fill. Refusals
 * surface as InvalidOperationException, and tests also check that state was left untouched.
 */
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.State;

public sealed class OfflineRulesTests : IDisposable
{
    /// <summary>
    /// Each SeededRandom here is built from this value, so a failing roll comes out the same on the
    /// next run.
    /// </summary>
    private const int Seed = 1234;
    private readonly StateFixture _fixture = new();

    private UserModel User => _fixture.User;

    public void Dispose() => _fixture.Dispose();

    [Theory]
    // cost, stamina before, stamina after, error key (null: paid), added to A_SpendAny / A_SpendStamina / A_SpendSC
    [InlineData("C_Stamina5", 5, 0, null, 5, 5, 0)]
    [InlineData("C_Stamina5", 4, 4, "E_NotEnough_Stamina", 0, 0, 0)]
    [InlineData("C_SC100", 5, 5, "E_Unknown", 0, 0, 0)]
    // Refused entries cost nothing: the stamina element before the refused one is not paid.
    [InlineData("C_StaminaThenSC", 10, 10, "E_Unknown", 0, 0, 0)]
    [InlineData("C_TwoStamina", 5, 5, "E_NotEnough_Stamina", 0, 0, 0)]
    [InlineData("C_TwoStamina", 6, 0, null, 6, 6, 0)]
    public void PayCostOffline_pays_stamina_only_when_every_element_can_be_paid(
        string costId, int before, int after, string? errorKey, double spendAny, double spendStamina, double spendSc)
    {
        // The affordability cases further down put C_SC100 within reach at 100, so holding 1000
        // shows that its refusal depends on the currency kind and not on a shortage.
        User.SoftCurrency.Value = 1000;
        User.Stamina.Value = before;
        // The entries have to exist before paying, because the lookups at the end need a score to
        // compare even when a refusal adds nothing.
        foreach (var id in new[] { "A_SpendAny", "A_SpendStamina", "A_SpendSC" })
            User.Achievements.GetOrCreate(id);
        var errors = new RecordingObserver<string>();

        // Kept as a delegate so that the paid branch can call it directly while the refused branch
        // hands it to Assert.Throws.
        var pay = () => User.PayCostOffline(_fixture.Sheets.Costs[costId], errors);

        if (errorKey == null)
        {
            pay();
            Assert.Empty(errors.Values);
        }
        else
        {
            var failure = Assert.Throws<InvalidOperationException>(pay);
            // A refusal is reported twice: the observer receives one error key, and the caller
            // gets the exception.
            Assert.Equal([errorKey], errors.Values);
            Assert.Equal(errorKey == "E_Unknown" ? "PayCostOffline: SoftCurrency is not allowed for offline payment!" : "PayCostOffline: Not enough stamina!",
                failure.Message);
        }
        // C_TwoStamina takes 6 in total. With 5 held it is refused and all 5 remain, so no element
        // was deducted on its own; with 6 held it ends at 0.
        Assert.Equal(after, User.Stamina.Value);
        Assert.Equal(1000, User.SoftCurrency.Value);
        Assert.Equal(spendAny, User.Achievements["A_SpendAny"].Score.Value);
        Assert.Equal(spendStamina, User.Achievements["A_SpendStamina"].Score.Value);
        Assert.Equal(spendSc, User.Achievements["A_SpendSC"].Score.Value);
    }

    /// <summary>
    /// Reaching the goal resets the score to 0 and drops the excess: 8 + 5 passes it and leaves 0,
    /// not a remainder, while 8 + 1 = 9 stays below it and keeps the index.
    /// </summary>
    [Theory]
    // score before, added, score after, mission index after
    [InlineData(8, 5, 0, 1)]
    [InlineData(8, 1, 9, 0)]
    [InlineData(0, 25, 0, 1)] // two goals' worth completes one mission only
    public void A_season_mission_completes_at_most_once_per_call(double before, double added, double after, int indexAfter)
    {
        var pass = User.CurrentSuperPass.Value;
        // The scores in the rows only fit the missions of this pass, so a fixture with another
        // current pass fails here first.
        Assert.Equal("SP_1", pass.Id.Value);
        pass.Score.Value = before;

        User.IncreaseMissionScoreOffline(MissionType.SpendCurrency, "Stamina", added, null);

        Assert.Equal(after, pass.Score.Value);
        Assert.Equal(indexAfter, pass.MissionIndex.Value);
    }

    [Fact]
    public void Chapter_mission_counts_only_until_it_is_finished()
    {
        var chapter = User.Chapters.GetOrCreate("Ch_1");
        User.IncreaseMissionScoreOffline(MissionType.KillEnemy, null, 4, chapter);
        Assert.Equal(4, chapter.MissionScore.Value);

        // Level 2 stands for a finished chapter mission: the same call that added 4 before now
        // leaves the score at 4 instead of raising it to 8.
        chapter.MissionLevel.Value = 2;
        User.IncreaseMissionScoreOffline(MissionType.KillEnemy, null, 4, chapter);
        Assert.Equal(4, chapter.MissionScore.Value);
    }

    [Fact]
    public void A_cat_already_owned_is_granted_as_its_conversion_item()
    {
        User.Cats.GetOrCreate("Cat_Red").Level.Value = 2;
        var package = new RewardPackageDto { Items = [] };

        User.ReceiveRewardOffline(RewardType.Cat, "Cat_Red", 1, package, "tag");

        // The package lists what was really granted, 2 tokens, while Original keeps the cat that
        // was asked for. The owned cat stays at level 2.
        var listed = Assert.Single(package.Items);
        Assert.Equal((RewardType.Item, "I_Token", 2.0), (listed.Type, listed.Specifier, listed.Amount));
        Assert.Equal((RewardType.Cat, "Cat_Red", 1.0), (listed.Original!.Type, listed.Original.Specifier, listed.Original.Amount));
        Assert.Equal(2, User.Cats["Cat_Red"].Level.Value);
        Assert.Equal(2, User.Items["I_Token"].Count.Value);
    }

    [Fact]
    public void A_new_cat_is_owned_at_level_one_and_the_collection_is_notified()
    {
        // Counts from the subscription onward, including anything delivered by subscribing itself,
        // so the expected 2 is a total and not the number of cats added.
        var notified = 0;
        using var _ = User.Cats.AsObservable().Subscribe(_ => notified++);
        var package = new RewardPackageDto { Items = [] };

        User.ReceiveRewardOffline(RewardType.Cat, "Cat_Red", 1, package, null);

        Assert.Equal(1, User.Cats["Cat_Red"].Level.Value);
        Assert.Equal(RewardType.Cat, Assert.Single(package.Items).Type);
        Assert.Equal(2, notified);
    }

    [Fact]
    public void A_portrait_already_held_is_granted_as_soft_currency()
    {
        // Both grants write to this one package, so the portrait sits at index 0 and its
        // conversion to 25 soft currency at index 1.
        var package = new RewardPackageDto { Items = [] };
        User.ReceiveRewardOffline(RewardType.Portrait, "P_Sun", 1, package, null);
        Assert.True(User.Portraits.ContainsKey("P_Sun"));
        Assert.True(User.Portraits["P_Sun"].IsNew.Value);

        User.ReceiveRewardOffline(RewardType.Portrait, "P_Sun", 1, package, null);

        Assert.Equal(2, package.Items.Count);
        var converted = package.Items[1];
        Assert.Equal((RewardType.SoftCurrency, 25.0), (converted.Type, converted.Amount));
        Assert.Equal(RewardType.Portrait, converted.Original!.Type);
        Assert.Equal(25, User.SoftCurrency.Value);
    }

    [Theory]
    [InlineData(RewardType.Package)]
    [InlineData(RewardType.Wheel)]
    [InlineData(RewardType.SuperPass)]
    public void Rewards_only_the_server_can_grant_are_refused(RewardType type)
    {
        var package = new RewardPackageDto { Items = [] };
        var failure = Assert.Throws<InvalidOperationException>(() => User.ReceiveRewardOffline(type, "R_Drop", 1, package, null));
        Assert.Equal($"ReceiveRewardOffline: {type} is not allowed for offline reward!", failure.Message);
        // The refusal must come before an entry is added, or the package would list a reward the
        // player never got.
        Assert.Empty(package.Items);
    }

    [Fact]
    public void Rolling_a_reward_skips_the_kinds_only_the_server_can_grant_and_grants_the_rest()
    {
        var package = new RewardPackageDto { Items = [] };

        // Granting such a kind directly throws, but this overload rolls a whole row and passes
        // over them, so the remaining elements still reach the player in row order.
        User.ReceiveRewardOffline("R_Mixed", 1, package, new SeededRandom(Seed), _fixture.Sheets, 0);

        Assert.Equal([RewardType.SoftCurrency, RewardType.Item], package.Items.Select(r => r.Type));
        Assert.Equal(5, User.SoftCurrency.Value);
        Assert.Equal(1, User.Items["I_Fish"].Count.Value);
    }

    [Fact]
    public void The_wheel_gets_one_slot_per_element_with_a_probability_keyed_by_position()
    {
        // A leftover count and a slot under a key the new wheel lacks show that initialising
        // resets the count and clears old slots before filling.
        User.WheelCount.Value = 3;
        User.Wheels.GetOrCreate("9");

        User.InitWheelOffline("Ch_1", new SeededRandom(Seed));

        Assert.Equal(0, User.WheelCount.Value);
        // Keys are element positions as strings, so they may have gaps, as here between 0 and 2.
        // Sorting keeps the check independent of enumeration order.
        Assert.Equal(["0", "2"], User.Wheels.Keys.Order());
        var soft = User.Wheels["0"];
        Assert.Equal((RewardType.SoftCurrency, 100, 1, false), (soft.Type.Value, soft.Amount.Value, soft.Probability.Value, soft.Received.Value));
        var fish = User.Wheels["2"];
        Assert.Equal(("I_Fish", 2), (fish.Specifier.Value, fish.Probability.Value));
        // This amount is rolled, so only its inclusive range is checked; the soft currency slot
        // above has a fixed 100.
        Assert.InRange(fish.Amount.Value, 1, 2);
    }

    [Fact]
    public void The_wheel_is_empty_for_a_chapter_without_one()
    {
        // The old slot must go even though Ch_2 has nothing to replace it with.
        User.Wheels.GetOrCreate("0");
        User.InitWheelOffline("Ch_2", new SeededRandom(Seed));
        Assert.Empty(User.Wheels);
    }

    /// <summary>
    /// One cleared room yields 10 x 1.5 = 15. Three cover elements 0, 1 and 1, and element 1 adds
    /// no entry, so the total stays 15 in a single entry.
    /// </summary>
    [Theory]
    // cleared rooms, soft currency granted (stage S_1: rooms of elements 0, 1, 1, 2; element 0 drops 10 SC x1.5)
    [InlineData(0, 0)]
    [InlineData(1, 15)]
    [InlineData(3, 15)]
    public void Room_drops_are_granted_and_tagged_as_drops(int clearedRooms, double soft)
    {
        var package = new RewardPackageDto { Items = [] };

        User.ReceiveDropRewardOffline("Ch_1", "S_1", clearedRooms, package, new SeededRandom(Seed), _fixture.Sheets, 0);

        Assert.Equal(soft, User.SoftCurrency.Value);
        Assert.Equal(soft > 0 ? 1 : 0, package.Items.Count);
        // Assert.All passes on an empty list, so the count check above is what catches a missing
        // drop.
        Assert.All(package.Items, r => Assert.Equal((RewardTag.Drop, "coin"), (r.Tag, r.ItemDropTag)));
    }

    [Fact]
    public void Room_drops_repeat_the_same_rolls_for_the_same_seed()
    {
        var first = new RewardPackageDto { Items = [] };
        var second = new RewardPackageDto { Items = [] };

        // Each call needs its own generator, since drawing advances it. Both grant to the same
        // user, so the packages are compared and not the totals held.
        User.ReceiveDropRewardOffline("Ch_1", "S_1", 4, first, new SeededRandom(Seed), _fixture.Sheets, 0);
        User.ReceiveDropRewardOffline("Ch_1", "S_1", 4, second, new SeededRandom(Seed), _fixture.Sheets, 0);

        Assert.Equal(2, first.Items.Count);
        Assert.Equal(first.Items.Select(r => (r.Type, r.Amount)), second.Items.Select(r => (r.Type, r.Amount)));
    }

    [Fact]
    public void More_cleared_rooms_than_the_stage_has_fail_before_any_grant()
    {
        // The stage has 4 rooms, so 5 is one too many. Soft currency at 0 shows that not even the
        // first room's 15 was granted before the check.
        var package = new RewardPackageDto { Items = [] };
        var failure = Assert.Throws<InvalidOperationException>(
            () => User.ReceiveDropRewardOffline("Ch_1", "S_1", 5, package, new SeededRandom(Seed), _fixture.Sheets, 0));
        Assert.Equal("Invalid ClearedRoomCount Data", failure.Message);
        Assert.Equal(0, User.SoftCurrency.Value);
        Assert.Empty(package.Items);
    }

    /// <summary>
    /// Include and exclude filter the elements first, and a cost with no element left to check is
    /// affordable even with nothing held. A null cost, by contrast, is never affordable.
    /// </summary>
    [Theory]
    // cost, soft currency held, include, exclude, expected
    [InlineData("C_SC100", 100, null, null, true)]
    [InlineData("C_SC100", 99, null, null, false)]
    [InlineData("C_SC100", 0, new[] { CostType.HardCurrency }, null, true)]
    [InlineData("C_Upgrade", 0, null, new[] { CostType.SoftCurrency, CostType.Item }, true)]
    [InlineData("C_Upgrade", 100, null, null, false)] // no fish
    [InlineData("C_Advertise", 0, null, null, true)]
    [InlineData(null, 1000, null, null, false)]
    public void CanAffordCost_compares_what_the_player_holds(string? costId, double soft, CostType[]? include, CostType[]? exclude, bool expected)
    {
        User.SoftCurrency.Value = soft;
        var cost = costId == null ? null : _fixture.Sheets.Costs[costId];

        Assert.Equal(expected, RecordingObserver<bool>.First(User.CanAffordCost(cost, include, exclude)));
    }

    [Fact]
    public void CanAffordCost_follows_the_held_amounts_and_delivers_only_changes()
    {
        var answers = new List<bool>();
        using var _ = User.CanAffordCost(_fixture.Sheets.Costs["C_Upgrade"]).Subscribe(answers.Add);

        // The first answer is false. 60 soft currency without fish is still false, 2 fish turn it
        // true, a third fish repeats true and is not delivered, and dropping to 10 gives false.
        User.SoftCurrency.Value = 60;
        User.Items["I_Fish"].Count.Value = 2;
        User.Items["I_Fish"].Count.Value = 3;
        User.SoftCurrency.Value = 10;

        Assert.Equal([false, true, false], answers);
    }

    [Fact]
    public void Stamina_regeneration_delivers_at_once_and_caps_at_the_maximum()
    {
        User.Stamina.Value = 3;
        // Three full periods of 300 seconds raise stamina from 3 to 6, and the 100 seconds left
        // over make the next point due in 200. The one-second range allows for time passing during
        // the test.
        User.StaminaChargedAt.Value = TimeModel.Now - TimeSpan.FromSeconds(300 * 3 + 100);

        var next = RecordingObserver<TimeSpan>.First(User.ProcessStaminaCharge());

        Assert.Equal(6, User.Stamina.Value);
        Assert.InRange(next.TotalSeconds, 199, 200);
    }
}
