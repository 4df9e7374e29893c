/*
 * Turns a two-number JSON array into a Vector2 and back, loading the whole array first so its
 * length can be checked.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Engine.Templates;

/// <summary>Reads and writes a <see cref="Vector2"/> as [x, y].</summary>
public sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 ReadJson(JsonReader reader, Type objectType, Vector2 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var a = JArray.Load(reader);
        // Checked before indexing: [1] would fail below with a less helpful error, and [1, 2, 3]
        // would silently lose its 3.
        if (a.Count != 2) throw new JsonSerializationException($"A 2D vector needs 2 numbers, not {a.Count}.");
        return new Vector2((float)a[0], (float)a[1]);
    }

    public override void WriteJson(JsonWriter writer, Vector2 value, JsonSerializer serializer) =>
        new JArray(value.X, value.Y).WriteTo(writer);
}
