using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>Writes a <see cref="SeededRandom"/> as the Base64 text of its 232-byte state; any token other than a text reads as no generator.</summary>
public sealed class SeededRandomConverter : JsonConverter<SeededRandom>
{
    public override void WriteJson(JsonWriter writer, SeededRandom? value, JsonSerializer serializer)
    {
        if (value is null)
            writer.WriteNull();
        else
            writer.WriteValue(Convert.ToBase64String(value.GetState()));
    }

    public override SeededRandom? ReadJson(JsonReader reader, Type objectType, SeededRandom? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.String)
            return SeededRandom.FromState(Convert.FromBase64String((string)reader.Value!));
        reader.Skip();
        return null;
    }
}
