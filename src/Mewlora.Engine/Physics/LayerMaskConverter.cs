/*
 * Converts layer masks to and from JSON: a bare number is taken as the mask's bits, while names
 * and lists go through FromNames to LayerMask.GetMask.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Engine.Physics;

/// <summary>Reads a <see cref="LayerMask"/> from a number, a layer name or a list of names and numbers; writes the number.</summary>
public sealed class LayerMaskConverter : JsonConverter<LayerMask>
{
    public override LayerMask ReadJson(JsonReader reader, Type objectType, LayerMask existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var token = JToken.Load(reader);
        // A bare 8 is the bits themselves (layer 3), but [8] is passed on as the name "8", giving
        // layer 8 and mask 256; an empty list gives 0.
        return token.Type switch
        {
            JTokenType.Integer => new LayerMask((int)token),
            JTokenType.String => FromNames([(string)token!]),
            JTokenType.Array => FromNames(token.Select(t => t.Type == JTokenType.Integer ? ((int)t).ToString(System.Globalization.CultureInfo.InvariantCulture) : (string?)t ?? "")),
            _ => throw new JsonSerializationException($"A layer mask is a number, a layer name or a list of them, not {token.Type}."),
        };
    }

    /// <summary>
    /// Raw bits read back unchanged through the integer case, -1 included.
    /// </summary>
    public override void WriteJson(JsonWriter writer, LayerMask value, JsonSerializer serializer) => writer.WriteValue(value.Value);

    private static LayerMask FromNames(IEnumerable<string> names)
    {
        try
        {
            return LayerMask.GetMask([.. names]);
        }
        catch (ArgumentException e)
        {
            // An unknown name thus surfaces as the same exception type as a wrong token.
            throw new JsonSerializationException(e.Message, e);
        }
    }
}
