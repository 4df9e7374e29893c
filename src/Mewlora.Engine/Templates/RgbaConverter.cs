/*
 * Passes colour text to Rgba.Parse and Rgba.ToString, so the format itself is decided there.
 */
using Mewlora.Engine.Rendering;
using Newtonsoft.Json;

namespace Mewlora.Engine.Templates;

/// <summary>Reads and writes an <see cref="Rgba"/> as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class RgbaConverter : JsonConverter<Rgba>
{
    /// <summary>
    /// A JSON null or number leaves no string in reader.Value and throws here, before Parse is
    /// called.
    /// </summary>
    public override Rgba ReadJson(JsonReader reader, Type objectType, Rgba existingValue, bool hasExistingValue, JsonSerializer serializer) =>
        reader.Value is string text ? Rgba.Parse(text) : throw new JsonSerializationException("A colour is written as \"#RRGGBB\" or \"#RRGGBBAA\".");

    public override void WriteJson(JsonWriter writer, Rgba value, JsonSerializer serializer) => writer.WriteValue(value.ToString());
}
