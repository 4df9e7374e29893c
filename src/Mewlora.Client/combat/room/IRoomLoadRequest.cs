using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>
/// What the room scene receives from whoever started the run: bound once into the room scene's container and
/// read by the run model when the scene's services start. A request never changes after it is made.
/// </summary>
public interface IRoomLoadRequest
{
    /// <summary>Id of the chapter-sheet row played.</summary>
    string ChapterId { get; }

    /// <summary>The run's deck; a new run fills only its <see cref="AdventureDeckModel.Initial"/> list.</summary>
    AdventureDeckModel DeckModel { get; }

    /// <summary>The cats that may fight in the run, with their level, colour, template and battle power.</summary>
    List<AdventureCatModel> CatModels { get; }

    /// <summary>The run's room sequence, one record per room.</summary>
    List<StageRoom> StageRooms { get; }

    /// <summary>The generator of the run's loot rolls.</summary>
    SeededRandom LootRandom { get; }

    /// <summary>The snapshot to continue from, or null.</summary>
    ResumeModel? Resume { get; }

    /// <summary>The tutorial row of a tutorial chapter, or null.</summary>
    TutorialSheet.Row? Tutorial { get; }

    AdventureMetadata Metadata { get; }

    bool IsEditorMode { get; }
}
