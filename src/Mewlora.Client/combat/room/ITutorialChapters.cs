namespace Mewlora.Client.Combat;

/// <summary>What the fight asks of the tutorial when a tutorial chapter's last room is cleared: its next chapter. The tutorial binds it.</summary>
public interface ITutorialChapters
{
    /// <summary>Loads the next tutorial chapter, or ends the tutorial chapters after the last.</summary>
    void LoadTutorialChapter();
}
