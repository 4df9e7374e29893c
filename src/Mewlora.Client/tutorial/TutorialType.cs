namespace Mewlora.Client;

/// <summary>What one step of a tutorial's list is: a speech popup, or a spotlight on a named button.</summary>
public enum TutorialType
{
    Dialog = 0,
    Spotlight = 1,
}
