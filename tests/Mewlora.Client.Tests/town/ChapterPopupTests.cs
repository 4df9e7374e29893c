/*
 * Opens the chapter map popup in the town scene over a sheet made for the test, in which each
 * stage stands for one rule of visibility, access or counting. Tests clear chapters in the user's
 * models before opening, since the popup places its stages and may move on a page when it opens.
 * They then press its buttons, step the loop and read the stage buttons, paths, texts and
 * remembered preferences. Stages, alerts and the stage popup are reached through small helpers
 * that wait until the widgets are ready.
 */
using Mewlora.Client.UI;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client.Tests.Town;

/// <summary>The chapter map in the town scene with its authored template, over a map of one page of every kind of stage.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class ChapterPopupTests : IAsyncLifetime
{
    /// <summary>
    /// The fields common to all stages, as a fragment without braces to be placed inside each row.
    /// All rows therefore share one name, so a displayed name does not tell which stage was opened.
    /// </summary>
    private const string Row = """
        "Difficulty": "Normal", "Cost": "cost_stamina_5", "Reward": "rw_ch_1_normal", "Stage": "stage_1_normal", "Name": "T_Chapter_1", "ClearImage": "Chapters/Clear_1"
        """;

    // Page 1: A1 open, A2 locked but shown, A3 locked and hidden, AX an exploration cleared for good, AT a tutorial,
    // AE an event that is over, AD a daily stage played an hour ago. Page 2 holds B1; page 3 is the coming-soon page.
    private static readonly string Chapters = "{" + string.Join(",",
        Chapter("A1", 1, "Story", "-100,120", "\"Availability\": -1, \"NumberLeft\": \"Unlimited\", \"Mission\": \"mission_ch_1\", \"ClearMsg\": \"T_ChapterClear_1\"", ""),
        Chapter("A2", 1, "Boss", "100,320", "\"Availability\": 0, \"ShowBeforeUnlocked\": 1, \"NumberLeft\": \"3\"", "A1"),
        Chapter("A3", 1, "Challenge", "0,520", "\"Availability\": 0, \"ShowBeforeUnlocked\": 0", "A2"),
        Chapter("AX", 1, "Exploration", "-150,700", "\"Availability\": 0", ""),
        Chapter("AT", 1, "Tutorial", "0,0", "\"Availability\": 0", ""),
        Chapter("AE", 1, "Event", "150,700", "\"Availability\": -1, \"Event\": \"ev_autumn_festival\"", ""),
        Chapter("AD", 1, "Story", "150,900", "\"Availability\": -1, \"Event\": \"ev_daily_ad\"", ""),
        Chapter("B1", 2, "Story", "0,120", "\"Availability\": 0, \"ShowBeforeUnlocked\": 1", "A1")) + "}";

    /// <summary>
    /// Builds one row of the sheet. An empty requirement gives an empty list, which leaves the
    /// stage open from the start. The extra fields must not be empty, because a comma follows them
    /// and the row would no longer be valid JSON.
    /// </summary>
    private static string Chapter(string id, int page, string mode, string position, string extra, string required) =>
        $$"""
        "{{id}}": { "Id": "{{id}}", "Chapter": {{page}}, "Mode": "{{mode}}", "IconPosition": "{{position}}", {{Row}}, {{extra}},
          "Arr": [ {{(required.Length > 0 ? $$"""{ "Unlocked": "{{required}}" }""" : "")}} ] }
        """;

    private readonly TownFixture fx = new(new Dictionary<string, string> { ["Chapters"] = Chapters });

    public Task InitializeAsync() => fx.InitializeAsync();

    public Task DisposeAsync() => fx.DisposeAsync();

    /// <summary>
    /// Ten days ago by default, long enough for a daily stage to be playable again; tests of the
    /// daily limit pass a shorter time.
    /// </summary>
    private void Clear(string id, TimeSpan? ago = null) => fx.User.Chapters.GetOrCreate(id).ClearedAt.Value = Client.State.TimeModel.Now - (ago ?? TimeSpan.FromDays(10));

    private ChapterPopup Open() => fx.Show<R3.Unit, R3.Unit, ChapterPopup>(Unit.Default);

    /// <summary>
    /// Waits for text as well as for the start, so the message is not read before it is filled in.
    /// It is read before confirming, and the alert must be gone before returning, so that the next
    /// call cannot pick up the old one.
    /// </summary>
    private string AlertAfterTapping(ChapterButton stage)
    {
        var alert = fx.Scene.Resolve<AlertPopup.Loader>();
        fx.Press(stage.Button!);
        fx.Net.StepUntil(() => alert.Get() is { IsStarted: true } shown && shown.TXT_Text!.Text.Length > 0);
        var text = alert.Get()!.TXT_Text!.Text;
        fx.Press(alert.Get()!.BTN_Confirm!);
        fx.Net.StepUntil(() => !alert.IsShowing);
        return text;
    }

    private ChapterButton Stage(ChapterPopup popup, string id) => popup.ChapterObjects[id].Object.GetComponent<ChapterButton>()!;

    [Fact]
    public void A_page_places_its_stages_by_their_rules_with_paths_and_progress()
    {
        Clear("AX");
        Clear("AD", TimeSpan.FromHours(1));
        var popup = Open();

        // A3 is missing because it is locked and hidden, AT because tutorials are not shown, and
        // B1 because it belongs to page 2.
        Assert.Equal(["A1", "A2", "AX", "AE", "AD"], popup.ChapterObjects.Keys);
        Assert.Equal(new System.Numerics.Vector3(100, 320, 0), popup.ChapterObjects["A2"].Transform.LocalPosition);
        var open = Stage(popup, "A1");
        Assert.True(open.infiniteMark!.ActiveSelf);
        Assert.Equal("Whisker Woods", open.stageNameText!.Text);
        var locked = Stage(popup, "A2");
        Assert.True(locked.Button!.Interactable, "a locked stage never cleared can be inspected");
        // The button can be pressed, yet its tint is the inactive one: locked is shown by colour,
        // not by shutting the button.
        Assert.Equal(ButtonAnimation.TintMode.Inactive, locked.Object.GetComponent<ButtonAnimation>()!.tintMode.Value);
        Assert.Equal(("3", true), (locked.stageLeftText!.Text, locked.stageLeftText.Object.ActiveSelf));
        var explored = Stage(popup, "AX");
        // AX and A2 both have availability 0, but only AX has been cleared, and that is what shuts
        // it.
        Assert.False(explored.Button!.Interactable, "a cleared stage that cannot be played again is shut");
        Assert.False(explored.clearedMark!.ActiveSelf, "explorations show no cleared mark");
        Assert.True(Stage(popup, "AD").clearedMark!.ActiveSelf);

        // One path, from A1 to A2, grey while A1 is not cleared, behind the buttons.
        var path = Assert.Single(popup.RT_Stages!.Object.Children, c => c.GetComponent<ChapterPath>() is not null).GetComponent<ChapterPath>()!;
        // The first sibling is drawn first, so the buttons cover the path.
        Assert.Equal(0, path.Object.SiblingIndex);
        Assert.NotEmpty(path.Dots);
        Assert.All(path.Dots, dot => Assert.Equal(path.inactiveColor, dot.Color));

        // A1, A2, A3 and AD count; explorations, tutorials and events do not.
        Assert.Equal("25%", popup.TXT_Progress!.Text);
        Assert.Equal(0.25f, popup.SLI_Progress!.Value, 3);
        Assert.Equal("Chapter 1", popup.TXT_Chapter!.Text);
        // The label names the difficulty the button switches to, not the one on display.
        Assert.Equal("Hard", popup.TXT_Difficulty!.Text);
        Assert.False(popup.BTN_Left!.Interactable);
    }

    [Fact]
    public void A_newly_playable_stage_shows_its_effect_once()
    {
        var popup = Open();
        Assert.NotNull(Stage(popup, "A1").Object.FindDescendant("VFX_newStage(Clone)"));
        // Showing the effect uses up the new mark in the model, so a later opening finds nothing
        // to announce.
        Assert.False(fx.User.Chapters["A1"].IsNew.Value);
        Assert.Null(Stage(popup, "A2").Object.FindDescendant("VFX_newStage(Clone)"));
    }

    [Fact]
    public void Tapping_a_stage_opens_its_stage_popup_or_says_why_its_event_keeps_it_shut()
    {
        Clear("AD", TimeSpan.FromHours(1));
        var popup = Open();

        Assert.Equal("Not an event period", AlertAfterTapping(Stage(popup, "AE")));
        // Played an hour ago, the daily stage has 23 hours left of 24; the moments spent opening
        // the popup bring that just below, to 22:59. The seconds are left open.
        Assert.StartsWith("Time Remaining\n22:59:", AlertAfterTapping(Stage(popup, "AD")));

        fx.Press(Stage(popup, "A2").Button!);
        var stage = fx.Scene.Resolve<StagePopup.Loader>();
        fx.Net.StepUntil(() => stage.IsShowing);
        Assert.Equal("Whisker Woods", stage.Get()!.TXT_Name!.Text);
        // The stage popup still opens for a locked stage so that it can be inspected; the
        // requirement is enforced at its start button.
        Assert.False(stage.Get()!.BTN_Start!.Interactable, "A2 needs A1 first");
    }

    [Fact]
    public void Arrows_and_the_difficulty_switch_move_through_pages_that_are_remembered()
    {
        var preferences = fx.Net.Container.Resolve<Preferences>();
        var popup = Open();

        fx.Press(popup.BTN_Right!);
        // The page is rebuilt over the following frames, so the stage objects are read only after
        // stepping.
        fx.Net.Host.StepFrames(2);
        Assert.Equal(["B1"], popup.ChapterObjects.Keys);
        fx.Press(popup.BTN_Right!);
        fx.Net.Host.StepFrames(2);
        Assert.True(popup.OBJ_ComingSoon!.ActiveSelf);
        Assert.False(popup.SLI_Progress!.Object.ActiveSelf);
        Assert.False(popup.BTN_Right!.Interactable);
        Assert.Empty(popup.ChapterObjects);
        // Page 2 is the last with stages, so the coming-soon page is 3, and it is remembered like
        // any other page.
        Assert.Equal(3, preferences.GetInt("CurrentChapter::Normal::" + TownFixture.OfflineUserId));

        // This map has no hard stages: the hard map is its coming-soon page alone.
        fx.Press(popup.BTN_Difficulty!);
        fx.Net.Host.StepFrames(2);
        Assert.Equal("Hard", preferences.GetString("CurrentChapterDifficulty::" + TownFixture.OfflineUserId));
        Assert.Equal("Normal", popup.TXT_Difficulty!.Text);
        Assert.True(popup.OBJ_ComingSoon.ActiveSelf);
        // The hard map has a single page, so neither arrow has anywhere to go.
        Assert.False(popup.BTN_Left!.Interactable || popup.BTN_Right.Interactable);

        fx.Press(popup.BTN_Difficulty!);
        fx.Net.Host.StepFrames(2);
        // Each difficulty keeps its own page: the normal map returns at page 3, where it was left.
        Assert.Equal(3, popup.CurrentMap.CurrentChapter.Value);
    }

    [Fact]
    public void Clearing_a_page_moves_the_map_on_once_and_closing_it_returns_to_the_town_tab()
    {
        // These are the four stages that count on page 1. AX and AE stay uncleared and must not
        // hold the move back.
        foreach (var id in new[] { "A1", "A2", "A3", "AD" }) Clear(id);
        // Another tab is chosen first, otherwise finding the town tab after closing would prove
        // nothing.
        fx.Net.Host.RunOnMain(() => { fx.TownUI.ChangeUI(fx.TownUI.UI_Inventory); return 0; });
        var popup = Open();
        // The move happened during opening, without an arrow being pressed.
        Assert.Equal(2, popup.CurrentMap.CurrentChapter.Value);

        fx.Press(popup.BTN_Close!);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        Assert.Same(fx.TownUI.UI_Town, fx.TownUI.CurrentTab);

        fx.Press(Open().BTN_Left!);
        fx.Press(popup.BTN_Close!);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);
        // Page 1 is still fully cleared, but its one automatic move is spent, so the map reopens
        // on the page the player went back to.
        Assert.Equal(1, Open().CurrentMap.CurrentChapter.Value);
    }
}
