using Mewlora.Client;
using Mewlora.Client.Combat;
using Mewlora.Client.State;
using Mewlora.Engine.Platform;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A new guest who skips: the sign-up, the opening comic, every tutorial chapter left by its Skip button, and the
/// town, where nothing is left crippled: the clears are told, the first step points only at what can be done, the back
/// key closes a town popup while the step runs, and a run quit half-way is offered for resume at the next start.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests : IAsyncLifetime
{
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartAsync("tutorial");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void A_guest_who_skips_every_tutorial_chapter_keeps_the_back_key_the_resume_offer_and_steps_that_can_be_done()
    {
        using (var window = WindowDriver.Open())
        using (var game = guest.SignUp(window, "Mimi"))
        {
            var comic = game.Container.Resolve<TutorialComicPopup.Loader>();
            WindowDriver.RunUntil(window, () => comic.Get() is { IsShowing.Value: true, IsStarted: true }, "the opening comic", seconds: 60);
            WindowDriver.RunFor(window, 3);
            var comicFrame = Screenshots.Check(window, "tutorial-comic");
            Assert.True(comicFrame.CountColors() > 20, "the comic looks blank");

            var chapters = new List<string>();
            WindowDriver.SkipTutorial(window, game, townTutorials: true, inChapter: room =>
            {
                chapters.Add(room.Container!.Resolve<IRoomLoadRequest>().ChapterId);
                Screenshots.Check(window, "tutorial-chapter-" + chapters.Count);
            });
            var sheets = game.Container.Resolve<Core.SheetContainer>();
            Assert.Equal(sheets.Tutorials.Values.OrderBy(row => row.Order).Select(row => row.Chapter.IdText), chapters);
            var user = game.Container.Resolve<ModelContainer>().User!;
            Assert.All(chapters, id => Assert.True(user.Chapters.GetOrCreate(id).IsClearedValue, id + " is not cleared"));

            // The town: the skipped chapters' clears are told first, then the first step speaks.
            var tutorial = game.Container.Resolve<CatTutorialManager>();
            Assert.True(tutorial.IsComplete(TutorialStep.FirstLevel));
            AnswerClearMessages(window, game);
            var dialog = game.Container.Resolve<TutorialDialogPopup.Loader>();
            var overlay = game.Container.Resolve<CatTutorial>();
            WindowDriver.RunUntil(window, () => overlay.StepIndex == 0 && dialog.Get() is { IsShowing.Value: true } shown && shown.animator!.IsInState("Shown"), "the first town dialog");
            Assert.True(tutorial.IsProcessing(TutorialStep.Adventure_1_1));
            Assert.Equal(game.Container.Resolve<LocaleManager>().GetText("T_Tutorial_Adventure_1"), dialog.Get()!.TXT_Text!.Text);
            Screenshots.Check(window, "tutorial-town-dialog");

            // The back key answers the step's two dialogs, and closes the chapter map it points into.
            for (var step = 1; step <= 2; step++)
            {
                Back(window);
                WindowDriver.RunUntil(window, () => overlay.StepIndex == step && (step == 2 || dialog.Get() is { IsShowing.Value: true } shown && shown.animator!.IsInState("Shown")), "the next step after the back key");
            }
            var map = OpenMap(window, overlay);
            Back(window);
            WindowDriver.RunUntil(window, () => !map.IsShowing, "the chapter map closed by the back key");
            Assert.True(tutorial.IsProcessing(TutorialStep.Adventure_1_1));

            // The map again: the spotlighted first stage, its stage popup with the step's dialog over it, then Start.
            map = OpenMap(window, overlay);
            Screenshots.Check(window, "tutorial-town-spotlight");
            Assert.Same(map.Get()!.ChapterObjects[CatTutorialManager.CHAPTER_1_1], overlay.MASK_Spotlight!.Target);
            WindowDriver.Click(window, overlay.MASK_Spotlight.Target!.Object);
            var stage = Town(window).Resolve<StagePopup.Loader>();
            WindowDriver.RunUntil(window, () => stage.IsShowing && dialog.Get() is { IsShowing.Value: true } shown && shown.animator!.IsInState("Shown"), "the stage popup and its dialog");
            Assert.True(game.Container.Resolve<Client.UI.TbPopupManager>().IsLastPopup(dialog.Get()!), "the step's dialog is under the stage popup");
            WindowDriver.Click(window, dialog.Get()!.BTN_Confirm!);
            WindowDriver.RunUntil(window, () => overlay.OBJ_Container!.ActiveInHierarchy && overlay.MASK_Spotlight.Target is { } target && ReferenceEquals(target.Object, stage.Get()?.BTN_Start?.Object), "the spotlight on Start");
            AssertPointsAtWhatCanBeDone(overlay);
            WindowDriver.Click(window, stage.Get()!.BTN_Start!);

            // The run: no step follows the team in; its first room is cleared (a snapshot is kept), and the player quits.
            var transition = game.Container.Resolve<Transition>();
            WindowDriver.RunUntil(window, () => window.Loop.Scenes.Active?.Name == Config.Scene.Room && !transition.isShowing, "the room", seconds: 60);
            Assert.False(tutorial.IsProcessing());
            Assert.False(dialog.IsShowing);
            var run = window.Loop.Scenes.Active!.Container!.Resolve<AdventureModel>();
            run.AutoControl.Value = true;
            // This test follows the tutorial's state, not the fight's balance (the first hour's test plays that).
            run.IsInvincible.Value = true;
            WindowDriver.RunUntil(window, () => run.RoomIndex.Value >= 1 && run.IsRoomCreated.Value && !transition.isShowing, "the second room", seconds: 180);
            Assert.NotNull(user.ResumeData);
        }

        // The next start: the step plays again (its stage is not cleared), and Adventure offers the run that was left.
        // The virtual display resets itself once its last window has closed and refuses a window opened meanwhile,
        // which ends the test process; the other window tests leave it that time while their server starts.
        Thread.Sleep(TimeSpan.FromSeconds(2));
        using (var window = WindowDriver.Open())
        using (var game = guest.StartGame(window))
        {
            WindowDriver.RunUntil(window, () => game.FirstScene.IsCompleted, "the start-up screen");
            var screen = window.Loop.Scenes.Active!.FindComponent<PreLoadingUI>(includeInactive: true)!;
            WindowDriver.RunUntil(window, () => screen.IsReady, "Play", seconds: 60);
            WindowDriver.Click(window, screen.BTN_Play!);
            var transition = game.Container.Resolve<Transition>();
            WindowDriver.RunUntil(window, () => window.Loop.Scenes.Active?.Name == Config.Scene.Town && !transition.isShowing, "the town", seconds: 60);
            var tutorial = game.Container.Resolve<CatTutorialManager>();
            var overlay = game.Container.Resolve<CatTutorial>();
            var dialog = game.Container.Resolve<TutorialDialogPopup.Loader>();
            WindowDriver.RunUntil(window, () => tutorial.IsProcessing(TutorialStep.Adventure_1_1) && dialog.Get() is { IsShowing.Value: true } shown && shown.animator!.IsInState("Shown"), "the first town dialog again");
            for (var step = 0; step < 2; step++)
            {
                WindowDriver.RunUntil(window, () => overlay.StepIndex == step && dialog.Get() is { IsShowing.Value: true } shown && shown.animator!.IsInState("Shown"), "a town dialog");
                WindowDriver.Click(window, dialog.Get()!.BTN_Confirm!);
            }
            WindowDriver.RunUntil(window, () => overlay.StepIndex == 2 && !dialog.IsShowing, "the spotlight step");

            WindowDriver.Click(window, BottomBar(window).BTN_Menu_Adventure!);
            var question = game.Container.Resolve<Client.UI.YesNoPopup.Loader>();
            WindowDriver.RunUntil(window, () => question.Get() is { IsShowing.Value: true, IsStarted: true } shown && shown.animator!.IsInState("Shown"), "the resume offer");
            Assert.Equal(game.Container.Resolve<LocaleManager>().GetText("T_Resume_LocalStorage"), question.Get()!.LBL_Text!.Text);
            Screenshots.Save(window.RunFrameAndCapture(), "tutorial-resume-offer");
            WindowDriver.Click(window, question.Get()!.BTN_Yes!);
            WindowDriver.RunUntil(window, () => window.Loop.Scenes.Active?.Name == Config.Scene.Room && !transition.isShowing, "the resumed room", seconds: 60);
            var run = window.Loop.Scenes.Active!.Container!.Resolve<AdventureModel>();
            WindowDriver.RunUntil(window, () => run.IsRoomCreated.Value, "the resumed room running");
            Assert.Equal(1, run.RoomIndex.Value);
            // The step was left with the town: nothing of it shows in the run.
            Assert.False(tutorial.IsProcessing());
            Assert.False(dialog.IsShowing);
            Screenshots.Save(window.RunFrameAndCapture(), "tutorial-resumed-room");
        }
    }

    private static Engine.DI.DiContainer Town(WindowHost window) => window.Loop.Scenes.Active!.Container!;

    private static BottomMenuUI BottomBar(WindowHost window) =>
        Town(window).Resolve<TownUI>().UI_Town!.Object.GetComponentInChildren<BottomMenuUI>(includeInactive: true)!;

    // The bottom bar's Adventure opens the chapter map, where the step's spotlight finds the first stage.
    private static ChapterPopup.Loader OpenMap(WindowHost window, CatTutorial overlay)
    {
        WindowDriver.Click(window, BottomBar(window).BTN_Menu_Adventure!);
        var map = Town(window).Resolve<ChapterPopup.Loader>();
        WindowDriver.RunUntil(window, () => overlay.OBJ_Container!.ActiveInHierarchy && map.Get() is { } shown && shown.animator!.IsInState("Shown"), "the spotlight on the first stage");
        AssertPointsAtWhatCanBeDone(overlay);
        return map;
    }

    // A spotlight is on a button that is there and answers a press.
    private static void AssertPointsAtWhatCanBeDone(CatTutorial overlay)
    {
        var target = overlay.MASK_Spotlight!.Target!.Object;
        Assert.True(target.ActiveInHierarchy, $"the step points at {target.Name}, which is not shown");
        var button = target.GetComponent<Engine.UI.Button>();
        Assert.True(button is not null && button.IsInteractable(), $"the step points at {target.Name}, which cannot be pressed");
    }

    private static void Back(WindowHost window)
    {
        window.Loop.Input.Inject(Engine.Input.InputEvent.KeyDown(Engine.Input.Key.Escape));
        WindowDriver.Step(window);
        window.Loop.Input.Inject(Engine.Input.InputEvent.KeyUp(Engine.Input.Key.Escape));
        WindowDriver.Step(window);
    }

    // The clear messages due, each answered; no tutorial step runs while one shows.
    private static void AnswerClearMessages(WindowHost window, GameApplication game)
    {
        var user = game.Container.Resolve<ModelContainer>().User!;
        var tutorial = game.Container.Resolve<CatTutorialManager>();
        WindowDriver.RunUntil(window, () =>
        {
            if (WindowDriver.TopPopup(window, game) is ChapterClearPopup { IsStarted: true } clear && clear.animator!.IsInState("Shown"))
            {
                Assert.False(tutorial.IsProcessing(), "a tutorial step runs while a clear message shows");
                WindowDriver.Click(window, clear.BTN_Confirm!);
            }
            return !user.Chapters.Values.Any(chapter => chapter.IsClearedValue && !chapter.IsShowClearMsg.Value);
        }, "the chapter clear messages");
    }
}
