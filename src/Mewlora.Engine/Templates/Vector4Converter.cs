/*
 * Turns a four-number JSON array into a Vector4 and back, with w last in both directions.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Engine.Templates;

/// <summary>Reads and writes a <see cref="Vector4"/> as [x, y, z, w].</summary>
public sealed class Vector4Converter : JsonConverter<Vector4>
{
    public override Vector4 ReadJson(JsonReader reader, Type objectType, Vector4 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // Load reads through the closing bracket and throws when the value is not an array, so
        // null is refused here too.
        var a = JArray.Load(reader);
        if (a.Count != 4) throw new JsonSerializationException($"A 4D vector needs 4 numbers, not {a.Count}.");
        return new Vector4((float)a[0], (float)a[1], (float)a[2], (float)a[3]);
    }

    public override void WriteJson(JsonWriter writer, Vector4 value, JsonSerializer serializer) =>
        new JArray(value.X, value.Y, value.Z, value.W).WriteTo(writer);
}
