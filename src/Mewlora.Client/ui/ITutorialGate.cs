namespace Mewlora.Client;

/// <summary>
/// What screens and the fight ask of the tutorial: whether a step is running, starting one and reporting one done.
/// The tutorial binds it; a widget that finds none acts as if no step ran. Main thread only.
/// </summary>
public interface ITutorialGate
{
    /// <summary>Whether a tutorial step is running now.</summary>
    bool IsProcessing();

    /// <summary>Whether <paramref name="step"/> is the step being played now.</summary>
    bool IsProcessing(TutorialStep step);

    /// <summary>Plays <paramref name="step"/>; with <paramref name="completeLevel"/> it is completed whenever it says so.</summary>
    void StartTutorial(TutorialStep step, bool completeLevel);

    /// <summary>Reports <paramref name="step"/> done, unless it already is.</summary>
    Task CompleteTutorial(TutorialStep step);
}
