using Mewlora.Client;
using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.EndToEnd.Tests;

/// <summary>A run of the first story chapter for window rooms: one cat of each colour (the Prism cat leading) and the stage's rooms.</summary>
public sealed class WindowRoomRequest(SheetContainer sheets) : IRoomLoadRequest
{
    /// <summary>Cats of the cat sheet, so that the in-run screen finds their portraits.</summary>
    public static readonly (string Id, CatColor Color, string Template)[] Cats =
    [
        ("cat_leo", CatColor.Prism, "Cat_Leo"), ("cat_ember", CatColor.Red, "Cat_Ember"), ("cat_misty", CatColor.Blue, "Cat_Misty"),
        ("cat_sprout", CatColor.Green, "Cat_Sprout"), ("cat_sunny", CatColor.Yellow, "Cat_Sunny"),
    ];

    public string ChapterId => "ch1_story_1";

    public AdventureDeckModel DeckModel { get; } = new() { Initial = [.. Cats.Select(c => c.Id)] };

    public List<AdventureCatModel> CatModels { get; } =
        [.. Cats.Select(c => new AdventureCatModel { Id = c.Id, Level = 1, Color = c.Color, Template = c.Template, BattlePower = 1 })];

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
