using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.State;

namespace Mewlora.EndToEnd.Tests;

/// <summary>A room of a story chapter in the window, played under automatic control to its clear and through the end of the run.</summary>
[Collection(WindowCollection.Name)]
public sealed class RunWindowTests : IAsyncLifetime
{
    private const string Chapter = "ch1_story_1";
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartSignedUpAsync("run");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void A_story_room_is_cleared_under_automatic_control_and_the_run_ends_with_its_result_rescue_and_wheel()
    {
        using var window = WindowDriver.Open();
        using var game = guest.EnterTown(window);
        // The run as it stands before its last room (the boss), as a run left there resumes: that room is played here.
        var room = GuestOnDevServer.EnterRoom(window, game, Chapter, (sheets, user) =>
        {
            var start = new RoomLoadRequest_New(sheets, user, Chapter, new AdventureMetadata { Difficulty = 1 });
            var last = start.StageRooms.Count - 1;
            return new RoomLoadRequest_Resume(new ResumeModel
            {
                ChapterId = Chapter, LootRandom = start.LootRandom, RoomIndex = last, ClearedRoomCount = last, DeckModel = start.DeckModel,
                CatModels = start.CatModels, StageRooms = start.StageRooms, Metadata = start.Metadata,
            });
        });
        var model = room.Resolve<AdventureModel>();
        model.AutoControl.Value = true;
        // The boss fights back; this test follows the run's road to its result, not the fight's balance.
        model.IsInvincible.Value = true;
        WindowDriver.Frames(window, 120);
        var fight = window.RunFrameAndCapture();
        Screenshots.Save(fight, "run-room");
        Assert.True(fight.CountColors() > 20, "the room looks blank");
        WindowDriver.RunUntil(window, () => model.IsRoomFinished.Value, "the room's clear", seconds: 180, drawEvery: 20);
        Screenshots.Save(window.RunFrameAndCapture(), "run-room-cleared");

        // The leader walks out by the door: the chapter is won.
        var director = room.Resolve<GameManager>();
        WindowDriver.RunUntil(window, () => director.IsEnding, "the end of the chapter", seconds: 60);
        var result = room.Resolve<AdventureResultPopup.Loader>();
        var recruits = room.Resolve<CatRecruitPopup.Loader>();
        // A grant with cats shows their recruit presentation first: the first close reveals them, the next one closes.
        WindowDriver.RunUntil(window, () =>
        {
            if (recruits.Get() is { IsStarted: true } recruit && recruit.animator!.IsInState("Shown")) recruit.Close();
            return result.Get() is { IsStarted: true } shown && shown.animator!.IsInState("Shown");
        }, "the result", seconds: 60);
        Screenshots.Save(window.RunFrameAndCapture(), "run-result");
        WindowDriver.Click(window, result.Get()!.BTN_Confirm!);

        var rescue = room.Resolve<VillagerRescuePopup.Loader>();
        WindowDriver.Shown(window, rescue.Get, "the rescue");
        Screenshots.Save(window.RunFrameAndCapture(), "run-rescue");
        WindowDriver.Click(window, rescue.Get()!.BTN_Confirm!);

        var wheel = room.Resolve<RewardWheelPopup.Loader>();
        // The rescue's experience may reach a team level, which its top bar announces before the rescue closes.
        var levelUp = room.Resolve<TeamLevelUpPopup.Loader>();
        WindowDriver.RunUntil(window, () =>
        {
            if (levelUp.Get() is { IsStarted: true } announced && announced.animator!.IsInState("Shown")) announced.Close();
            return wheel.Get() is { IsStarted: true } shown && shown.animator!.IsInState("Shown");
        }, "the wheel", seconds: 30);
        WindowDriver.Click(window, wheel.Get()!.BTN_Free!);
        WindowDriver.RunUntil(window, () => wheel.Get()!.IsSpinning, "the spin");
        Screenshots.Save(window.RunFrameAndCapture(), "run-wheel-spinning");
        WindowDriver.RunUntil(window, () => !wheel.Get()!.IsSpinning, "the wheel to stop", seconds: 30);
        Screenshots.Save(window.RunFrameAndCapture(), "run-wheel");
        WindowDriver.Click(window, wheel.Get()!.BTN_Confirm!);

        var won = room.Resolve<WheelResultPopup.Loader>();
        WindowDriver.Shown(window, won.Get, "what the wheel gave");
        Screenshots.Save(window.RunFrameAndCapture(), "run-wheel-result");
        WindowDriver.Click(window, won.Get()!.BTN_Confirm!);
        var transition = game.Container.Resolve<Transition>();
        var user = game.Container.Resolve<ModelContainer>().User!;
        WindowDriver.RunUntil(window, () => window.Loop.Scenes.Active?.Name == Config.Scene.Town && !transition.isShowing, "the town again", seconds: 60);
        Assert.NotNull(user.Chapters[Chapter].ClearedAt.Value);
    }
}
