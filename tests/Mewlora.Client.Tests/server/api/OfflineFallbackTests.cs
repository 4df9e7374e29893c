/*
 * Calls the client facade while its server address points at a loopback port without a listener,
 * so the local rules have to answer, and then checks the user model they changed. The constructor
 * signs in one user with a seeded generator; a test prepares that model, runs facade calls through
 * net.Run, or net.RunFailing where a refusal is expected, and reads the same model back. Results
 * and spins that went through must also stand in the model's offline queues, ready for a later
 * catch-up. xUnit builds a new instance for each test, so the model and its queues start afresh.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Server;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Api;

/// <summary>The facade's local rules, with the configured server on a loopback port nobody listens on.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class OfflineFallbackTests : IDisposable
{
    /// <summary>
    /// Entering this chapter costs 5 stamina, which the entry theory's rows depend on.
    /// </summary>
    private const string Chapter = "ch1_story_1";
    private readonly NetworkFixture net = new(LoopbackHttpServer.UnusedAddress());
    private readonly UserModel user;

    public OfflineFallbackTests()
    {
        user = net.SignIn("u1");
        user.AccessToken.Value = "token";
        // A fixed seed repeats the same drops and wheel rolls on each run; the wheel test replaces
        // the generator because it has to predict its rolls.
        user.AdventureRandom.Value = new SeededRandom(11);
    }

    public void Dispose() => net.Dispose();

    /// <summary>
    /// With a cost of 5, a stamina of 5 goes to exactly 0, while 4 is one short and must stay 4.
    /// </summary>
    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(5, 0, false)]
    public void Entering_offline_pays_stamina_or_reports_the_shortfall(int before, int after, bool fails)
    {
        user.Stamina.Value = before;
        using var log = new LogCapture();

        if (fails)
            net.RunFailing(() => net.Logic.AdventureEnter(Chapter));
        else
            net.Run(() => net.Logic.AdventureEnter(Chapter));

        Assert.Equal(after, user.Stamina.Value);
        Assert.Equal(fails, log.Containing(UserModel.ErrorNotEnoughStamina).Any());
        // A refusal by a local rule is logged but not recorded as a network failure, so this list
        // is empty in both rows.
        Assert.Empty(net.Failures);
        // Pending saves must finish before the disk is checked, or the file of a paid entry might
        // not be there yet and a refused entry's missing file would prove nothing.
        net.WaitForSaves();
        Assert.Equal(!fails, File.Exists(net.Models.UserFilePath("u1")));
    }

    [Fact]
    public void A_defeat_offline_grants_drops_only_and_rebuilds_the_wheel()
    {
        // Starts above zero so that the reset to 0 shows that a new wheel was made.
        user.WheelCount.Value = 2;
        // ClearedAt stays null, and that is what makes this result a defeat.
        var result = new AdventureResultDto { ChapterId = Chapter, ClearedRoomCount = 1, SuperPassSeasonId = "" };

        var package = net.Run(() => net.Logic.AdventureResult(result));

        Assert.All(package!.Items!, item => Assert.Equal(RewardTag.Drop, item.Tag));
        Assert.Equal(0, user.TeamExp.Value);
        Assert.Null(user.Chapters[Chapter].ClearedAt.Value);
        Assert.Equal(0, user.WheelCount.Value);
        Assert.NotEmpty(user.Wheels);
        // The queue holds the very object that was passed in, so a caller that changed it
        // afterwards would change what is uploaded.
        Assert.Same(result, Assert.Single(user.OfflineResults));
    }

    [Fact]
    public void Team_experience_comes_with_the_first_offline_clear_only_and_both_results_stay_queued_in_order()
    {
        var row = net.Sheets.Chapters[Chapter];
        AdventureResultDto Victory() => new() { ChapterId = Chapter, ClearedAt = DateTime.UtcNow, ClearedRoomCount = 1, SuperPassSeasonId = "" };
        var first = Victory();
        var second = Victory();

        net.Run(() => net.Logic.AdventureResult(first));
        Assert.Equal(row.TeamExpReward, user.TeamExp.Value);
        Assert.NotNull(user.Chapters[Chapter].ClearedAt.Value);
        net.Run(() => net.Logic.AdventureResult(second));

        // The total still equals one reward; a second grant would have doubled it.
        Assert.Equal(row.TeamExpReward, user.TeamExp.Value);
        Assert.Equal([first, second], user.OfflineResults);
    }

    [Fact]
    public void The_offline_wheel_picks_by_weight_never_a_zero_slot_marks_it_won_and_queues_the_spin()
    {
        // Each round empties the wheel and its count, so each spin is the free one, but the spin
        // queue keeps growing and its newest entry is read from the end.
        for (var seed = 0; seed < 25; seed++)
        {
            user.Wheels.Clear();
            user.WheelCount.Value = 0;
            AddSlot("0", 10);
            AddSlot("1", 0);
            AddSlot("2", 30);
            user.AdventureRandom.Value = new SeededRandom(seed);
            // The roll is predicted on a copy made from the generator's state, because drawing
            // from the user's own generator would move it on and change the spin. The bound 40 is
            // the total weight, 10 + 0 + 30.
            var roll = SeededRandom.FromState(user.AdventureRandom.Value.GetState()).Next(0, 40);

            var reply = net.Run(() => net.Logic.AdventureWheel(Chapter));

            // Rolls 0 to 9 fall on slot 0 and 10 to 39 on slot 2; slot 1 covers no number.
            var won = roll < 10 ? "0" : "2";
            Assert.Equal(won, reply.selectedWheelId);
            Assert.Equal(1, user.WheelCount.Value);
            Assert.True(user.Wheels[won].Received.Value);
            var granted = Assert.Single(reply.Reward!.Items!);
            Assert.Equal((RewardType.SoftCurrency, RewardTag.Wheel), (granted.Type, granted.Tag));
            var queued = user.OfflineSpins[^1];
            // No adventure result is played in this test, so AfterResults is 0.
            Assert.Equal((Chapter, won, false, 0), (queued.ChapterId, queued.WheelId, queued.Paid, queued.AfterResults));
        }
        Assert.Equal(25, user.OfflineSpins.Select(s => s.SpinId).Distinct().Count());
    }

    /// <summary>
    /// The price is 10 hard currency. One earlier spin with 0 held is short of it, and with 10 held
    /// pays down to 0; three earlier spins are refused although 100 would pay, and so is an unused
    /// free spin when both slots are already won.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "E_NotEnough_HardCurrency")]
    [InlineData(1, 10, 0, null)]
    [InlineData(3, 100, 0, "E_NotAvailable")]
    [InlineData(0, 0, 2, "E_NotAvailable")]
    public void A_spin_after_the_free_one_pays_the_price_offline_up_to_the_most_spins(int spins, int hardCurrency, int slotsWon, string? refusal)
    {
        AddSlot("0", 10);
        AddSlot("1", 30);
        foreach (var slot in user.Wheels.Values.Take(slotsWon))
            slot.Received.Value = true;
        user.WheelCount.Value = spins;
        user.HardCurrency.Value = hardCurrency;
        using var log = new LogCapture();

        if (refusal != null)
            net.RunFailing(() => net.Logic.AdventureWheel(Chapter));
        else
            net.Run(() => net.Logic.AdventureWheel(Chapter));

        Assert.Equal(refusal == null ? spins + 1 : spins, user.WheelCount.Value);
        Assert.Equal(refusal == null ? hardCurrency - 10 : hardCurrency, user.HardCurrency.Value);
        // A refused spin must leave nothing in the queue, or the catch-up would upload it.
        Assert.Equal(refusal == null ? [true] : [], user.OfflineSpins.Select(s => s.Paid));
        if (refusal != null)
            Assert.NotEmpty(log.Containing(refusal));
    }

    [Fact]
    public void Tutorials_and_decks_changed_offline_are_kept_for_the_catch_up()
    {
        net.Run(() => net.Logic.CompleteTutorial("FirstLevel"));
        net.Run(() => net.Logic.CatAssign(2, ["cat_leo", "cat_ember"]));

        Assert.Contains("FirstLevel", user.Tutorials.Keys);
        Assert.Equal(["cat_leo", "cat_ember"], user.Decks[2].CatIds.Value);
        Assert.True(user.Decks[2].OfflineChanged.Value);
        // The second sign-in reads the saved user, so the saves have to be complete for the
        // offline marks to come back.
        net.WaitForSaves();
        var reloaded = net.SignIn("u1");
        Assert.True(reloaded.Decks[2].OfflineChanged.Value);
        Assert.Contains("FirstLevel", reloaded.Tutorials.Keys);
    }

    /// <summary>
    /// In the first two rows cat_ruby stays out because a cat in the deck already has its colour. A
    /// missing deck counts as empty, so cat_misty becomes its first cat.
    /// </summary>
    [Theory]
    [InlineData(new[] { "cat_leo" }, new[] { "cat_ember", "cat_ruby" }, new[] { "cat_leo", "cat_ember" })]
    [InlineData(new[] { "cat_leo", "cat_ember" }, new[] { "cat_ruby" }, new[] { "cat_leo", "cat_ember" })]
    [InlineData(new[] { "cat_ember" }, new[] { "cat_leo_winter", "cat_misty" }, new[] { "cat_ember", "cat_leo_winter", "cat_misty" })]
    [InlineData(null, new[] { "cat_misty" }, new[] { "cat_misty" })]
    public void Granted_cats_join_the_current_deck_once_per_colour(string[]? deck, string[] granted, string[] expected)
    {
        user.CurrentDeckIndex.Value = 0;
        user.Decks.GetOrCreate(0).CatIds.Value = deck?.ToList();
        // The package opens with an item whose specifier looks like a cat's; it must not join,
        // since the reward's type decides.
        var package = new RewardPackageDto { Items = [new RewardDto { Type = RewardType.Item, Specifier = "cat_sunny" }] };
        foreach (var id in granted)
            package.Items.Add(new RewardDto { Type = RewardType.Cat, Specifier = id, Amount = 1 });

        net.Run(() => net.Logic.AssignCats(package));

        Assert.Equal(expected, user.Decks[0].CatIds.Value!);
        // The deck is marked for upload only if its cats changed: the second row adds nothing and
        // leaves the mark off.
        Assert.Equal(deck == null || !expected.SequenceEqual(deck), user.Decks[0].OfflineChanged.Value);
    }

    [Fact]
    public void A_cat_sharing_a_key_with_a_deck_cat_stays_out_and_an_unknown_cat_ends_the_placing_with_a_log_line()
    {
        user.CurrentDeckIndex.Value = 0;
        user.Decks.GetOrCreate(0).CatIds.Value = ["cat_leo_winter"];
        // Same key "leo" and also the same colour: the colour test keeps it out first.
        net.Run(() => net.Logic.AssignCats(new RewardPackageDto { Items = [new RewardDto { Type = RewardType.Cat, Specifier = "cat_leo" }] }));
        Assert.Equal(["cat_leo_winter"], user.Decks[0].CatIds.Value!);

        using var log = new LogCapture();
        net.Run(() => net.Logic.AssignCats(new RewardPackageDto
        {
            Items = [new RewardDto { Type = RewardType.Cat, Specifier = "cat_nobody" }, new RewardDto { Type = RewardType.Cat, Specifier = "cat_misty" }],
        }));
        Assert.NotEmpty(log.Containing("cat_nobody"));
        // cat_misty may join cat_leo_winter, as the theory above shows, so its absence here means
        // that placing stopped at the unknown cat before it.
        Assert.Equal(["cat_leo_winter"], user.Decks[0].CatIds.Value!);
    }

    private void AddSlot(string id, int probability)
    {
        var slot = user.Wheels.GetOrCreate(id);
        slot.Type.Value = RewardType.SoftCurrency;
        slot.Amount.Value = 10;
        slot.Probability.Value = probability;
    }
}
