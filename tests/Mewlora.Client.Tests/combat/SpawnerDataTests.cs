/*
 * Checks room layouts at two levels. The first tests feed short JSON texts to SpawnerData.Parse
 * and compare the fields, the tutorial flag or the failure. The last one walks the layout files
 * and the spawner sheet on disk and builds each template they name through the Build helper, which
 * fails with the address when a file is missing. That makes it a check of the content as much as
 * of the code, so it can fail after a content change alone.
 */
using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Tests;

public sealed class SpawnerDataTests
{
    [Fact]
    public void A_layout_reads_its_keys_exactly_and_absent_parts_as_empty()
    {
        var data = SpawnerData.Parse("Room/Data/X.json", """
            { "note": "n", "startPos": { "x": 1, "y": 0, "z": -7.5 }, "floor": "Floor_Grass.template",
              "tags": [ { "key": "tutorial", "value": "1" } ],
              "obstacles": [ { "template": "Rock_A.template", "position": { "x": 2, "z": 3 }, "rotation": { "y": 90 }, "scale": { "x": 1, "y": 1, "z": 1 } } ],
              "Wall": "ignored: keys are case-sensitive" }
            """);

        // The wall is empty although the text has a "Wall" entry, because only the lower-case key
        // is read; lighting is empty because it is absent.
        Assert.Equal(("n", new Vector3(1, 0, -7.5f), "Floor_Grass.template", "", ""), (data.note, data.startPos, data.floor, data.wall, data.lighting));
        Assert.Empty(data.contents);
        var rock = Assert.Single(data.obstacles);
        // A missing axis reads as 0: the position gives only x 2 and z 3 and becomes (2, 0, 3),
        // and the rotation gives only y and becomes (0, 90, 0).
        Assert.Equal(("Rock_A.template", new Vector3(2, 0, 3), new Vector3(0, 90, 0), Vector3.One), (rock.template, rock.position, rock.rotation, rock.scale));
        Assert.True(data.isTutorial());

        var bare = SpawnerData.Parse("Room/Data/Bare.json", "{}");
        Assert.Equal((0, 0, 0, Vector3.Zero), (bare.tags.Count, bare.contents.Count, bare.obstacles.Count, bare.startPos));
    }

    /// <summary>
    /// Key and value must both match exactly, so "true" or a capital T is not enough. The last case
    /// puts the tag second, which shows that the search goes past the first entry.
    /// </summary>
    [Theory]
    [InlineData("""[ { "key": "tutorial", "value": "true" } ]""", false)]
    [InlineData("""[ { "key": "Tutorial", "value": "1" } ]""", false)]
    [InlineData("""[ { "key": "biome", "value": "forest" }, { "key": "tutorial", "value": "1" } ]""", true)]
    public void Only_the_exact_tutorial_tag_marks_a_tutorial_room(string tags, bool tutorial) =>
        Assert.Equal(tutorial, SpawnerData.Parse("Room/Data/T.json", $$"""{ "tags": {{tags}} }""").isTutorial());

    /// <summary>
    /// The cases are a list where a vector belongs, an object where a list belongs, text where a
    /// number belongs, a list at the root, and text that breaks off. Assert.Throws accepts only the
    /// exact exception type, so a JSON reader's own exception escaping from Parse would fail the
    /// test.
    /// </summary>
    [Theory]
    [InlineData("""{ "startPos": [0, 0, 0] }""")]
    [InlineData("""{ "obstacles": { "template": "Rock_A.template" } }""")]
    [InlineData("""{ "contents": [ { "position": { "x": "left" } } ] }""")]
    [InlineData("""[]""")]
    [InlineData("""{ "note": """)]
    public void A_damaged_layout_fails_naming_its_address(string json)
    {
        var e = Assert.Throws<InvalidDataException>(() => SpawnerData.Parse("Room/Data/Broken.json", json));
        Assert.Contains("Room/Data/Broken.json", e.Message);
    }

    [Fact]
    public void Every_authored_layout_names_templates_that_exist_and_build_and_the_sheet_overrides_exist_too()
    {
        var host = new HeadlessHost();
        using var container = DiContainer.CreateRoot(host.Loop);
        var layouts = Directory.GetFiles(Path.Combine(ContentPaths.Assets, "Room", "Data"), "*.json");
        // Guards against an empty or wrong folder, with which the loop below would pass without
        // checking anything.
        Assert.Contains(layouts, path => Path.GetFileName(path) == "Town.json");
        foreach (var path in layouts)
        {
            var data = SpawnerData.Parse(Path.GetFileName(path), File.ReadAllText(path));
            Build(container, RoomConfig.floorAddress, data.floor);
            Build(container, RoomConfig.wallAddress, data.wall);
            var light = Build(container, RoomConfig.lightAddress, data.lighting);
            // Inactive children are searched as well, since a light or material that starts
            // switched off still counts as present.
            Assert.NotNull(light.GetComponentInChildren<DirectionalLight>(includeInactive: true));
            Assert.NotNull(light.GetComponentInChildren<RoomMaterial>(includeInactive: true));
            // An absent scale reads as zero and would hide the object.
            foreach (var placed in data.obstacles.Concat(data.contents)) Assert.True(placed.scale is { X: > 0, Y: > 0, Z: > 0 }, $"{path}: {placed.template} has no scale");
            // An obstacle must also have something to draw, so a template without a mesh fails
            // here; contents need only build.
            foreach (var placed in data.obstacles) Assert.NotEmpty(Build(container, RoomConfig.obstacleAddress, placed.template).GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            foreach (var placed in data.contents) Build(container, RoomConfig.contentsAddress, placed.template);
        }

        var sheet = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(Path.Combine(ContentPaths.Sheets, "Spawners.json")));
        foreach (var (_, row) in sheet)
        {
            foreach (var (column, folder) in new[] { ("OverrideWall", RoomConfig.wallAddress), ("OverrideFloor", RoomConfig.floorAddress), ("OverrideLightning", RoomConfig.lightAddress) })
                if ((string?)row![column] is { Length: > 0 } name) Build(container, folder, name + ".template");
        }
    }

    /// <summary>
    /// Reads a template from the assets folder and builds it in the persistent scene. The existence
    /// check comes first so that a wrong name is reported by its address and not as a file error.
    /// </summary>
    private static Engine.Objects.SceneObject Build(DiContainer container, string folder, string file)
    {
        var address = folder + "/" + file;
        var path = Path.Combine(ContentPaths.Assets, address);
        Assert.True(File.Exists(path), $"{address} is missing");
        // Built without injection: room content that needs a run (a door, a spawner) is only read here.
        return ObjectTemplate.Parse(address, File.ReadAllText(path)).Build(container.Loop.Scenes.Persistent, null);
    }
}
