/*
 * Checks the rules that turn a finished run into what is sent and shown, by calling them directly
 * with no host, scene or server. Sheets are loaded from short JSON texts written in the tests, and
 * runs and reward packages are built by hand. The current time is passed in as an argument, so no
 * outcome depends on the clock. The Sheets and Run helpers serve the result test, while Reward
 * builds the entries for the package tests.
 */
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Networking;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>The records the end of a run is made of: the result sent, the grant shown, the pass bonus, the recruits and the odds texts.</summary>
public sealed class EndOfRunRulesTests
{
    /// <summary>
    /// Lies inside the 2030 season of the result test's cases and after the end of the 2020 one.
    /// </summary>
    private static readonly DateTime Now = new(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds sheets with one pass season, SP_1, whose dates come from the event its EventPeriod
    /// names. Every other sheet is loaded as an empty object. Blocking on the load is enough here
    /// because each text is handed over as a completed task.
    /// </summary>
    private static SheetContainer Sheets(string seasonStart, string seasonEnd)
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON.
        var texts = new Dictionary<string, string>
        {
            ["Events"] = $$"""{ "E_S": { "Id": "E_S", "StartTime": "{{seasonStart}}", "EndTime": "{{seasonEnd}}", "RefreshAvailability": "00:00:00" } }""",
            ["SuperPass"] = """{ "SP_1": { "Id": "SP_1", "EventPeriod": "E_S", "Season": 1, "Arr": [] } }""",
        };
        sheets.LoadJson(name => Task.FromResult(texts.GetValueOrDefault(name, "{}"))).GetAwaiter().GetResult();
        return sheets;
    }

    /// <summary>
    /// Each counter gets a different number, so a result that swaps two of them fails the
    /// comparison.
    /// </summary>
    private static AdventureModel Run(SheetContainer sheets)
    {
        var run = new AdventureModel(sheets) { ChapterId = "ch_1" };
        run.Deck.Participated = ["cat_a", "cat_b"];
        run.ClearedRoomCount.Value = 4;
        run.KilledEnemyCount.Value = 17;
        run.KilledBossCount.Value = 1;
        run.TotalComboCounter.Value = 30;
        run.MaxComboCounter.Value = 9;
        run.UseSpecialCount.Value = 2;
        return run;
    }

    /// <summary>
    /// The second case loses within the season and still carries SP_1, so the season depends on the
    /// date alone. The third wins outside it and gets an empty id, not null.
    /// </summary>
    [Theory]
    [InlineData(true, "2030-01-01T00:00:00Z", "2031-01-01T00:00:00Z", "SP_1")]
    [InlineData(false, "2030-01-01T00:00:00Z", "2031-01-01T00:00:00Z", "SP_1")]
    [InlineData(true, "2020-01-01T00:00:00Z", "2021-01-01T00:00:00Z", "")]
    public void The_result_carries_the_runs_counters_the_running_season_and_a_clear_time_only_when_won(bool victory, string start, string end, string season)
    {
        var sheets = Sheets(start, end);
        var run = Run(sheets);

        var result = GameManager.BuildResult(run, victory, Now, sheets.SuperPass);

        Assert.Equal(("ch_1", 4, 17, 1, 30, 9, 2), (result.ChapterId, result.ClearedRoomCount, result.KilledEnemyCount, result.KilledBossCount,
            result.TotalCombo, result.MaxCombo, result.UseSpecialCount));
        Assert.Equal(["cat_a", "cat_b"], result.ParticipatedCatIds!);
        // The result must own its list, so that a later change to the deck's list cannot alter
        // what is sent.
        Assert.NotSame(run.Deck.Participated, result.ParticipatedCatIds);
        Assert.Equal(victory ? Now : null, result.ClearedAt);
        Assert.Equal(season, result.SuperPassSeasonId);
    }

    [Fact]
    public void Entries_of_zero_or_less_leave_the_grant_and_no_grant_is_an_empty_one()
    {
        var package = new RewardPackageDto
        {
            Items = [Reward(RewardType.SoftCurrency, 0), Reward(RewardType.Item, 3), Reward(RewardType.HardCurrency, -1), Reward(RewardType.Stamina, 0.5)],
        };

        // The limit is zero and not one: 0 and -1 go, while 3 and 0.5 stay in their order. A null
        // package gives one whose Items can be enumerated without a null check.
        Assert.Equal([3, 0.5], GameManager.WithoutEmptyEntries(package).Items!.Select(i => i.Amount));
        Assert.Empty(GameManager.WithoutEmptyEntries(null).Items!);
    }

    [Fact]
    public void A_pass_bonus_replaces_the_preview_and_lists_each_entry_apart()
    {
        // Both pass entries must go, the preview and the one already tagged SuperPass. Only the 50
        // soft currency stays, followed by the three bonus entries, which makes four.
        var package = new RewardPackageDto
        {
            Items = [Reward(RewardType.SoftCurrency, 50), Reward(RewardType.Item, 2, tag: RewardTag.SuperPassPossible), Reward(RewardType.Item, 1, tag: RewardTag.SuperPass)],
        };
        var bonus = new RewardPackageDto
        {
            Items = [Reward(RewardType.Item, 2, "fish", drop: "x"), Reward(RewardType.Item, 2, "fish"), Reward(RewardType.Item, 5, "coin_cat", original: new RewardDto { Type = RewardType.Cat, Specifier = "cat_a", Amount = 1 })],
        };

        // Changes the package in place, so the checks below read the same object.
        AdventureResultPopup.AddBonus(package, bonus, RewardTag.SuperPass);

        Assert.Equal([(RewardType.SoftCurrency, RewardTag.Normal), (RewardType.Item, RewardTag.SuperPass), (RewardType.Item, RewardTag.SuperPass), (RewardType.Item, RewardTag.SuperPass)],
            package.Items!.Select(i => (i.Type, i.Tag)));
        // The first bonus entry came with the drop tag "x", which its specifier "fish" has
        // replaced.
        Assert.Equal(["fish", "fish", "coin_cat"], package.Items!.Skip(1).Select(i => i.ItemDropTag));
        // Index 2 of the bonus is index 3 of the package, after the soft currency. The converted
        // cat's Original must be carried over.
        Assert.Same(bonus.Items![2].Original, package.Items![3].Original);
        // Two bonus entries of one item stay apart in the list: each carries its specifier as drop tag.
        Assert.Equal(2, PossessionFactoryCombined(package.Items!.Skip(1)).Count(i => i.Specifier == "fish"));
    }

    [Fact]
    public void The_recruit_presentation_takes_cats_and_converted_cats_but_no_pass_preview()
    {
        var cat = Reward(RewardType.Cat, 1, "cat_a");
        // An item by type, taken only because its Original is a cat.
        var coin = Reward(RewardType.Item, 10, "coin_b", original: Reward(RewardType.Cat, 1, "cat_b"));
        var preview = Reward(RewardType.Cat, 1, "cat_c", tag: RewardTag.SuperPassPossible);
        var gold = Reward(RewardType.SoftCurrency, 100);

        // The preview is a cat too, but its tag keeps it out. The entries taken keep the package's
        // order, with soft currency and preview skipped.
        Assert.Equal([cat, coin], RewardLogic.RecruitEntries(new RewardPackageDto { Items = [gold, cat, preview, coin] }));
    }

    /// <summary>
    /// 0.0004 is 0.04 percent, which rounds to "0.0%", so a chance above zero can show as none.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "25.0%")]
    [InlineData(0.125f, "12.5%")]
    [InlineData(1f, "100.0%")]
    [InlineData(0.0004f, "0.0%")]
    public void Chances_show_as_percentages_with_one_decimal(float chance, string text) => Assert.Equal(text, PossibleRewardsPopup.ChanceText(chance));

    /// <summary>
    /// A path without a slash is its own name, and both empty and null give an empty text.
    /// </summary>
    [Theory]
    [InlineData("Icons/Chest/Gold", "Gold")]
    [InlineData("Gold", "Gold")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_chest_is_named_by_the_last_part_of_its_path(string? path, string art) => Assert.Equal(art, ChestPopup.ArtName(path));

    /// <summary>
    /// At exactly 1 day only the first 5 count, since the second gift needs more than one day; at
    /// 1.01 days it is 5 + 7 = 12. At 40 days the step without a gift adds nothing but does not end
    /// the count, so the last step still adds 7 and gives 19.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0.5, 5)]
    [InlineData(1, 5)]
    [InlineData(1.01, 12)]
    [InlineData(40, 19)]
    public async Task The_pass_offer_counts_the_daily_gems_given_so_far_and_over_the_season_up_to_the_first_step_without_one(double days, double soFar)
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        // The reward rows are empty because the gem amounts come from the function passed to
        // DailyHardCurrency, 5 for R_5 and 7 for R_7.
        var texts = new Dictionary<string, string>
        {
            ["Events"] = """{ "E_S": { "Id": "E_S", "StartTime": "2030-05-01T00:00:00Z", "EndTime": "2030-06-01T00:00:00Z", "RefreshAvailability": "00:00:00" } }""",
            ["Rewards"] = """{ "R_5": { "Id": "R_5", "Arr": [] }, "R_7": { "Id": "R_7", "Arr": [] } }""",
            ["SuperPass"] = """{ "SP_1": { "Id": "SP_1", "EventPeriod": "E_S", "Season": 1, "Arr": [ { "DailyReward": "R_5" }, { "DailyReward": "R_7" }, { "DailyReward": null }, { "DailyReward": "R_7" } ] } }""",
        };
        await sheets.LoadJson(name => Task.FromResult(texts.GetValueOrDefault(name, "{}")));
        var start = new DateTime(2030, 5, 1, 0, 0, 0, DateTimeKind.Utc);

        var (given, total, count) = SuperPassBuyPopup.DailyHardCurrency(sheets.SuperPass["SP_1"], start.AddDays(days), row => row.Id == "R_5" ? 5 : 7);

        // Day i's gems count once more than i days have passed; the season's total stops at the first step without a gift.
        Assert.Equal(soFar, given);
        // Total and count are the same in every case, as they do not depend on the days passed: 5
        // + 7 over two steps. The amount given so far can therefore exceed the total, as 19 does.
        Assert.Equal((12.0, 2), (total, count));
    }

    /// <summary>
    /// Lets the bonus test count the entries left after equal rewards are merged.
    /// </summary>
    private static List<RewardDto> PossessionFactoryCombined(IEnumerable<RewardDto> rewards) => [.. Possession.Factory.CombineSameRewards(rewards)];

    private static RewardDto Reward(RewardType type, double amount, string specifier = "", RewardTag tag = RewardTag.Normal, string? drop = null, RewardDto? original = null) =>
        new() { Type = type, Specifier = specifier, Amount = amount, Tag = tag, ItemDropTag = drop, Original = original };
}
