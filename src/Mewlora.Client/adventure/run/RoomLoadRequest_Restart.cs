using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>
/// The run being played, from its start again: a copy of its own start request as it stood before the run began
/// (chapter, team, cats, room plan and loot generator), never resumed. Made when the room scene starts, so that the
/// run's own rolls and losses do not reach it.
/// </summary>
public sealed class RoomLoadRequest_Restart : IRoomLoadRequest
{
    public RoomLoadRequest_Restart(IRoomLoadRequest request)
    {
        ChapterId = request.ChapterId;
        var initial = request.DeckModel.Initial ?? [];
        DeckModel = new AdventureDeckModel { Initial = [.. initial] };
        CatModels = [];
        foreach (var cat in request.CatModels)
        {
            CatModels.Add(new AdventureCatModel
            {
                Id = cat.Id,
                Level = cat.Level,
                Color = cat.Color,
                Template = cat.Template,
                BattlePower = cat.BattlePower,
                Reinforced = false,
            });
        }
        StageRooms = [.. request.StageRooms];
        _lootRandom = Cloner.Clone(request.LootRandom) ?? new SeededRandom();
        Tutorial = request.Tutorial;
        Metadata = new AdventureMetadata { Difficulty = request.Metadata.Difficulty };
        IsEditorMode = request.IsEditorMode;
    }

    private readonly SeededRandom _lootRandom;

    public string ChapterId { get; }

    public AdventureDeckModel DeckModel { get; }

    public List<AdventureCatModel> CatModels { get; }

    public List<StageRoom> StageRooms { get; }

    /// <summary>A copy for each read: every restart of this request rolls the same loot.</summary>
    public SeededRandom LootRandom => Cloner.Clone(_lootRandom)!;

    public ResumeModel? Resume => null;

    public TutorialSheet.Row? Tutorial { get; }

    public AdventureMetadata Metadata { get; }

    public bool IsEditorMode { get; }
}
