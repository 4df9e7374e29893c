using Mewlora.Client.Analytics;
using Mewlora.Client.Server;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The keeper of the tutorial for the whole run: which steps the player has completed (the user's tutorial entries,
/// nothing kept here), which step is due on entering the town, starting a step on the overlay
/// (<see cref="CatTutorial"/>) and reporting a finished step to the server, never twice once it is complete.
/// Screens ask it before acting. Main thread only.
/// </summary>
public sealed class CatTutorialManager : ITutorialGate
{
    public const string CHAPTER_1_1 = "ch1_story_1";
    public const string CHAPTER_1_2 = "ch1_challenge_1";
    public const string CHAPTER_1_3 = "ch1_challenge_2";
    public const string TownHallId = "TownHall";

    /// <summary>The chain: each step may be offered only once the one before it is complete.</summary>
    private static readonly TutorialStep[] _tutorialStep =
    [
        TutorialStep.FirstLevel, TutorialStep.Adventure_1_1, TutorialStep.CatUpgrade, TutorialStep.CatShop, TutorialStep.Building, TutorialStep.RateUs,
    ];

    /// <summary>The ladder of the first chapters, in the order they are played.</summary>
    private static readonly string[] _chapterStep = [CHAPTER_1_1, CHAPTER_1_2, CHAPTER_1_3];

    private readonly ModelContainer _models;
    private readonly CatTutorial _overlay;
    private readonly SheetContainer _sheets;
    private readonly RateUsPopup.Loader _rateUsPopup;
    private readonly AnalyticsLogic _analytics;
    private readonly NetworkLogic _network;
    private readonly Transition _transition;
    private readonly FrameLoop _loop;
    private readonly CompositeDisposable _disposables = new();

    public CatTutorialManager(
        ModelContainer models, CatTutorial overlay, SheetContainer sheets, RateUsPopup.Loader rateUsPopup, AnalyticsLogic analytics,
        NetworkLogic network, Transition transition, FrameLoop loop)
    {
        _models = models;
        _overlay = overlay;
        _sheets = sheets;
        _rateUsPopup = rateUsPopup;
        _analytics = analytics;
        _network = network;
        _transition = transition;
        _loop = loop;
    }

    /// <summary>Whether the user has an entry for <paramref name="step"/>.</summary>
    public bool IsComplete(TutorialStep step) => User.Tutorials.ContainsKey(step.ToString());

    /// <summary>Whether a chain step may be offered now: the step before it is complete and it is not. Never the first step, nor one outside the chain.</summary>
    public bool IsPossibleProcess(TutorialStep step)
    {
        var i = Array.IndexOf(_tutorialStep, step);
        return i >= 1 && IsComplete(_tutorialStep[i - 1]) && !IsComplete(step);
    }

    /// <summary>Whether a ladder chapter is the next to play: the one before it is cleared and it is not. Never the first, nor one outside the ladder.</summary>
    public bool IsPossibleAdventure(string chapterId)
    {
        var i = Array.IndexOf(_chapterStep, chapterId);
        return i >= 1 && IsCleared(_chapterStep[i - 1]) && !IsCleared(chapterId);
    }

    /// <summary>
    /// Plays <paramref name="step"/> on the overlay (its start is reported to analytics first). With
    /// <paramref name="completeLevel"/> the step is completed whenever the overlay says so, without waiting. Nothing is
    /// tested first: a step plays every time it is started.
    /// </summary>
    public void StartTutorial(TutorialStep step, bool completeLevel)
    {
        _analytics.TutorialStepStart(step.ToString());
        _overlay.StartTutorial(step, completeLevel ? () => CompleteInBackground(step) : null);
    }

    /// <summary>
    /// Reports <paramref name="step"/> done to the server ("/adventure/tutorial"), unless it is complete when the call
    /// starts; accepted offline (the entry is added locally). Fails with the server's failure.
    /// </summary>
    public async Task CompleteTutorial(TutorialStep step)
    {
        if (IsComplete(step)) return;
        await _network.CompleteTutorial(step.ToString());
        _analytics.TutorialStepComplete(step.ToString());
    }

    /// <summary>The stage popup's warning: plays the team-power step for the first challenge stage while no tutorial runs.</summary>
    public void StartTeamPowerTutorial(string chapterId)
    {
        if (!_overlay.IsProcessing.CurrentValue && chapterId == CHAPTER_1_2) StartTutorial(TutorialStep.TeamPowerWarning, true);
    }

    /// <summary>Whether a tutorial step is running now.</summary>
    public bool IsProcessing() => _overlay.IsProcessing.CurrentValue;

    /// <summary>Whether <paramref name="step"/> is the step being played now.</summary>
    public bool IsProcessing(TutorialStep step) => _overlay.IsProcessing.CurrentValue && _overlay.CurrentStep == step;

    /// <summary>Ends the overlay's tutorial now.</summary>
    public void EndTutorial() => _overlay.EndTutorial();

    /// <summary>Drops the running tutorial without completing it (the town was left while it ran).</summary>
    public void StopTutorial() => _overlay.StopTutorial();

    /// <summary>Completes every chain step, in chain order, each after the one before (the cheat panel).</summary>
    public async Task CompleteAllTutorial()
    {
        foreach (var step in _tutorialStep) await CompleteTutorial(step);
    }

    /// <summary>
    /// At login: completes, in chain order, every chain step before the last complete one, so that a save whose
    /// completions skipped a step (made offline on another path) keeps the chain's gates consistent.
    /// </summary>
    public async Task CompleteUnfinished()
    {
        var last = -1;
        for (var i = 0; i < _tutorialStep.Length; i++)
        {
            if (IsComplete(_tutorialStep[i])) last = i;
        }
        for (var i = 0; i < last; i++) await CompleteTutorial(_tutorialStep[i]);
    }

    /// <summary>
    /// The town's check on every entry: unless the loading screen shows or a step runs, it forgets the chapter watches
    /// of the last check and tests each rule in turn, starting the steps that are due.
    /// </summary>
    public async Task CheckTutorial()
    {
        await _loop.Waits.NextFrame();
        if (_transition.isShowing || _overlay.IsProcessing.CurrentValue) return;
        _disposables.Clear();

        // The first story stage: played now, completed only when the stage is cleared.
        if (!IsCleared(CHAPTER_1_1) && IsPossibleProcess(TutorialStep.Adventure_1_1))
        {
            AddChapterClearEvent(CHAPTER_1_1, TutorialStep.Adventure_1_1);
            StartTutorial(TutorialStep.Adventure_1_1, false);
        }

        // Before the first challenge: raise the deck's first Prism cat, while it is still at level 1. Not while the
        // player cannot pay for it: the step would point at an upgrade that refuses, and it waits for a later check.
        if (IsPossibleAdventure(CHAPTER_1_2) && IsPossibleProcess(TutorialStep.CatUpgrade)
            && FirstPrismCat() is { } prism && User.Cats.TryGetValue(prism, out var cat) && cat.Level.Value == 1 && cat.CanUpgrade.CurrentValue)
            StartTutorial(TutorialStep.CatUpgrade, true);

        if (IsPossibleAdventure(CHAPTER_1_3) && IsPossibleProcess(TutorialStep.CatShop))
            StartTutorial(TutorialStep.CatShop, true);

        // Looked up, not made: a model made for an id the buildings sheet lacks has no row to derive its values from.
        if (User.Buildings.TryGetValue(TownHallId, out var townHall) && townHall.CanUpgrade.Value && IsPossibleProcess(TutorialStep.Building)
            && FirstBuilding() is { Level.Value: 0 })
            StartTutorial(TutorialStep.Building, true);

        if (IsPossibleProcess(TutorialStep.RateUs))
        {
            await CompleteTutorial(TutorialStep.RateUs);
            await _rateUsPopup.ShowAsync("").LastOrDefaultAsync();
        }
    }

    // The chapter is cleared in the room scene when the result arrives: the watch outlives the town.
    private void AddChapterClearEvent(string chapterId, TutorialStep step) =>
        User.Chapters.GetOrCreate(chapterId).IsCleared
            .Where(static cleared => cleared)
            .Subscribe((manager: this, step), static (_, s) => s.manager.CompleteInBackground(s.step))
            .AddTo(_disposables);

    // Completions nobody waits for: a failure leaves the step incomplete (the failure handler has shown why).
    private void CompleteInBackground(TutorialStep step) => ScreenFlow.Run(CompleteTutorial(step), $"Completing the tutorial step {step}");

    private bool IsCleared(string chapterId) => User.Chapters.GetOrCreate(chapterId).IsClearedValue;

    private string? FirstPrismCat()
    {
        foreach (var id in User.CurrentCatIds.Value ?? [])
        {
            if (_sheets.Cats.Find(id) is { } row && row.Color.Id == CatColor.Prism) return id;
        }
        return null;
    }

    // The building that comes first in the list (lowest order; equal orders keep the sheet's order).
    private BuildingModel? FirstBuilding()
    {
        BuildingModel? first = null;
        var order = int.MaxValue;
        foreach (var building in User.Buildings.Values)
        {
            var rowOrder = building.Row?.Order ?? int.MaxValue;
            if (first is null || rowOrder < order)
            {
                first = building;
                order = rowOrder;
            }
        }
        return first;
    }

    private UserModel User => _models.User ?? throw new InvalidOperationException("No user is signed in");
}
