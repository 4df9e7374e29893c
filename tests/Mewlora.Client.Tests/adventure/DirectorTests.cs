/*
 * Runs the room scene on a headless host against the development server, through a RunFixture that
 * is set up before each test and disposed after it. A test starts a run, acts on the director or a
 * popup through OnMain, and steps frames with StepUntil until the popup or state it waits for
 * appears. PressBack and Showing supply the back key and the popup check. Tests that need no
 * server make it unreachable before the run starts.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Combat;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Input;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>The room director's own rules, headless in the real room scene: the back key, tutorial runs, a room that cannot be built, an end that cannot be sent.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class DirectorTests : IAsyncLifetime
{
    private RunFixture fx = null!;

    public async Task InitializeAsync() => fx = await RunFixture.Online();

    public async Task DisposeAsync() => await fx.DisposeAsync();

    private void PressBack()
    {
        // The press gets a frame of its own before the release is injected, so that one frame does
        // not take in both. The two frames after the release give a popup time to start, which
        // matters where a caller asserts its absence at once.
        fx.Net.Host.Loop.Input.Inject(InputEvent.KeyDown(Key.Escape));
        fx.Net.Host.Step();
        fx.Net.Host.Loop.Input.Inject(InputEvent.KeyUp(Key.Escape));
        fx.Net.Host.StepFrames(2);
    }

    /// <summary>
    /// A popup that does not exist and one that exists but has not started both count as not
    /// showing.
    /// </summary>
    private bool Showing<T>() where T : TbPopup => fx.Net.Container.Resolve<TbPopupManager>().Get<T>() is { IsStarted: true };

    [Fact]
    public void The_back_key_pauses_a_story_room_but_not_while_the_run_ends_and_an_end_that_cannot_be_sent_keeps_its_outcome()
    {
        fx.StartNewRun("ch1_story_1");

        PressBack();
        fx.StepUntil(() => Showing<PausePopup>(), "the pause popup");
        PressBack();
        fx.StepUntil(() => !Showing<PausePopup>(), "the pause popup to close");

        // A won run of one cleared room: the server refuses such a result.
        fx.OnMain(() => fx.Director.GameOver(true));
        PressBack();
        Assert.False(Showing<PausePopup>());
        // Kept so that the second GameOver can be compared with it by reference.
        var end = fx.Director.End!;
        fx.StepUntil(() => Showing<YesNoPopup>(), "the question to send again");
        Assert.Equal(fx.Net.Container.Resolve<LocaleManager>().GetText("T_AdventureResult_Retry"), fx.Net.Container.Resolve<TbPopupManager>().Get<YesNoPopup>()!.LBL_Text!.Text);
        // Closing the question without agreeing to send again only stops the end: the room scene
        // stays, with the chapter still marked finished.
        fx.OnMain(() => fx.Net.Container.Resolve<TbPopupManager>().Get<YesNoPopup>()!.Close());
        fx.StepUntil(() => !fx.Director.IsEnding, "the end to stop");
        Assert.Equal(Config.Scene.Room, fx.Scene!.Name);
        Assert.True(fx.Model.IsChapterFinished.Value);

        // Giving up later (the pause popup's exit) sends the same won result again, not a defeat.
        fx.OnMain(() => fx.Director.GameOver(false));
        fx.StepUntil(() => Showing<YesNoPopup>(), "the question to send again");
        // GameOver(false) would make a defeat for a fresh end. Here the end already made is used
        // again, so its victory and clear time survive the argument.
        Assert.Same(end, fx.Director.End);
        Assert.True(end.Victory);
        Assert.NotNull(end.Result.ClearedAt);
    }

    [Fact]
    public void A_defeat_sends_no_clear_time_and_shows_neither_the_rescue_nor_the_wheel()
    {
        var exp = fx.User.TeamExp.Value;
        fx.StartNewRun("ch1_story_1");

        // Held in a local because it is read after FinishInTown has left the room scene.
        var director = fx.Director;
        fx.OnMain(() => director.GameOver(false));
        fx.FinishInTown();

        Assert.False(director.End!.Victory);
        Assert.Null(director.End.Result.ClearedAt);
        Assert.DoesNotContain("VillagerRescuePopup", fx.EndPopups);
        Assert.DoesNotContain("RewardWheelPopup", fx.EndPopups);
        // A chapter that was never cleared may have no entry yet, so the lookup creates one.
        Assert.Null(fx.User.Chapters.GetOrCreate("ch1_story_1").ClearedAt.Value);
        Assert.Equal(exp, fx.User.TeamExp.Value);
    }

    [Fact]
    public void A_tutorial_run_opens_with_its_message_and_its_rooms_are_never_paused_by_the_back_key()
    {
        fx.SetReachable(false);
        var tutorial = fx.Net.Sheets.Tutorials["tutorial_1"];

        // The room is not created until the message is closed, so waiting for it here would time
        // out.
        fx.Start(() => new RoomLoadRequest_Tutorial(fx.Net.Sheets, tutorial), waitForRoom: false);
        fx.StepUntil(() => Showing<TutorialDialogPopup>(), "the tutorial's message");
        Assert.False(fx.Model.IsRoomCreated.Value);
        fx.OnMain(() => fx.Net.Container.Resolve<TbPopupManager>().Get<TutorialDialogPopup>()!.Close());
        fx.StepUntil(() => fx.Model.IsRoomCreated.Value, "the room to start");

        // Shows that the room really counts as a tutorial, so that the missing pause popup below
        // has that cause.
        Assert.True(fx.Director.SpawnerData!.isTutorial());
        PressBack();
        Assert.False(Showing<PausePopup>());
    }

    [Fact]
    public void A_room_that_cannot_be_built_takes_the_player_back_to_the_town_and_keeps_the_snapshot()
    {
        fx.SetReachable(false);
        // The only room names a layout that does not exist, so the resume gets as far as building
        // the room and fails there.
        var snapshot = new ResumeModel
        {
            ChapterId = "ch1_story_1", LootRandom = new SeededRandom(1), RoomIndex = 0, DeckModel = new TestRoomRequest().DeckModel,
            CatModels = new TestRoomRequest().CatModels, StageRooms = [new StageRoom { SpawnerData = "No_Such_Room" }], Metadata = new AdventureMetadata(),
        };
        fx.User.ResumeData = snapshot;

        fx.Start(() => new RoomLoadRequest_Resume(snapshot), waitForRoom: false);
        fx.StepUntil(() => Showing<AlertPopup>(), "the alert");
        fx.OnMain(() => fx.Net.Container.Resolve<TbPopupManager>().Get<AlertPopup>()!.Close());
        fx.StepUntil(() => fx.InTown, "the town");

        // The same object must still be there: the failed resume neither cleared nor replaced it.
        Assert.Same(snapshot, fx.User.ResumeData);
    }
}
