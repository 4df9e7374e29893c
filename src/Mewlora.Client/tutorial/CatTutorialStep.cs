namespace Mewlora.Client;

/// <summary>
/// One authored step of a tutorial's list. A dialog shows <see cref="script"/> with the face <see cref="img"/>; a
/// spotlight covers the screen except the button <see cref="targetName"/> of the screen <see cref="targetParent"/> and
/// waits for its press, or lasts <see cref="duration"/> seconds. A spotlight step without a target needs a duration.
/// </summary>
public sealed class CatTutorialStep
{
    public TutorialType type = TutorialType.Dialog;

    /// <summary>Leaving this step runs the tutorial's completion callback.</summary>
    public bool sendCompleteTutorial;

    /// <summary>A press counts only while the server can be reached.</summary>
    public bool needOnline;

    /// <summary>Name of the screen component's object (a <see cref="UI.TbUI"/>) that reports the button's clicks.</summary>
    public string targetParent = "";

    /// <summary>Name of the button's object.</summary>
    public string targetName = "";

    /// <summary>Scale of the spotlight around the target.</summary>
    public float scale = 1f;

    /// <summary>Seconds after which the step goes on by itself; 0 or less: never.</summary>
    public float duration;

    /// <summary>Whether the marker shows during a spotlight.</summary>
    public bool marker = true;

    /// <summary>Localisation key of a dialog's text.</summary>
    public string script = "";

    /// <summary>Face key of a dialog.</summary>
    public string img = "";

    /// <summary>Both names are given: the step waits for (or spotlights) a button.</summary>
    public bool HasTrigger => targetParent.Length > 0 && targetName.Length > 0;
}
