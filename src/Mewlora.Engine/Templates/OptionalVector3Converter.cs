/*
 * Maps JSON null to a null Vector3? and hands any other value to one shared Vector3Converter, so
 * an optional vector obeys the same three-number rule as a required one.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Mewlora.Engine.Templates;

/// <summary>Reads an optional <see cref="Vector3"/>: null, or [x, y, z] as <see cref="Vector3Converter"/> reads it.</summary>
public sealed class OptionalVector3Converter : JsonConverter
{
    private static readonly Vector3Converter Vector = new();

    public override bool CanConvert(Type objectType) => objectType == typeof(Vector3?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
        reader.TokenType == JsonToken.Null ? null : Vector.ReadJson(reader, typeof(Vector3), default, false, serializer);

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        // A Vector3? with a value boxes as a plain Vector3, so this pattern matches it; an empty
        // one boxes to null.
        if (value is Vector3 vector) Vector.WriteJson(writer, vector, serializer);
        else writer.WriteNull();
    }
}
