using Mewlora.Client;
using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.EndToEnd.Tests;

/// <summary>A run of the first story chapter for window rooms: one cat of each colour (the Prism cat leading) and the stage's rooms.</summary>
public sealed class WindowRoomRequest(SheetContainer sheets) : IRoomLoadRequest
{
    public static readonly string[] Colours = ["Prism", "Red", "Blue", "Green", "Yellow"];

    public string ChapterId => "ch_1_normal";

    public AdventureDeckModel DeckModel { get; } = new() { Initial = [.. Colours.Select(c => "cat_" + c.ToLowerInvariant())] };

    public List<AdventureCatModel> CatModels { get; } =
        [.. Colours.Select(c => new AdventureCatModel { Id = "cat_" + c.ToLowerInvariant(), Level = 1, Color = Enum.Parse<CatColor>(c), Template = "Cat_" + c, BattlePower = 1 })];

    public List<StageRoom> StageRooms { get; } = sheets.Stages.GetRooms("stage_1_normal").ConvertAll(r => new StageRoom
    {
        RoomIndex = r.RoomIndex, StageElemIndex = r.StageElemIndex, SpawnerId = r.SpawnerId, OverrideDropReward = r.OverrideDropReward,
    });

    public SeededRandom LootRandom { get; } = new(11);

    public ResumeModel? Resume => null;

    public TutorialSheet.Row? Tutorial => null;

    public AdventureMetadata Metadata { get; } = new();

    public bool IsEditorMode => false;
}
