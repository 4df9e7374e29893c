using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Mewlora.Networking;

/// <summary>
/// The scalar members of a request take only their own kind of JSON value: a text only a JSON string
/// (never a number or a flag turned into text), a number only a JSON number of its range (never a
/// quoted one, never NaN or an infinity), a flag only true or false, an enumeration only one of its
/// declared values (by number or by name). Texts with a lone surrogate are refused too: they are no
/// Unicode and could not be written back as UTF-8. The JSON reader turns an escaped lone surrogate
/// into the replacement character U+FFFD, so that character is refused as well.
/// </summary>
internal sealed class StrictRequestConverter : JsonConverter
{
    private const char ReplacementCharacter = '\uFFFD';

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType)
    {
        var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
        return type == typeof(string) || type == typeof(int) || type == typeof(long) || type == typeof(double)
            || type == typeof(float) || type == typeof(bool) || type.IsEnum;
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var nullable = Nullable.GetUnderlyingType(objectType);
        var type = nullable ?? objectType;
        if (reader.TokenType == JsonToken.Null)
            return nullable is not null || !type.IsValueType ? null : throw Refused(reader, $"null is not a {type.Name}");

        if (type == typeof(string))
            return reader.TokenType == JsonToken.String ? RequireUnicode(reader, (string)reader.Value!) : throw Refused(reader, "a text is expected");
        if (type == typeof(bool))
            return reader.TokenType == JsonToken.Boolean ? reader.Value : throw Refused(reader, "true or false is expected");
        if (type.IsEnum)
            return ReadEnum(reader, type);
        if (type == typeof(double) || type == typeof(float))
            return ReadReal(reader, type);
        return ReadWhole(reader, type);
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("requests are written with the plain writer settings");

    private static object ReadWhole(JsonReader reader, Type type)
    {
        if (reader.TokenType != JsonToken.Integer)
            throw Refused(reader, "a whole number is expected");
        var value = reader.Value is BigInteger big ? big : new BigInteger(Convert.ToInt64(reader.Value, CultureInfo.InvariantCulture));
        if (type == typeof(int) && value >= int.MinValue && value <= int.MaxValue)
            return (int)value;
        if (type == typeof(long) && value >= long.MinValue && value <= long.MaxValue)
            return (long)value;
        throw Refused(reader, $"{value} is outside the range of a {type.Name}");
    }

    private static object ReadReal(JsonReader reader, Type type)
    {
        double value = reader.TokenType switch
        {
            JsonToken.Integer => reader.Value is BigInteger big ? (double)big : Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture),
            JsonToken.Float => Convert.ToDouble(reader.Value, CultureInfo.InvariantCulture),
            _ => throw Refused(reader, "a number is expected"),
        };
        if (!double.IsFinite(value) || (type == typeof(float) && Math.Abs(value) > float.MaxValue))
            throw Refused(reader, "a number must be finite and in range");
        return type == typeof(float) ? (float)value : value;
    }

    private static object ReadEnum(JsonReader reader, Type type)
    {
        if (reader.TokenType == JsonToken.Integer && reader.Value is long number && number >= int.MinValue && number <= int.MaxValue)
        {
            var value = Enum.ToObject(type, (int)number);
            if (Enum.IsDefined(type, value))
                return value;
        }
        // A name, never a number in quotes: "7" would otherwise parse as the undeclared value 7.
        else if (reader.TokenType == JsonToken.String && reader.Value is string { Length: > 0 } name && char.IsLetter(name[0])
                 && Enum.TryParse(type, name, ignoreCase: true, out var named) && Enum.IsDefined(type, named!))
            return named!;
        throw Refused(reader, $"{reader.Value ?? "this"} is not a {type.Name}");
    }

    private static string RequireUnicode(JsonReader reader, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]) || text[i] == ReplacementCharacter)
                throw Refused(reader, "a text holds a lone surrogate");
        }
        return text;
    }

    private static JsonSerializationException Refused(JsonReader reader, string why)
    {
        var line = reader as IJsonLineInfo;
        return new JsonSerializationException($"{why} at '{reader.Path}'.", reader.Path, line?.LineNumber ?? 0, line?.LinePosition ?? 0, null);
    }
}
