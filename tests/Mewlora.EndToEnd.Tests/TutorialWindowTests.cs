using Mewlora.Client;
using Mewlora.Client.State;
using R3;

namespace Mewlora.EndToEnd.Tests;

/// <summary>
/// A new guest's first road in the window: the sign-up, the opening comic, the tutorial chapters left by their Skip
/// button, and the town, where the first tutorial step speaks and then spotlights the way to the first stage.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests : IAsyncLifetime
{
    private GuestOnDevServer guest = null!;

    public async Task InitializeAsync() => guest = await GuestOnDevServer.StartAsync("tutorial");

    public async Task DisposeAsync() => await guest.DisposeAsync();

    [Fact]
    public void A_new_guest_sees_the_comic_skips_the_tutorial_chapters_and_the_town_shows_the_way_to_the_first_stage()
    {
        using var window = WindowDriver.Open();
        using var game = guest.SignUp(window, "Mimi");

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

        // The town: the first tutorial step has begun with its dialog, and the tutorial chapters are done.
        var tutorial = game.Container.Resolve<CatTutorialManager>();
        var dialog = game.Container.Resolve<TutorialDialogPopup.Loader>();
        var locale = game.Container.Resolve<LocaleManager>();
        WindowDriver.RunUntil(window, () => dialog.Get() is { IsShowing.Value: true, IsStarted: true }, "the first town dialog");
        Assert.True(tutorial.IsProcessing(TutorialStep.Adventure_1_1));
        Assert.True(tutorial.IsComplete(TutorialStep.FirstLevel));
        Assert.Equal(locale.GetText("T_Tutorial_Adventure_1"), dialog.Get()!.TXT_Text!.Text);
        Screenshots.Check(window, "tutorial-town-dialog");
        var user = game.Container.Resolve<ModelContainer>().User!;
        Assert.All(chapters, id => Assert.True(user.Chapters.GetOrCreate(id).IsClearedValue, id + " is not cleared"));

        // Both dialogs answered, the chapter map opened (as the adventure gate opens it): its first story stage is spotlighted.
        var overlay = game.Container.Resolve<CatTutorial>();
        for (var step = 0; step < 2; step++)
        {
            WindowDriver.RunUntil(window, () => overlay.StepIndex == step && dialog.Get() is { IsShowing.Value: true } shown && shown.animator!.IsInState("Shown"), "a town dialog");
            WindowDriver.Click(window, dialog.Get()!.BTN_Confirm!);
        }
        WindowDriver.RunUntil(window, () => overlay.StepIndex == 2 && !dialog.IsShowing, "the spotlight step");
        var map = window.Loop.Scenes.Active!.Container!.Resolve<ChapterPopup.Loader>();
        map.Show(Unit.Default);
        WindowDriver.RunUntil(window, () => overlay.OBJ_Container!.ActiveInHierarchy && map.Get()!.animator!.IsInState("Shown"), "the spotlight on the first stage");
        WindowDriver.RunFor(window, 1);
        var spotlight = Screenshots.Check(window, "tutorial-town-spotlight");
        Assert.Same(map.Get()!.ChapterObjects[CatTutorialManager.CHAPTER_1_1], overlay.MASK_Spotlight!.Target);

        // The spotlighted stage takes the press and the step goes on to the stage popup's start.
        WindowDriver.Click(window, overlay.MASK_Spotlight.Target!.Object);
        var stage = window.Loop.Scenes.Active!.Container!.Resolve<StagePopup.Loader>();
        WindowDriver.RunUntil(window, () => stage.IsShowing, "the stage popup");
        Assert.True(tutorial.IsProcessing(TutorialStep.Adventure_1_1));
    }
}
