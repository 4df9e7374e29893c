using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Client;

/// <summary>
/// A room layout file ("Room/Data/&lt;name&gt;.json") in memory: the room's light, floor and wall templates, its start
/// position, tags, and the content objects and obstacles placed by template name. Keys are case-sensitive; absent
/// arrays read as empty lists, absent texts as empty text and absent vectors ({ "x", "y", "z" }) as (0, 0, 0).
/// </summary>
public sealed class SpawnerData
{
    public const string TutorialTag = "tutorial";

    /// <summary>Free text for the layout's authors.</summary>
    public string note = "";

    /// <summary>Local position of "Level/StartPos", where the cats are placed.</summary>
    public Vector3 startPos;

    public List<SpawnerTagData> tags = [];

    /// <summary>Objects placed under "Level/Contents", templates from "Room/Contents".</summary>
    public List<SpawnerComponent> contents = [];

    /// <summary>Objects placed under "Level/Obstacle", templates from "Room/Obstacle"; their meshes are combined.</summary>
    public List<SpawnerComponent> obstacles = [];

    /// <summary>File name, extension included, of the floor template in "Room/Floor".</summary>
    public string floor = "";

    /// <summary>File name, extension included, of the wall template in "Room/Wall".</summary>
    public string wall = "";

    /// <summary>File name, extension included, of the light template in "Room/Light".</summary>
    public string lighting = "";

    /// <summary>True when a tag "tutorial" has the value "1" (exactly).</summary>
#pragma warning disable IDE1006 // The name the room's screens and the director ask it by.
    public bool isTutorial()
#pragma warning restore IDE1006
    {
        foreach (var tag in tags)
            if (tag.key == TutorialTag && tag.value == "1") return true;
        return false;
    }

    /// <summary>Reads a layout file; one that is not a JSON object of the expected kinds fails with an <see cref="InvalidDataException"/> naming <paramref name="address"/>.</summary>
    public static SpawnerData Parse(string address, string json)
    {
        try
        {
            if (JToken.Parse(json) is not JObject root) throw new InvalidDataException($"Room layout \"{address}\" is not a JSON object.");
            var data = new SpawnerData
            {
                note = Text(root, "note"),
                startPos = Vector(root["startPos"]),
                floor = Text(root, "floor"),
                wall = Text(root, "wall"),
                lighting = Text(root, "lighting"),
            };
            foreach (var tag in Items(root, "tags")) data.tags.Add(new SpawnerTagData(Text(tag, "key"), Text(tag, "value")));
            foreach (var placed in Items(root, "contents")) data.contents.Add(Placed(placed));
            foreach (var placed in Items(root, "obstacles")) data.obstacles.Add(Placed(placed));
            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or FormatException or ArgumentException)
        {
            throw new InvalidDataException($"Room layout \"{address}\" cannot be read: {e.Message}", e);
        }
    }

    private static SpawnerComponent Placed(JObject o) =>
        new(Text(o, "template"), Vector(o["position"]), Vector(o["rotation"]), Vector(o["scale"]));

    private static string Text(JObject o, string key) => o[key] is { Type: not JTokenType.Null } value ? (string)value! : "";

    private static IEnumerable<JObject> Items(JObject o, string key)
    {
        if (o[key] is not { Type: not JTokenType.Null } value) yield break;
        if (value is not JArray array) throw new FormatException($"\"{key}\" is not a list.");
        foreach (var item in array)
            yield return item as JObject ?? throw new FormatException($"an entry of \"{key}\" is not an object.");
    }

    private static Vector3 Vector(JToken? token)
    {
        if (token is null || token.Type == JTokenType.Null) return Vector3.Zero;
        if (token is not JObject o) throw new FormatException($"{token.Path} is not a vector {{ \"x\", \"y\", \"z\" }}.");
        return new Vector3(Number(o, "x"), Number(o, "y"), Number(o, "z"));
    }

    private static float Number(JObject o, string key) => o[key] is { Type: not JTokenType.Null } value ? (float)value : 0f;
}
