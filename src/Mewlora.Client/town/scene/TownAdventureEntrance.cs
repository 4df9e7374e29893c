using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>The way out of the town into the adventures: a visit opens the chapter map.</summary>
public sealed class TownAdventureEntrance : TownInteractable
{
    [Inject] private readonly ChapterPopup.Loader _chapterPopup = null!;

    /// <summary>
    /// Opens the chapter map, unless it is open already: the followers gathering round the leader can nudge it out of
    /// the zone and back in, and the map must not come up again over the stage chosen from it.
    /// </summary>
    public override void OnVisited()
    {
        if (!_chapterPopup.IsShowing) _chapterPopup.Show(Unit.Default);
    }
}
