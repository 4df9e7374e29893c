/*
 * Guards the authored game data: it must load without errors, be complete, and work with the code
 * that reads it. Each test loads the real content and looks for gaps, such as a missing constant,
 * translation or colour. The chapter and reward tests also run room generation and reward rolls
 * over the rows, then require the data to use each value of the related enums. Adding an enum
 * value without content for it therefore fails here.
 */
namespace Mewlora.Core.Tests;

/// <summary>The game's own sheet data in content/sheets.</summary>
public class ContentSheetsTests
{
    [Fact]
    public async Task Authored_sheets_load_without_an_error_line()
    {
        var (sheets, log) = await SheetFixture.LoadContent();

        Assert.Empty(log.Errors);
        // An empty sheet would load without an error line, so the row count is checked separately.
        Assert.All(sheets.GetSheets(), sheet => Assert.True(sheet.Count > 0, sheet.Name + " has no rows"));
    }

    [Fact]
    public async Task Every_constant_key_and_all_five_colours_with_two_cats_each_are_there()
    {
        var (sheets, _) = await SheetFixture.LoadContent();

        Assert.All(Enum.GetValues<GameConstants>(), key => Assert.True(sheets.Constants.ContainsKey(key), key.ToString()));
        Assert.All(Enum.GetValues<CatColor>(), color =>
            Assert.True(sheets.Cats.Values.Count(cat => cat.Color.Id == color) >= 2, color + " has fewer than two cats"));
    }

    [Fact]
    public async Task Every_text_has_english_and_korean()
    {
        var (sheets, _) = await SheetFixture.LoadContent();

        Assert.All(sheets.Localization.Values, row =>
        {
            Assert.False(string.IsNullOrWhiteSpace(row.EN), row.Id + " has no English");
            Assert.False(string.IsNullOrWhiteSpace(row.KR), row.Id + " has no Korean");
        });
    }

    [Fact]
    public async Task Every_chapter_generates_its_rooms_and_prices_its_stamina()
    {
        var (sheets, _) = await SheetFixture.LoadContent();

        foreach (var chapter in sheets.Chapters.Values)
        {
            // GetRooms takes no generator as an argument, so the shared one is seeded by chapter
            // number to keep the run repeatable.
            MathExtensions.Rnd = new SeededRandom(chapter.Chapter);
            var rooms = sheets.Stages.GetRooms(chapter.Stage.Id);
            Assert.NotEmpty(rooms);
            // A price above the MaxStamina constant fails, as does a negative one.
            Assert.InRange(sheets.Chapters.GetStamina(chapter.Id), 0, sheets.Constants.GetInt(GameConstants.MaxStamina));
        }
        // Whisker Woods: two forest rooms, the rescue glade, the cave repeated twice, the noodle nook, then the boss; the
        // element after the end is never played.
        Assert.Equal([0, 1, 2, 3, 3, 4, 5], sheets.Stages.GetRooms("stage_1_normal").Select(r => r.StageElemIndex));
        // Each run of chapter 1 meets the caged villager and then the noodle cart; chapter 2 has its own cart.
        Assert.Equal(["Rescue_A", "Noodle_A"], sheets.Stages.GetRooms("stage_1_normal").Select(r => r.SpawnerData).Where(d => d is "Rescue_A" or "Noodle_A"));
        Assert.Contains("Noodle_A", sheets.Stages.GetRooms("stage_2_normal").Select(r => r.SpawnerData));
        // Distinct and sorted, the rules in use must equal the full enum, so a rule that no stage
        // uses fails the test.
        Assert.Equal(Enum.GetValues<GenerativeRule>(), sheets.Stages.Values.SelectMany(s => s.Arr).Select(e => e.GenerativeRule).Distinct().Order());
    }

    [Fact]
    public async Task Every_reward_rolls_and_walks_and_together_they_use_every_type_tag_and_entry_kind()
    {
        var (sheets, log) = await SheetFixture.LoadContent();
        var random = new SeededRandom(7);

        foreach (var reward in sheets.Rewards.Values)
        {
            // Entries can depend on the growing level, so each reward is tried at levels 0 to 4.
            for (var level = 0; level <= 4; level++)
            {
                // UnpackReward draws only while its grants are taken; Assert.All enumerates them,
                // so the rolls are over before the log is checked below.
                Assert.All(sheets.Rewards.UnpackReward(reward.Id, 3, random, sheets, level), grant => Assert.True(grant.Amount >= 0));
                // The callback gets null for an entry without a chance of its own and counts it as
                // certain, 1.
                Assert.All(sheets.Rewards.WalkReward(reward.Id, level, (elem, chance) => chance ?? 1f), chance => Assert.InRange(chance, 0f, 1f));
            }
        }
        // Checked after the loop so that it covers errors from rolling as well as from loading.
        Assert.Empty(log.Errors);
        var entries = sheets.Rewards.Values.SelectMany(r => r.Arr).ToList();
        Assert.Equal(Enum.GetValues<RewardType>(), entries.Select(e => e.Type).Distinct().Order());
        // OfType drops the null tags of untagged entries, which would otherwise appear as an extra
        // value.
        Assert.Equal(Enum.GetNames<RewardTag>().Order(), entries.Select(e => e.Tag).OfType<string>().Distinct().Order());
        Assert.Contains(entries, e => e.IsGuaranteed);
        // Chance entries must occur both without a weight, here, and with one, below.
        Assert.Contains(entries, e => e.IsChance && e.Probability is null);
        Assert.Contains(entries, e => e.IsWeighted);
        Assert.Contains(entries, e => e.IsChance && e.Probability is not null);
        Assert.Contains(entries, e => e.AmountMax is not null);
        Assert.Contains(entries, e => e.GrowingLevel is not null);
    }
}
