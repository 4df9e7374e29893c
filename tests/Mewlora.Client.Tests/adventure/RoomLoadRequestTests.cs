/*
 * Checks two start requests that don't draw on the player's own deck. The tutorial request builds
 * its team from the sheets, by way of the tutorial row and the team preset it names, while the
 * resume request passes through the parts of a saved snapshot. The two JSON constants replace the
 * fixture's sheets of those names, and their ids link them to each other.
 */
using Mewlora.Client.State;
using Mewlora.Client.Tests.State;
using Mewlora.Core;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>The start requests of a tutorial chapter and of a resumed run.</summary>
public sealed class RoomLoadRequestTests : IDisposable
{
    /// <summary>
    /// P_Team has a null slot between two filled ones, so the test can tell skipping a slot from
    /// stopping at it.
    /// </summary>
    private const string Presets = """
        {
          "P_Team": { "Id": "P_Team", "Leader": "Cat_Leader", "Arr": [ { "Slot": "Cat_Red" }, { "Slot": null }, { "Slot": "Cat_Blue" } ] },
          "P_Other": { "Id": "P_Other", "Leader": "Cat_Blue", "Arr": [] }
        }
        """;

    /// <summary>
    /// Two entries name different presets; the expected team comes from the first alone.
    /// </summary>
    private const string Tutorials = """
        { "T_1": { "Id": "T_1", "Order": 1, "Chapter": "Ch_Tut", "DialogPopUp": "Face", "Arr": [ { "CatTeamPreset": "P_Team" }, { "CatTeamPreset": "P_Other" } ] } }
        """;

    private readonly StateFixture fx = new(new Dictionary<string, string> { ["CatTeamPresets"] = Presets, ["Tutorials"] = Tutorials });

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_tutorial_run_fields_the_first_presets_team_at_level_one_skipping_empty_slots()
    {
        var row = fx.Sheets.Tutorials["T_1"];
        var request = new RoomLoadRequest_Tutorial(fx.Sheets, row);

        // The leader comes first, then the filled slots in their order.
        Assert.Equal(["Cat_Leader", "Cat_Red", "Cat_Blue"], request.DeckModel.Initial);
        Assert.Null(request.DeckModel.Participated);
        Assert.All(request.CatModels, cat => Assert.Equal((1, 1.0, false), (cat.Level, cat.BattlePower, cat.Reinforced)));
        // The templates expected here are those of level one, such as Red1 for Cat_Red.
        Assert.Equal([("Cat_Leader", CatColor.Prism, "Leader1"), ("Cat_Red", CatColor.Red, "Red1"), ("Cat_Blue", CatColor.Blue, "Blue1")],
            request.CatModels.Select(c => (c.Id, c.Color, c.Template)));
        Assert.Equal(("Ch_Tut", 0, false, null), (request.ChapterId, request.Metadata.Difficulty, request.IsEditorMode, request.Resume));
        Assert.Same(row, request.Tutorial);
        Assert.Equal(4, request.StageRooms.Count);
    }

    [Fact]
    public void A_resumed_run_answers_from_its_snapshot_and_is_never_a_tutorial()
    {
        var snapshot = new ResumeModel
        {
            ChapterId = "Ch_Tut",
            LootRandom = new SeededRandom(3),
            DeckModel = new AdventureDeckModel { Initial = ["Cat_Red"] },
            CatModels = [new AdventureCatModel { Id = "Cat_Red" }],
            StageRooms = fx.Sheets.Stages.GetRooms("S_1"),
            Metadata = new AdventureMetadata { Difficulty = 3 },
        };
        var request = new RoomLoadRequest_Resume(snapshot);

        // Same compares references here and below: the request must hand out the snapshot's own
        // objects, so that changes made during the run reach the snapshot.
        Assert.Same(snapshot, request.Resume);
        Assert.Equal((null, false), (request.Tutorial, request.IsEditorMode));
        Assert.Equal("Ch_Tut", request.ChapterId);
        Assert.Same(snapshot.DeckModel, request.DeckModel);
        Assert.Same(snapshot.CatModels, request.CatModels);
        Assert.Same(snapshot.StageRooms, request.StageRooms);
        Assert.Same(snapshot.LootRandom, request.LootRandom);
        Assert.Same(snapshot.Metadata, request.Metadata);

        // It reads the snapshot when asked, not when made.
        snapshot.ChapterId = "Ch_1";
        Assert.Equal("Ch_1", request.ChapterId);
    }
}
