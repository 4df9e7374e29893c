/*
 * Tests which page of the chapter map is current and what is counted on it, without a scene or a
 * server. A small chapter sheet replaces the authored one, and each test builds a map for one
 * difficulty over shared models and preferences, clears chapters in the models and moves the page.
 * Since preferences outlive a map object, a second map shows what was remembered. Two theories at
 * the end cover the popup's pure text helpers.
 */
using Mewlora.Client.Tests.State;
using Mewlora.Core;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Town;

/// <summary>The chapter map's page rules over a small map: range, remembered page, clamping and the one automatic move.</summary>
public sealed class ChapterMapDataTests : IDisposable
{
    // Page 1 holds two story stages (the second needs the first), an exploration and an event stage; page 3 one more.
    // Hard has no rows at all.
    public const string Chapters = """
        {
          "N1a": { "Id": "N1a", "Chapter": 1, "Difficulty": "Normal", "Mode": "Story", "Availability": -1, "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "IconPosition": "-100,120", "Arr": [] },
          "N1b": { "Id": "N1b", "Chapter": 1, "Difficulty": "Normal", "Mode": "Story", "Availability": 0, "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "IconPosition": "100,300", "Arr": [ { "Unlocked": "N1a" } ] },
          "N1x": { "Id": "N1x", "Chapter": 1, "Difficulty": "Normal", "Mode": "Exploration", "Availability": -1, "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "Arr": [] },
          "N1e": { "Id": "N1e", "Chapter": 1, "Difficulty": "Normal", "Mode": "Event", "Availability": -1, "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "Arr": [] },
          "N3": { "Id": "N3", "Chapter": 3, "Difficulty": "Normal", "Mode": "Story", "Availability": 0, "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "Arr": [ { "Unlocked": "N1b" } ] },
          "T0": { "Id": "T0", "Chapter": 0, "Difficulty": "None", "Mode": "Tutorial", "Cost": "C_Stamina5", "Reward": "R_Drop", "Stage": "S_1", "Arr": [] }
        }
        """;

    private readonly StateFixture fx = new(new Dictionary<string, string> { ["Chapters"] = Chapters });
    private readonly Preferences preferences;

    /// <summary>
    /// The user's id has to be set before a map is built, because it is part of the preference keys
    /// that the tests read and write.
    /// </summary>
    public ChapterMapDataTests()
    {
        fx.User.Id.Value = "u1";
        preferences = fx.Container.Resolve<Preferences>();
    }

    public void Dispose() => fx.Dispose();

    private ChapterMapData Map(DifficultyMode difficulty = DifficultyMode.Normal) => new(difficulty, fx.Sheets, fx.Models, preferences);

    /// <summary>
    /// Any time will do here, as the page rules ask only whether a chapter has been cleared.
    /// </summary>
    private void Clear(string id) => fx.User.Chapters.GetOrCreate(id).ClearedAt.Value = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_first_visit_shows_page_1_and_remembers_every_page_shown_per_user_and_difficulty()
    {
        using var map = Map();

        // The highest authored page is 3, and one coming-soon page follows it, hence 4. Page 2 has
        // no rows but stays in the range, and the tutorial on chapter 0 does not lower the
        // minimum.
        Assert.Equal((1, 4, 1), (map.ChapterMin, map.ChapterMax, map.CurrentChapter.Value));
        Assert.Equal(1, preferences.GetInt("CurrentChapter::Normal::u1"));
        Assert.Equal(["N1a", "N1b", "N1x", "N1e"], map.CurrentChapters.Select(c => c.Id.Value));
        // Only the story stages count towards progress; the exploration and the event are on the
        // page but not in this list.
        Assert.Equal(["N1a", "N1b"], map.CurrentChapterProgress.Select(c => c.Id.Value));

        map.UpdateChapter(+1);
        // From page 2 a move of +5 would reach 7 and is cut to 4.
        map.UpdateChapter(+5);
        Assert.Equal(4, map.CurrentChapter.Value);
        Assert.Equal(4, new ChapterMapData(DifficultyMode.Normal, fx.Sheets, fx.Models, preferences).CurrentChapter.Value);
    }

    [Fact]
    public void A_stored_page_outside_the_range_stays_until_an_arrow_moves_it_back_in()
    {
        preferences.SetInt("CurrentChapter::Normal::u1", 9);
        using var map = Map();

        Assert.Equal(9, map.CurrentChapter.Value);
        map.UpdateChapter(-1);
        // The move is applied first and clamped after: 9 - 1 = 8, which becomes 4. Construction
        // alone does not correct the stored value.
        Assert.Equal(4, map.CurrentChapter.Value);
    }

    [Fact]
    public void A_difficulty_without_rows_has_only_its_coming_soon_page_and_the_arrows_never_throw()
    {
        using var map = Map(DifficultyMode.Hard);

        Assert.Equal(map.ChapterMax, map.CurrentChapter.Value);
        // Minimum and maximum meet on the one page, so a step either way is clamped back to it.
        Assert.Equal(map.ChapterMin, map.ChapterMax);
        map.UpdateChapter(-1);
        map.UpdateChapter(+1);
        Assert.Equal(map.ChapterMax, map.CurrentChapter.Value);
        Assert.Empty(map.CurrentChapters);
    }

    [Fact]
    public void A_page_moves_on_once_after_its_last_counted_stage_is_cleared()
    {
        using var map = Map();
        Clear("N1a");
        map.AutoNextChapter();
        Assert.Equal(1, map.CurrentChapter.Value);
        // One of two counted stages is cleared, so the page must stay.
        Assert.Equal((2, 1), (map.CurrentChapterStageCount, map.CurrentChapterClearedStageCount));

        // The exploration and event stages of the page do not hold the move back.
        Clear("N1b");
        map.AutoNextChapter();
        Assert.Equal(2, map.CurrentChapter.Value);
        // The move leaves a mark per difficulty, page and user, and this mark is what makes it
        // happen once.
        Assert.Equal(1, preferences.GetInt("CurrentChapterClear::Normal::1::u1"));

        // Back on page 1 with both stages still cleared, the condition holds again, but the mark
        // keeps the player where they chose to go.
        map.UpdateChapter(-1);
        map.AutoNextChapter();
        Assert.Equal(1, map.CurrentChapter.Value);
    }

    /// <summary>
    /// The first two cases tell the rounding apart: 1 of 8 is 12.5 and goes down to 12, 3 of 8 is
    /// 37.5 and goes up to 38, the even neighbour in both cases.
    /// </summary>
    [Theory]
    [InlineData(8, 1, "12%")]
    [InlineData(8, 3, "38%")]
    [InlineData(3, 1, "33%")]
    [InlineData(2, 0, "0%")]
    [InlineData(2, 2, "100%")]
    public void Page_progress_is_a_whole_percentage_with_halves_to_even(int stages, int cleared, string expected) =>
        Assert.Equal(expected, ChapterPopup.ProgressText(stages, cleared));

    /// <summary>
    /// Exactly two numbers are accepted, with a space after the comma allowed. Three parts, words
    /// or empty text fall back to the origin and do not throw.
    /// </summary>
    [Theory]
    [InlineData("-100,120", -100f, 120f)]
    [InlineData("12.5, 40", 12.5f, 40f)]
    [InlineData("1,2,3", 0f, 0f)]
    [InlineData("left,top", 0f, 0f)]
    [InlineData("", 0f, 0f)]
    public void An_icon_position_is_two_numbers_or_the_origin(string text, float x, float y) =>
        Assert.Equal(new System.Numerics.Vector2(x, y), ChapterPopup.ParseIconPosition(text));
}
