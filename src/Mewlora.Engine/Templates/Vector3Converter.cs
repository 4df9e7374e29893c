/*
 * Turns a three-number JSON array into a Vector3 and back; OptionalVector3Converter calls both
 * methods for values that are not null.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Engine.Templates;

/// <summary>Reads and writes a <see cref="Vector3"/> as [x, y, z].</summary>
public sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var a = JArray.Load(reader);
        // A wrong length throws a JsonException subtype, which TemplateFieldWriter.Apply catches
        // and logs, so the component's member keeps its value.
        if (a.Count != 3) throw new JsonSerializationException($"A 3D vector needs 3 numbers, not {a.Count}.");
        return new Vector3((float)a[0], (float)a[1], (float)a[2]);
    }

    public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer) =>
        new JArray(value.X, value.Y, value.Z).WriteTo(writer);
}
