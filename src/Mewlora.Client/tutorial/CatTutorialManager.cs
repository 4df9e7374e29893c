namespace Mewlora.Client;

/// <summary>
/// The tutorial's state as the town and its screens ask it. Until the tutorial's steps exist no step runs:
/// nothing is processing, the town's check finds nothing to start, and no team-power step begins. Main thread only.
/// </summary>
public sealed class CatTutorialManager
{
    /// <summary>Whether a tutorial step is running now.</summary>
    public bool IsProcessing() => false;

    /// <summary>Whether <paramref name="step"/> is the step being played now.</summary>
    public bool IsProcessing(TutorialStep step) => false;

    /// <summary>Reports <paramref name="step"/> done to the server, once; completes when the reply has been applied.</summary>
    public Task CompleteTutorial(TutorialStep step) => Task.CompletedTask;

    /// <summary>Starts the step that is due on entering the town, if any; completes when it has started.</summary>
    public Task CheckTutorial() => Task.CompletedTask;

    /// <summary>Plays <paramref name="step"/> (an effect or a room event asks for it); <paramref name="completeLevel"/>: complete it on the server when it ends.</summary>
    public void StartTutorial(TutorialStep step, bool completeLevel)
    {
    }

    /// <summary>Starts the team-power step for a stage whose enemies outmatch the team, when that step is due.</summary>
    public void StartTeamPowerTutorial(string chapterId)
    {
    }

    /// <summary>Ends the tutorial overlay at once (the developers' panel shows over it).</summary>
    public void EndTutorial()
    {
    }

    /// <summary>Marks every tutorial step done on the server.</summary>
    public Task CompleteAllTutorial() => Task.CompletedTask;
}
