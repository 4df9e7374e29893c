/*
 * Drives the stage popup from opening a chapter to the request that loads the room, including the
 * ways an entry is held back: too little stamina, a missing requirement, a warning or a refusal by
 * the server. Setup clears the tutorial chapters on the server, then each test opens the popup,
 * presses its buttons and steps the host until the expected state arrives. The fixture's list of
 * room requests is the evidence that a run did or did not start. The difficulty cases call a
 * static function directly and need no popup.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Server;
using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Town;

/// <summary>The stage popup with its authored template in the town scene, entering stages through the real development server.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class StagePopupTests : IAsyncLifetime
{
    private readonly TownFixture fx = new();

    public async Task InitializeAsync()
    {
        // The fixture has to be up first, because the clearing below sends requests to its server.
        await fx.InitializeAsync();
        // The tutorial chapters open the first story chapter.
        ClearOnServer("ch_tutorial_1");
        ClearOnServer("ch_tutorial_2");
    }

    public Task DisposeAsync() => fx.DisposeAsync();

    /// <summary>
    /// Clears the chapter through the server and not just in the local model, because the server
    /// decides on the entries these tests make.
    /// </summary>
    private void ClearOnServer(string chapterId) =>
        fx.Cheat<CheatChapterResponse>("/cheat/chapter", new CheatChapterRequest { ChapterId = chapterId, Clear = true });

    private StagePopup Open(string chapterId)
    {
        var popup = fx.Show<string, string, StagePopup>(chapterId);
        // A popup that has been shown may not have started yet, and its texts and buttons are read
        // right after this returns.
        fx.Net.StepUntil(() => popup.IsStarted);
        return popup;
    }

    private void StepUntilShowing<T>() where T : Client.UI.TbPopup
    {
        // Looks the popup up by type on every step, so it also works for one that does not exist
        // yet when the wait begins.
        fx.Net.StepUntil(() => fx.Net.Container.Resolve<Client.UI.TbPopupManager>().Get<T>() is { IsStarted: true });
    }

    /// <summary>
    /// Each factor is multiplied by the team's power and counts as reached on equality. For a team
    /// of 100 the limits are 0, 75, 100 and 125, so a stage of 99 reaches only 75 and gives 1. For
    /// a team of 0 every limit is 0, so the last index, 3, wins.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 2)]
    [InlineData(100, 99, 1)]
    [InlineData(100, 75, 1)]
    [InlineData(100, 74, 0)]
    [InlineData(100, 125, 3)]
    [InlineData(0, 0, 3)]
    public void The_difficulty_index_is_the_last_factor_the_stage_power_reaches(double team, double stage, int expected) =>
        Assert.Equal(expected, StagePopup.DifficultyIndex(team, stage, [0f, 0.75f, 1f, 1.25f]));

    [Fact]
    public void Factors_that_do_not_increase_give_the_last_passing_index()
    {
        // The limits are 100, 300, 200 and 500. A stage of 250 misses the second but reaches the
        // third, so the search must not stop at the first miss. Below, 99.99 reaches none and
        // falls back to 0.
        Assert.Equal(2, StagePopup.DifficultyIndex(100, 250, [1f, 3f, 2f, 5f]));
        Assert.Equal(0, StagePopup.DifficultyIndex(100, 99.99, [1f, 3f, 2f, 5f]));
    }

    [Fact]
    public void Start_enters_the_stage_on_the_server_and_loads_the_room_with_a_new_run_request()
    {
        var popup = Open("ch1_story_1");
        Assert.Equal(("5", "Whisker Woods"), (popup.TXT_Cost!.Text, popup.TXT_Name!.Text));
        Assert.Matches(@"^\d+ rooms$", popup.TXT_RoomLength!.Text);
        Assert.True(popup.BTN_Start!.Object.ActiveSelf && popup.BTN_Start.Interactable);
        Assert.False(popup.BTN_TeamLevel!.Object.ActiveSelf);
        Assert.True(popup.OBJ_StageMission_Stars!.ActiveSelf);
        Assert.Equal("0/10", popup.TXT_MissionScore!.Text);
        Assert.False(popup.BTN_MissionClaim!.Object.ActiveSelf);
        var power = fx.User.CurrentBattlePowerWithBonus.Value;
        // These factors and the stage power of 250 repeat the chapter's authored data and have to
        // change with it.
        var factors = new[] { 0f, 0.8f, 1f, 1.3f };
        Assert.Equal(StagePopup.DifficultyIndex(power, 250, factors), popup.Difficulty);
        Assert.True(popup.Difficulty < StagePopup.WarningDifficulty, "the starter team meets the first chapter without a warning");
        // Deck and stamina are taken before the press, as a copy in the deck's case, to compare
        // with what the entry sends and pays.
        var deck = fx.User.CurrentCatIds.Value.ToList();
        var stamina = fx.User.Stamina.Value;

        fx.Press(popup.BTN_Start);
        fx.Net.StepUntil(() => fx.RoomRequests.Count == 1);

        // The 5 is the cost the popup showed above.
        Assert.Equal(stamina - 5, fx.User.Stamina.Value);
        var request = fx.RoomRequests[0];
        Assert.Equal("ch1_story_1", request.ChapterId);
        Assert.Equal(popup.Difficulty, request.Metadata.Difficulty);
        Assert.Equal(deck, request.DeckModel.Initial);
        // The request carries all owned cats, not just the deck, and in the model's order, since
        // the comparison is by sequence.
        Assert.Equal(fx.User.Cats.Values.Where(c => c.IsOwnedValue).Select(c => c.Id.Value), request.CatModels.Select(c => c.Id));
        Assert.NotEmpty(request.StageRooms);
        Assert.Equal(Config.Scene.Room, fx.Net.Host.Loop.Scenes.Active!.Name);
    }

    [Fact]
    public void Too_little_stamina_opens_the_stamina_shop_and_sends_nothing()
    {
        // Two is below the entry cost of 5.
        fx.SetOnServer(RewardType.Stamina, null, 2);
        var popup = Open("ch1_story_1");

        fx.Press(popup.BTN_Start!);
        StepUntilShowing<ItemShopPopup>();

        Assert.Equal(2, fx.User.Stamina.Value);
        Assert.True(popup.IsShowing.Value);
        Assert.Empty(fx.RoomRequests);
    }

    [Fact]
    public void Start_is_offered_only_with_a_leader_a_playable_chapter_and_the_team_level()
    {
        // Two separate rules hold this chapter back: the team level decides whether the start
        // button is visible, and the uncleared chapter whether it is interactable.
        var later = Open("ch1_challenge_1");
        Assert.False(later.BTN_Start!.Object.ActiveSelf, "team level 3 is needed");
        Assert.True(later.BTN_TeamLevel!.Object.ActiveSelf);
        Assert.Equal("Lv. 3", later.TXT_RequiredTeamLevel!.Text);
        Assert.False(later.BTN_Start.Interactable, "ch2_story_1 is not cleared yet");
        fx.Close(later);
        // The next chapter opens in the same kind of popup, so this one must be gone first.
        fx.Net.StepUntil(() => !later.IsShowing.Value);

        var first = Open("ch1_story_1");
        Assert.True(first.BTN_Start!.Interactable);
        fx.Net.Host.RunOnMain(() =>
        {
            // The deck is left without cat_leo, the leader, while the popup is already open.
            fx.User.CurrentDeck.CatIds.Value = ["cat_ember", "cat_misty"];
            return 0;
        });
        fx.Net.Host.StepFrames(2);
        Assert.False(first.BTN_Start.Interactable, "a deck without a leader cannot start");
    }

    [Fact]
    public void A_hard_stage_warns_first_and_returning_leads_to_the_inventory()
    {
        // The leader alone is far weaker than the first chapter's enemies.
        fx.User.CurrentDeck.CatIds.Value = ["cat_leo"];
        var popup = Open("ch1_story_1");
        // The highest of the four indexes, so the warning has to come.
        Assert.Equal(3, popup.Difficulty);
        var warning = fx.Scene.Resolve<StageWarningPopup.Loader>();

        // Closed without an answer: nothing happens and the stage popup still works.
        fx.Press(popup.BTN_Start!);
        StepUntilShowing<StageWarningPopup>();
        Assert.Equal("The enemies are stronger than your team. Enter anyway?", warning.Get()!.TXT_Text!.Text);
        fx.Press(warning.Get()!.BTN_Close!);
        fx.Net.StepUntil(() => !warning.IsShowing);
        Assert.True(popup.IsShowing.Value);

        fx.Press(popup.BTN_Start!);
        StepUntilShowing<StageWarningPopup>();
        fx.Press(warning.Get()!.BTN_Return!);
        var stamina = fx.User.Stamina.Value;
        // Returning does two things, closing the stage popup and switching the tab, and the wait
        // ends only when both are done.
        fx.Net.StepUntil(() => !popup.IsShowing.Value && ReferenceEquals(fx.TownUI.CurrentTab, fx.TownUI.UI_Inventory));
        Assert.Equal(stamina, fx.User.Stamina.Value);

        popup = Open("ch1_story_1");
        fx.Press(popup.BTN_Start!);
        StepUntilShowing<StageWarningPopup>();
        fx.Press(warning.Get()!.BTN_Proceed!);
        fx.Net.StepUntil(() => fx.RoomRequests.Count == 1);
        // Proceeding past the warning leaves the difficulty as it was shown.
        Assert.Equal(3, fx.RoomRequests[0].Metadata.Difficulty);
    }

    [Fact]
    public void A_failed_entry_leaves_the_popup_working_so_that_the_player_can_try_again()
    {
        // The server knows better than the device: it holds no stamina and refuses the entry.
        fx.SetOnServer(RewardType.Stamina, null, 0);
        // The device must believe it has enough, otherwise the stamina shop would open and the
        // server would never be asked.
        fx.User.Stamina.Value = 30;
        var popup = Open("ch1_story_1");

        fx.Press(popup.BTN_Start!);
        fx.Net.StepUntil(() => fx.Net.Failures.Count == 1);
        fx.Net.Host.StepFrames(2);
        Assert.Empty(fx.RoomRequests);
        Assert.True(popup.IsShowing.Value);

        // Only the server's amount is raised; the second press uses the same popup, which proves
        // that the failure did not leave it blocked.
        fx.SetOnServer(RewardType.Stamina, null, 30);
        fx.Press(popup.BTN_Start!);
        fx.Net.StepUntil(() => fx.RoomRequests.Count == 1);
    }

    [Fact]
    public void Offline_an_entry_pays_its_stamina_on_the_device_and_starts_the_run()
    {
        var popup = Open("ch1_story_1");
        // The address is changed only after the popup is open, so setup and opening still had a
        // server and the entry alone meets none.
        fx.Net.Config.Asset.serverUrl = LoopbackHttpServer.UnusedAddress();
        var stamina = fx.User.Stamina.Value;

        fx.Press(popup.BTN_Start!);
        fx.Net.StepUntil(() => fx.RoomRequests.Count == 1);
        Assert.Equal(stamina - 5, fx.User.Stamina.Value);
    }

    [Fact]
    public void A_chapter_cleared_before_shows_its_replay_reward_and_a_stage_buff_shows_on_its_colour()
    {
        ClearOnServer("ch1_story_1");
        var popup = Open("ch1_story_1");
        fx.Net.StepUntil(() => popup.UI_CompletionRewards!.Object.Children.Count > 0);
        // The expected entries come from the replay reward's own row, so the count follows the
        // authored data.
        var replay = fx.Net.Container.Resolve<Possession.Factory>().CreateList(fx.Net.Sheets.Rewards["rw_ch_1_normal_replay"], checkChest: true);
        Assert.Equal(replay.Count, popup.UI_CompletionRewards!.Object.Children.Count);

        var buffs = popup.UI_CatDeck!.buffs;
        // A buff that does not apply has its canvas switched off while its object stays, so the
        // canvas is what has to be read.
        Assert.All(buffs, buff => Assert.False(buff.Object.GetComponent<Engine.UI.Canvas>()!.Enabled));
        fx.Close(popup);
        fx.Net.StepUntil(() => !popup.IsShowing.Value);

        popup = Open("ch1_challenge_1");
        var yellow = popup.UI_CatDeck!.buffs.Single(b => b.color == CatColor.Yellow);
        Assert.True(yellow.Object.GetComponent<Engine.UI.Canvas>()!.Enabled);
        Assert.Equal("50%", yellow.TXT_Buff!.Text);
        // The chapter buffs yellow alone, so no other colour may show.
        Assert.Equal(1, popup.UI_CatDeck.buffs.Count(b => b.Object.GetComponent<Engine.UI.Canvas>()!.Enabled));
    }
}
