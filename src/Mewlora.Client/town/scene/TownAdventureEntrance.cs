using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client;

/// <summary>The way out of the town into the adventures: a visit opens the chapter map.</summary>
public sealed class TownAdventureEntrance : TownInteractable
{
    [Inject] private readonly ChapterPopup.Loader _chapterPopup = null!;

    public override void OnVisited() => _chapterPopup.Show(Unit.Default);
}
