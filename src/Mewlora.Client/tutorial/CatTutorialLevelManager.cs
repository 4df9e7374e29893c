using Mewlora.Engine.Diagnostics;

namespace Mewlora.Client;

/// <summary>
/// The order of the tutorial chapters and the way from one to the next. The tutorial chapters are not built yet:
/// leaving the last room of a tutorial chapter only says so in the log.
/// </summary>
public sealed class CatTutorialLevelManager
{
    /// <summary>Loads the room scene of the next tutorial chapter, or the town after the last. Not awaited.</summary>
    public void LoadTutorialChapter() => EngineLog.Warning("The tutorial chapters are not built yet: no next tutorial chapter is loaded.");
}
