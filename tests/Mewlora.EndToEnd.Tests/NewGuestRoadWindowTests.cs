using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Engine.Platform;
using Xunit.Abstractions;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A new guest's first hour in the window, as a player plays it: the sign-up, the opening comic watched to its end,
/// every tutorial chapter played out (no Skip) under automatic control with cats that can fall, the town's first
/// tutorial step followed by clicks, and the first story chapter with the team the tutorial left, to its victory and
/// back to the town. Every room keeps its pace: its gold under the cap, its spawned objects bounded, its frame's own
/// work well inside the window's budget and its drawn frames above a generous floor.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NewGuestRoadWindowTests(ITestOutputHelper output) : IAsyncLifetime
{
    // The fights play themselves: fewer of their frames are drawn, still enough (one in eight) that the slowest
    // twentieth of a room's frames are drawn ones.
    private const int FightDrawEvery = 8;

    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartAsync("first-hour");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void A_new_guest_plays_the_tutorial_chapters_the_first_town_step_and_the_first_story_chapter_to_its_victory_with_cats_that_can_fall()
    {
        using var window = WindowDriver.Open();
        using var game = guest.SignUp(window, "Mimi");
        var sheets = game.Container.Resolve<Core.SheetContainer>();
        var user = () => game.Container.Resolve<ModelContainer>().User!;
        var transition = game.Container.Resolve<Transition>();
        var tutorial = game.Container.Resolve<CatTutorialManager>();
        var overlay = game.Container.Resolve<CatTutorial>();
        var dialog = game.Container.Resolve<TutorialDialogPopup.Loader>();
        var scenes = window.Loop.Scenes;
        var rooms = new RoomFrameSampler();

        // The comic plays to its end and closes itself.
        var comic = game.Container.Resolve<TutorialComicPopup.Loader>();
        WindowDriver.RunUntil(window, () => comic.Get() is { IsShowing.Value: true, IsStarted: true }, "the opening comic", seconds: 60);
        WindowDriver.RunUntil(window, () => !comic.IsShowing, "the comic's end", seconds: 30);

        // Every tutorial chapter in its order, played to its last room's door by the cats themselves.
        var chapters = sheets.Tutorials.Values.OrderBy(row => row.Order).ToList();
        foreach (var row in chapters)
        {
            WindowDriver.RunUntil(window, () => RoomOf(window)?.Resolve<IRoomLoadRequest>().ChapterId == row.Chapter.IdText, $"the tutorial chapter {row.Chapter.IdText}", seconds: 60);
            var room = RoomOf(window)!;
            if (!row.MessageBeforeSelectCatTeam.IsEmpty)
            {
                WindowDriver.RunUntil(window, () => dialog.Get() is { IsShowing.Value: true, IsStarted: true } shown && shown.animator!.IsInState("Shown"), "the chapter's message");
                WindowDriver.Click(window, dialog.Get()!.BTN_Confirm!);
            }
            var model = room.Resolve<AdventureModel>();
            model.AutoControl.Value = true;
            Assert.False(model.IsInvincible.Value);
            WindowDriver.RunUntil(window, () =>
            {
                rooms.Sample(window, transition);
                return !ReferenceEquals(RoomOf(window), room);
            }, $"the end of {row.Chapter.IdText}", seconds: 300, drawEvery: FightDrawEvery);
            Screenshots.Save(window.RunFrameAndCapture(), "first-hour-after-" + row.Chapter.IdText);
        }

        // The town: what was cleared is told first, then the first step speaks and points the way to the first stage.
        WindowDriver.RunUntil(window, () => scenes.Active?.Name == Config.Scene.Town && !transition.isShowing, "the town", seconds: 60);
        Assert.True(tutorial.IsComplete(TutorialStep.FirstLevel));
        AnswerClearMessages(window, game, tutorial);
        for (var step = 0; step < 2; step++)
        {
            WindowDriver.RunUntil(window, () => overlay.StepIndex == step && dialog.Get() is { IsShowing.Value: true } shown && shown.animator!.IsInState("Shown"), "a town dialog");
            if (step == 0) Screenshots.Save(window.RunFrameAndCapture(), "first-hour-town-dialog");
            WindowDriver.Click(window, dialog.Get()!.BTN_Confirm!);
        }
        WindowDriver.RunUntil(window, () => overlay.StepIndex == 2 && !dialog.IsShowing, "the spotlight step");
        var town = scenes.Active!.Container!;
        var bar = town.Resolve<TownUI>().UI_Town!.Object.GetComponentInChildren<BottomMenuUI>(includeInactive: true)!;
        WindowDriver.Click(window, bar.BTN_Menu_Adventure!);
        var map = town.Resolve<ChapterPopup.Loader>();
        WindowDriver.RunUntil(window, () => overlay.OBJ_Container!.ActiveInHierarchy && map.Get() is { } shown && shown.animator!.IsInState("Shown"), "the spotlight on the first stage");
        Assert.Same(map.Get()!.ChapterObjects[CatTutorialManager.CHAPTER_1_1], overlay.MASK_Spotlight!.Target);
        WindowDriver.Click(window, overlay.MASK_Spotlight.Target!.Object);

        // The stage popup comes with the step's dialog over it, then the spotlight on Start.
        var stage = town.Resolve<StagePopup.Loader>();
        WindowDriver.RunUntil(window, () => stage.IsShowing && dialog.Get() is { IsShowing.Value: true } shown && shown.animator!.IsInState("Shown"), "the stage popup and its dialog");
        Assert.True(game.Container.Resolve<Client.UI.TbPopupManager>().IsLastPopup(dialog.Get()!), "the step's dialog is under the stage popup");
        Screenshots.Save(window.RunFrameAndCapture(), "first-hour-stage-dialog");
        WindowDriver.Click(window, dialog.Get()!.BTN_Confirm!);
        WindowDriver.RunUntil(window, () => overlay.OBJ_Container!.ActiveInHierarchy && overlay.MASK_Spotlight!.Target is { } target && ReferenceEquals(target.Object, stage.Get()?.BTN_Start?.Object), "the spotlight on Start");
        Assert.True(stage.Get()!.BTN_Start!.Interactable);
        WindowDriver.Click(window, stage.Get()!.BTN_Start!);

        // The first story chapter with the tutorial's team, on its own, to its victory; the step ended with the press.
        WindowDriver.RunUntil(window, () => RoomOf(window) is { } r && r.Resolve<IRoomLoadRequest>().ChapterId == CatTutorialManager.CHAPTER_1_1, "the first story chapter", seconds: 60);
        Assert.False(tutorial.IsProcessing());
        var run = RoomOf(window)!.Resolve<AdventureModel>();
        Assert.Equal(user().CurrentCatIds.Value, run.Deck.Initial);
        run.AutoControl.Value = true;
        var director = RoomOf(window)!.Resolve<GameManager>();
        WindowDriver.RunUntil(window, () =>
        {
            rooms.Sample(window, transition);
            return director.IsEnding;
        }, "the end of the first story chapter", seconds: 600, drawEvery: FightDrawEvery);
        Assert.True(director.End is { Victory: true }, $"The first story chapter was lost in room {run.RoomIndex.Value + 1}.");
        WindowDriver.RunUntil(window, () =>
        {
            if (WindowDriver.TopPopup(window, game) is { IsStarted: true } popup && (popup.animator is null || popup.animator.IsInState("Shown")))
                WindowDriver.Answer(window, popup);
            return scenes.Active?.Name == Config.Scene.Town && !transition.isShowing;
        }, "the town after the victory", seconds: 120);
        Assert.True(user().Chapters[CatTutorialManager.CHAPTER_1_1].IsClearedValue);
        Assert.True(tutorial.IsComplete(TutorialStep.Adventure_1_1));

        // On this first return the chapter's clear is told at once, before any later step.
        var told = AnswerClearMessages(window, game, tutorial);
        Assert.Contains(game.Container.Resolve<LocaleManager>().GetText(sheets.Chapters[CatTutorialManager.CHAPTER_1_1].ClearMsg.IdText!), told);
        Screenshots.Save(window.RunFrameAndCapture(), "first-hour-back-in-town");

        output.WriteLine(rooms.Report());
        Assert.Equal(chapters.Sum(row => sheets.Stages.GetRooms(sheets.Chapters[row.Chapter.IdText!].Stage.Id).Count)
            + sheets.Stages.GetRooms(sheets.Chapters[CatTutorialManager.CHAPTER_1_1].Stage.Id).Count, rooms.Rooms.Count);
        rooms.AssertEveryRoomKeptItsPace();
    }

    private static Engine.DI.DiContainer? RoomOf(WindowHost window) =>
        window.Loop.Scenes.Active is { Name: Config.Scene.Room, Container: { } room } ? room : null;

    // The clear messages due, each answered; no tutorial step runs while they show. Gives their texts.
    private static List<string> AnswerClearMessages(WindowHost window, GameApplication game, CatTutorialManager tutorial)
    {
        var user = game.Container.Resolve<ModelContainer>().User!;
        var texts = new List<string>();
        WindowDriver.RunUntil(window, () =>
        {
            // Whatever else the return brings (a team level reached) is answered too.
            if (WindowDriver.TopPopup(window, game) is { IsStarted: true } popup && (popup.animator is null || popup.animator.IsInState("Shown")))
            {
                if (popup is ChapterClearPopup clear)
                {
                    Assert.False(tutorial.IsProcessing(), "a tutorial step runs while a clear message shows");
                    texts.Add(clear.TXT_Text!.Text);
                }
                WindowDriver.Answer(window, popup);
            }
            return !user.Chapters.Values.Any(chapter => chapter.IsClearedValue && !chapter.IsShowClearMsg.Value);
        }, "the chapter clear messages");
        return texts;
    }
}
