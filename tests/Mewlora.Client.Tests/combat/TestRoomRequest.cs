/*
 * Supplies the data a room run starts from, with defaults that a test can replace one by one
 * through the setters. The deck and the cat models name the same five ids, so a test that changes
 * one list should keep the other in step.
 */
using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Client.Tests.Combat;

/// <summary>A start request filled by the test: a deck of five cats, one per colour, the Prism cat leading.</summary>
public sealed class TestRoomRequest : IRoomLoadRequest
{
    public string ChapterId { get; set; } = "";

    public AdventureDeckModel DeckModel { get; set; } = new() { Initial = ["cat_prism", "cat_red", "cat_blue", "cat_green", "cat_yellow"] };

    public List<AdventureCatModel> CatModels { get; set; } =
    [
        Cat("cat_prism", CatColor.Prism),
        Cat("cat_red", CatColor.Red),
        Cat("cat_blue", CatColor.Blue),
        Cat("cat_green", CatColor.Green),
        Cat("cat_yellow", CatColor.Yellow),
    ];

    public List<StageRoom> StageRooms { get; set; } = [];

    /// <summary>
    /// A fixed seed, so loot drawn from a new request follows the same sequence in each run.
    /// </summary>
    public SeededRandom LootRandom { get; set; } = new(7);

    public ResumeModel? Resume { get; set; }

    public TutorialSheet.Row? Tutorial { get; set; }

    public AdventureMetadata Metadata { get; set; } = new();

    public bool IsEditorMode { get; set; }

    /// <summary>
    /// The template name is built from the colour's enum name, so CatColor.Red gives "Cat_Red";
    /// level and battle power are 1 for all five.
    /// </summary>
    private static AdventureCatModel Cat(string id, CatColor color) =>
        new() { Id = id, Level = 1, Color = color, Template = "Cat_" + color, BattlePower = 1 };
}
