using Mewlora.Client;
using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Bench;

/// <summary>The start request of the benchmark room: a run without chapter, cats or rooms.</summary>
public sealed class BenchRoomRequest : IRoomLoadRequest
{
    public string ChapterId => "";

    public AdventureDeckModel DeckModel { get; } = new() { Initial = [] };

    public List<AdventureCatModel> CatModels { get; } = [];

    public List<StageRoom> StageRooms { get; } = [];

    public SeededRandom LootRandom { get; } = new(1);

    public ResumeModel? Resume => null;

    public TutorialSheet.Row? Tutorial => null;

    public AdventureMetadata Metadata { get; } = new();

    public bool IsEditorMode => false;
}
