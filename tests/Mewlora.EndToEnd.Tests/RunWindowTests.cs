using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// Rooms of a story chapter in the window: one played under automatic control to its clear and through the end of the run,
/// and the rescue glade and noodle nook met on the way, with the sample video the cart offers.
/// </summary>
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
        var room = GuestOnDevServer.EnterRoom(window, game, Chapter, (sheets, user) => ResumedAt(sheets, user, rooms => rooms.Count - 1));
        var model = room.Resolve<AdventureModel>();
        model.AutoControl.Value = true;
        // The boss fights back; this test follows the run's road to its result, not the fight's balance.
        model.IsInvincible.Value = true;
        WindowDriver.Frames(window, 120);
        var fight = Screenshots.Check(window, "run-room");
        Assert.True(fight.CountColors() > 20, "the room looks blank");
        WindowDriver.RunUntil(window, () => model.IsRoomFinished.Value, "the room's clear", seconds: 180, drawEvery: 20);
        Screenshots.Check(window, "run-room-cleared");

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
        Screenshots.Check(window, "run-result");
        WindowDriver.Click(window, result.Get()!.BTN_Confirm!);

        var rescue = room.Resolve<VillagerRescuePopup.Loader>();
        WindowDriver.Shown(window, rescue.Get, "the rescue");
        Screenshots.Check(window, "run-rescue");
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
        Screenshots.Check(window, "run-wheel");
        WindowDriver.Click(window, wheel.Get()!.BTN_Confirm!);

        var won = room.Resolve<WheelResultPopup.Loader>();
        WindowDriver.Shown(window, won.Get, "what the wheel gave");
        Screenshots.Check(window, "run-wheel-result");
        WindowDriver.Click(window, won.Get()!.BTN_Confirm!);
        var transition = game.Container.Resolve<Transition>();
        var user = game.Container.Resolve<ModelContainer>().User!;
        WindowDriver.RunUntil(window, () => window.Loop.Scenes.Active?.Name == Config.Scene.Town && !transition.isShowing, "the town again", seconds: 60);
        Assert.NotNull(user.Chapters[Chapter].ClearedAt.Value);
    }

    [Fact]
    public void The_rescue_glade_frees_its_villager_and_the_noodle_nook_gives_its_treat_for_the_sample_video()
    {
        using var window = WindowDriver.Open();
        using var game = guest.EnterTown(window);
        var nook = -1;
        // The run as it stands when it reaches the rescue glade, as a run left there resumes.
        var room = GuestOnDevServer.EnterRoom(window, game, Chapter, (sheets, user) => ResumedAt(sheets, user, rooms =>
        {
            nook = rooms.FindIndex(r => r.SpawnerData == "Noodle_A");
            return rooms.FindIndex(r => r.SpawnerData == "Rescue_A");
        }));
        var model = room.Resolve<AdventureModel>();
        model.AutoControl.Value = true;
        model.IsInvincible.Value = true;
        WindowDriver.Frames(window, 60);
        Screenshots.Save(window.RunFrameAndCapture(), "rescue-glade");
        var cage = window.Loop.Scenes.Active!.FindComponent<CageUnlock>(includeInactive: true)!;
        WindowDriver.RunUntil(window, () => cage.Lock!.IsDead.CurrentValue, "the lock to break", seconds: 120);
        WindowDriver.RunFor(window, 0.6);
        Screenshots.Save(window.RunFrameAndCapture(), "rescue-cage-open");

        var transition = game.Container.Resolve<Transition>();
        WindowDriver.RunUntil(window, () =>
        {
            if (model.RoomIndex.Value == nook) model.AutoControl.Value = false;
            return model.RoomIndex.Value == nook && model.IsRoomCreated.Value && !transition.isShowing;
        }, "the noodle nook", seconds: 240);
        WindowDriver.Frames(window, 60);
        Screenshots.Save(window.RunFrameAndCapture(), "noodle-nook");

        // The player walks the leader up to the cart's counter.
        var cart = window.Loop.Scenes.Active!.FindComponent<NoodleCart>(includeInactive: true)!;
        var offer = room.Resolve<AdWatchPopup.Loader>();
        ((CombatAgent)model.CatLeader.Value!.Agent).NavAgent!.Warp(cart.Transform.Position + new System.Numerics.Vector3(0, 0, -1));
        WindowDriver.RunUntil(window, () => offer.Get() is { IsStarted: true, BTN_ConfirmAD.Object.ActiveInHierarchy: true }, "the cart's offer");
        WindowDriver.Frames(window, 30);
        Screenshots.Save(window.RunFrameAndCapture(), "noodle-nook-offer");
        WindowDriver.Click(window, offer.Get()!.BTN_ConfirmAD!);

        var video = game.Container.Resolve<SampleVideoPlayer>();
        WindowDriver.RunUntil(window, () => video.IsPlaying, "the sample video");
        WindowDriver.RunFor(window, 1.5);
        var frame = window.RunFrameAndCapture();
        Screenshots.Save(frame, "sample-video");
        Assert.True(frame.CountColors() > 8, "the sample video looks blank");
        WindowDriver.RunUntil(window, () => !video.IsPlaying, "the end of the sample video", seconds: 30);
        WindowDriver.RunUntil(window, () => cart.IsFinished, "the treat");
        WindowDriver.RunFor(window, 0.4);
        Screenshots.Save(window.RunFrameAndCapture(), "noodle-treat");
        Assert.False(model.IsPause.Value);
        Assert.True(model.IsRoomFinished.Value);
    }

    // A new run of the chapter as it stands on reaching the room that the given pick names, as a run left there resumes.
    private static RoomLoadRequest_Resume ResumedAt(SheetContainer sheets, UserModel user, Func<List<StageRoom>, int> room)
    {
        var start = new RoomLoadRequest_New(sheets, user, Chapter, new AdventureMetadata { Difficulty = 1 });
        var index = room(start.StageRooms);
        return new RoomLoadRequest_Resume(new ResumeModel
        {
            ChapterId = Chapter, LootRandom = start.LootRandom, RoomIndex = index, ClearedRoomCount = index, DeckModel = start.DeckModel,
            CatModels = start.CatModels, StageRooms = start.StageRooms, Metadata = start.Metadata,
        });
    }
}
