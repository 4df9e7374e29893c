/*
 * Drives the tutorial manager and its overlay through a headless game loop. The manager decides
 * which step is next from the user's stored tutorials and chapters, and the overlay plays a step's
 * list of spotlights and dialogs. Tests first put the user into a state, then start a check or a
 * step, and step frames until popups and completions arrive. Work on the manager, the overlay and
 * popups goes through the host's main thread by way of OnMain, Press, net.Run or RunOnMain.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.Server;
using Mewlora.Client.UI;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Tests.Tutorial;

/// <summary>
/// The tutorial's keeper and its overlay in the game's container, offline (the server's address is a port nobody
/// listens on, so every completion is kept locally for the catch-up): the chain, the town check's rules, the repair at
/// login, and the overlay's steps on real popups.
/// </summary>
[Collection(DeviceClockCollection.Name)]
public sealed class CatTutorialTests : IDisposable
{
    private readonly NetworkFixture net = new(LoopbackHttpServer.UnusedAddress());
    private readonly UserModel user;
    private readonly CatTutorialManager manager;
    private readonly CatTutorial overlay;

    public CatTutorialTests()
    {
        // The user is signed in before the manager and the overlay are resolved. The token is set
        // by hand, as no server is there to issue one.
        user = net.SignIn("u1");
        user.AccessToken.Value = "token";
        manager = net.Container.Resolve<CatTutorialManager>();
        overlay = net.Container.Resolve<CatTutorial>();
    }

    public void Dispose() => net.Dispose();

    /// <summary>
    /// Dropping empty entries turns "" into an empty array, so a blank test row means no steps
    /// instead of one step without a name.
    /// </summary>
    private static string[] Steps(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries);

    // Entries as a stored save holds them; nothing is sent.
    private void Store(string steps)
    {
        foreach (var id in Steps(steps)) user.Tutorials.GetOrCreate(id);
    }

    /// <summary>
    /// RunOnMain is given a function with a result here, so the action is wrapped to return a 0
    /// that nobody reads.
    /// </summary>
    private void OnMain(Action action) => net.Host.RunOnMain(() =>
    {
        action();
        return 0;
    });

    private void Press(Button button) => OnMain(button.Press);

    /// <summary>
    /// Example: with FirstLevel, Adventure_1_1 and CatUpgrade stored, CatShop is the one possible
    /// step. With nothing stored the answer is empty, because FirstLevel is not offered here, and
    /// after RateUs the chain has ended.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("FirstLevel", "Adventure_1_1")]
    [InlineData("FirstLevel,Adventure_1_1,CatUpgrade", "CatShop")]
    [InlineData("FirstLevel,Adventure_1_1,CatUpgrade,CatShop,Building", "RateUs")]
    [InlineData("FirstLevel,Adventure_1_1,CatUpgrade,CatShop,Building,RateUs,TeamPowerWarning,Combo", "")]
    public void Only_the_chain_step_after_the_completed_ones_is_possible_never_the_first_nor_one_outside_the_chain(string completed, string possible)
    {
        Store(completed);

        // All enum values are tried, so a step that is wrongly possible shows up as an extra entry
        // in the comparison.
        var now = Enum.GetValues<TutorialStep>().Where(manager.IsPossibleProcess).Select(step => step.ToString());

        Assert.Equal(Steps(possible), now);
    }

    /// <summary>
    /// A chapter counts as cleared through its ClearedAt. Clearing ch1_story_1 opens
    /// ch1_challenge_1, and clearing that opens ch1_challenge_2. The extra ch2_story_1 is asked
    /// about as well and must stay impossible in every row.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("ch1_story_1", "ch1_challenge_1")]
    [InlineData("ch1_story_1,ch1_challenge_1", "ch1_challenge_2")]
    [InlineData("ch1_story_1,ch1_challenge_1,ch1_challenge_2", "")]
    public void Only_the_ladder_chapter_after_the_cleared_ones_is_possible_never_the_first_nor_one_outside_the_ladder(string cleared, string possible)
    {
        foreach (var id in Steps(cleared)) user.Chapters.GetOrCreate(id).ClearedAt.Value = DateTime.UtcNow;

        var now = new[] { CatTutorialManager.CHAPTER_1_1, CatTutorialManager.CHAPTER_1_2, CatTutorialManager.CHAPTER_1_3, "ch2_story_1" }
            .Where(manager.IsPossibleAdventure);

        Assert.Equal(Steps(possible), now);
    }

    /// <summary>
    /// With FirstLevel and CatShop stored, the gap between them is filled: Adventure_1_1, then
    /// CatUpgrade. With FirstLevel alone nothing lies before the last completed step, so nothing is
    /// added.
    /// </summary>
    [Theory]
    [InlineData("FirstLevel,CatShop", "Adventure_1_1,CatUpgrade")]
    [InlineData("FirstLevel", "")]
    [InlineData("", "")]
    public void The_repair_at_login_completes_in_chain_order_each_step_before_the_last_completed_one(string stored, string sent)
    {
        Store(stored);
        var added = new List<string>();
        // The watch starts after Store, so it records just the entries the repair adds, in the
        // order they are added.
        using var watch = user.Tutorials.ObserveAdd().Subscribe(e => added.Add(e.Key));

        net.Run(() => manager.CompleteUnfinished());

        Assert.Equal(Steps(sent), added);
    }

    [Fact]
    public void A_completion_is_tested_when_the_call_starts_so_a_completed_step_finishes_at_once()
    {
        net.Run(() => manager.CompleteTutorial(TutorialStep.FirstLevel));
        Assert.True(manager.IsComplete(TutorialStep.FirstLevel));

        var atOnce = false;
        // IsCompleted is read inside the same main-thread call, before another frame can run. It
        // is true only if the call had nothing left to wait for.
        OnMain(() => atOnce = manager.CompleteTutorial(TutorialStep.FirstLevel).IsCompleted);
        net.Host.StepFrames(1);

        Assert.True(atOnce, "a completed step was sent again");
    }

    [Fact]
    public void The_first_town_step_plays_uncompleted_and_its_chapter_watch_survives_the_step_and_later_checks_until_the_stage_is_cleared()
    {
        Store("FirstLevel");

        // FirstLevel is stored, so the next step in the chain is Adventure_1_1 and the check
        // starts it.
        net.Run(() => manager.CheckTutorial());
        Assert.True(manager.IsProcessing(TutorialStep.Adventure_1_1));
        // A check while a step runs tests nothing and keeps the watch.
        net.Run(() => manager.CheckTutorial());
        // Ending the step does not complete it: the chapter is still uncleared, so the step stays
        // open until ClearedAt is set below.
        OnMain(manager.EndTutorial);
        Assert.False(manager.IsProcessing());
        Assert.False(manager.IsComplete(TutorialStep.Adventure_1_1));

        // The stage is cleared later, in the room scene: the step is completed then.
        OnMain(() => user.Chapters.GetOrCreate(CatTutorialManager.CHAPTER_1_1).ClearedAt.Value = DateTime.UtcNow);
        net.StepUntil(() => manager.IsComplete(TutorialStep.Adventure_1_1));
    }

    [Fact]
    public void The_rating_question_is_completed_first_and_asked_once_whatever_the_answer()
    {
        // Everything in the chain before RateUs is stored, which makes the rating question the
        // next step.
        Store("FirstLevel,Adventure_1_1,CatUpgrade,CatShop,Building");
        var rateUs = net.Container.Resolve<RateUsPopup.Loader>();

        // The check is started without waiting for it, since the question has to be answered in
        // the meantime. Its task is awaited after the press.
        var check = net.Host.RunOnMain(() => manager.CheckTutorial());
        net.StepUntil(() => rateUs.Get() is { IsStarted: true, IsShowing.Value: true });
        // The step is already complete while the question is still open and unanswered, so the
        // answer cannot influence it.
        Assert.True(manager.IsComplete(TutorialStep.RateUs));
        Press(rateUs.Get()!.BTN_Small_NO!);
        net.StepUntil(check);
        net.StepUntil(() => !rateUs.IsShowing);

        // RateUs is now complete, so a second check must not ask again. The five frames give a
        // popup time to appear if one were opened.
        net.Run(() => manager.CheckTutorial());
        net.Host.StepFrames(5);
        Assert.False(rateUs.IsShowing);
    }

    [Fact]
    public void The_team_power_warning_plays_for_the_first_challenge_each_time_no_step_runs_and_is_completed_once()
    {
        var dialog = net.Container.Resolve<TutorialDialogPopup.Loader>();
        // CHAPTER_1_1 is the story chapter, not the first challenge, so the warning must not
        // start.
        OnMain(() => manager.StartTeamPowerTutorial(CatTutorialManager.CHAPTER_1_1));
        Assert.False(manager.IsProcessing());

        // In the second round the step is already complete and must play all the same. The wait
        // for completion at the end then passes at once.
        for (var time = 0; time < 2; time++)
        {
            OnMain(() => manager.StartTeamPowerTutorial(CatTutorialManager.CHAPTER_1_2));
            Assert.True(manager.IsProcessing(TutorialStep.TeamPowerWarning));
            net.StepUntil(() => dialog.Get() is { IsStarted: true, IsShowing.Value: true });
            Press(dialog.Get()!.BTN_Confirm!);
            net.StepUntil(() => !manager.IsProcessing());
            net.StepUntil(() => manager.IsComplete(TutorialStep.TeamPowerWarning));
        }
    }

    [Fact]
    public void A_spotlight_follows_its_button_only_on_the_top_popup_counts_only_its_exact_press_and_a_dialog_goes_on_after_its_disappearing()
    {
        // A list of our own in place of the authored one: a spotlight on the question's No, then a dialog.
        var completions = 0;
        OnMain(() =>
        {
            // The authored object and the new one share the name Combo. The authored one is
            // switched off, and StartTutorial plays the list on the new one.
            overlay.Object.FindChild(nameof(TutorialStep.Combo))!.SetActive(false);
            var data = overlay.Object.CreateChild(nameof(TutorialStep.Combo)).AddComponent<CatTutorialData>();
            data.startTimeScale = 0.5f;
            // The sendCompleteTutorial flag makes the callback run when this step is done, and it
            // runs again when the list ends. That is why completions is 1 after the No press and 2
            // at the end.
            data.steps.Add(new CatTutorialStep { type = TutorialType.Spotlight, targetParent = "YesNoPopup", targetName = "BTN_No", sendCompleteTutorial = true });
            data.steps.Add(new CatTutorialStep { script = "T_Confirm" });
            overlay.StartTutorial(TutorialStep.Combo, () => completions++);
        });
        // The list's startTimeScale is applied as soon as the tutorial starts, and the scale must
        // be back at 1 once the list has ended.
        Assert.Equal(0.5f, net.Host.Loop.Time.TimeScale);
        var question = net.Container.Resolve<YesNoPopup.Loader>();
        var dialog = net.Container.Resolve<TutorialDialogPopup.Loader>();
        // This is a function because the question does not exist until it is shown, so the button
        // has to be looked up on each use.
        var no = () => question.Get()!.BTN_No!.Transform.RectTransform;

        // The question's object is a template's copy ("(Clone)"): it is found by its plain name.
        OnMain(() => question.Show("Go on?"));
        net.StepUntil(() => overlay.OBJ_Container!.ActiveSelf);
        // The visible spotlight and the click mask must point at the same button; otherwise the
        // lit area and the area that accepts the press would differ.
        Assert.Same(no(), overlay.MASK_Spotlight!.Target);
        Assert.Same(no(), overlay.MASK_Click!.Target);

        // Another popup on top hides the spotlight until it closes.
        OnMain(() => dialog.Show(("On top", "")));
        net.StepUntil(() => dialog.Get() is { IsStarted: true } && !overlay.OBJ_Container!.ActiveSelf);
        OnMain(() => dialog.Get()!.Close());
        net.StepUntil(() => !dialog.IsShowing && overlay.OBJ_Container!.ActiveSelf);

        // Another button of the same screen does not count.
        Press(question.Get()!.BTN_Yes!);
        net.StepUntil(() => !question.IsShowing);
        // The Yes press closed the question, but the list still stands at its first step and
        // nothing was completed, so the question has to be shown again to go on.
        Assert.Equal((0, 0), (overlay.StepIndex, completions));

        OnMain(() => question.Show("Go on?"));
        net.StepUntil(() => question.Get() is { IsStarted: true, IsShowing.Value: true } && overlay.OBJ_Container!.ActiveSelf);
        Press(question.Get()!.BTN_No!);
        // The step moves on within the press itself: no frame is run between the press and this
        // check.
        Assert.Equal((1, 1), (overlay.StepIndex, completions));
        Assert.False(overlay.OBJ_Container!.ActiveSelf);

        // The dialog step: its close does not end the list until its disappear animation has finished.
        net.StepUntil(() => dialog.Get() is { IsStarted: true, IsShowing.Value: true } && !question.IsShowing);
        Press(dialog.Get()!.BTN_Confirm!);
        // Two frames are too few for the disappear animation, so the dialog must still be showing
        // and the overlay still processing.
        net.Host.StepFrames(2);
        Assert.True(dialog.IsShowing, "the dialog vanished without its disappear animation");
        Assert.True(overlay.IsProcessing.CurrentValue);
        net.StepUntil(() => !overlay.IsProcessing.CurrentValue);
        Assert.False(dialog.IsShowing);
        Assert.Equal(2, completions);
        Assert.Equal(1f, net.Host.Loop.Time.TimeScale);
    }

    [Fact]
    public void The_leader_upgrade_step_waits_while_the_player_cannot_pay_for_the_upgrade_it_points_at()
    {
        // With these two steps stored, CatUpgrade is the next in the chain, so whether the check
        // plays it depends on the cat alone.
        Store("FirstLevel,Adventure_1_1");
        OnMain(() =>
        {
            user.Chapters.GetOrCreate(CatTutorialManager.CHAPTER_1_1).ClearedAt.Value = DateTime.UtcNow;
            user.Cats.GetOrCreate("cat_leo").Level.Value = 1;
            // The deck holds one cat, so cat_leo is the leader the step points at. Its level 1 and
            // the 10,000 gold leave the fish count as the one thing that is missing.
            user.CurrentDeck.CatIds.Value = ["cat_leo"];
            user.SoftCurrency.Value = 10_000;
        });
        var leo = user.Cats["cat_leo"];

        // Gold enough, but fewer fish than the next level asks for: nothing is pointed at.
        OnMain(() => user.Items.GetOrCreate("item_fish").Count.Value = 2);
        Assert.False(leo.CanUpgrade.CurrentValue);
        net.Run(() => manager.CheckTutorial());
        Assert.False(manager.IsProcessing());

        // Once it can be paid, the next check plays the step.
        OnMain(() => user.Items.GetOrCreate("item_fish").Count.Value = 10);
        // CanUpgrade follows the item count: 2 fish were too few and 10 are enough, with nothing
        // else changed in between.
        Assert.True(leo.CanUpgrade.CurrentValue);
        net.Run(() => manager.CheckTutorial());
        Assert.True(manager.IsProcessing(TutorialStep.CatUpgrade));
    }

    [Fact]
    public void A_dialog_after_a_press_that_opens_a_screen_waits_for_that_screen_and_shows_over_it()
    {
        var dialog = net.Container.Resolve<TutorialDialogPopup.Loader>();
        var question = net.Container.Resolve<YesNoPopup.Loader>();
        var screen = net.Container.Resolve<AlertPopup.Loader>();
        var popups = net.Container.Resolve<TbPopupManager>();
        // The dialog has been shown before (its template is at hand); the screen the press opens has not.
        OnMain(() => dialog.Show(("Before", "")));
        net.StepUntil(() => dialog.Get() is { IsStarted: true });
        OnMain(() => dialog.Get()!.Close());
        net.StepUntil(() => !dialog.IsShowing);
        OnMain(() =>
        {
            overlay.Object.FindChild(nameof(TutorialStep.Combo))!.SetActive(false);
            var data = overlay.Object.CreateChild(nameof(TutorialStep.Combo)).AddComponent<CatTutorialData>();
            data.steps.Add(new CatTutorialStep { type = TutorialType.Spotlight, targetParent = "YesNoPopup", targetName = "BTN_No" });
            data.steps.Add(new CatTutorialStep { script = "T_Confirm" });
            // No completion callback is passed, as this test looks at the order of the popups
            // alone.
            overlay.StartTutorial(TutorialStep.Combo, null);
            question.Show("Go on?");
        });
        net.StepUntil(() => question.Get() is { IsStarted: true } && overlay.OBJ_Container!.ActiveSelf);

        // The press moves the list on to its dialog and opens the screen, whose template is still on its way.
        OnMain(() =>
        {
            // Both calls run in one main-thread action, so no frame passes between the press that
            // moves the list to its dialog and the opening of the screen. The dialog's template is
            // ready and the screen's is not, so without a wait the dialog would come up first and
            // end underneath.
            question.Get()!.BTN_No!.Press();
            screen.Show("The screen the dialog is about");
        });
        // Both popups must have started before the order is read; checking after the dialog alone
        // could pass with the screen still to come.
        net.StepUntil(() => dialog.Get() is { IsStarted: true } && screen.Get() is { IsStarted: true });

        Assert.True(popups.IsLastPopup(dialog.Get()!), "the dialog shows under the screen it is about");
    }
}
