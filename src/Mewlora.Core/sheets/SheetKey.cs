using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mewlora.Core;

/// <summary>
/// How a sheet id of type <typeparamref name="TKey"/> is written: text ids as they are, enumeration ids by
/// member name (a number is accepted when reading), integer ids in decimal.
/// </summary>
public static class SheetKey<TKey>
    where TKey : notnull
{
    public static string ToText(TKey key) => key switch
    {
        string text => text,
        int number => number.ToString(CultureInfo.InvariantCulture),
        Enum member => member.ToString(),
        _ => Convert.ToString(key, CultureInfo.InvariantCulture) ?? "",
    };

    public static bool TryParse(string? text, out TKey key)
    {
        key = default!;
        if (text is null)
            return false;
        var type = typeof(TKey);
        if (type == typeof(string))
        {
            key = (TKey)(object)text;
            return true;
        }
        if (type == typeof(int))
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                return false;
            key = (TKey)(object)number;
            return true;
        }
        if (type.IsEnum)
        {
            // Names are case-sensitive; a number must name a defined member.
            if (Enum.TryParse(type, text, false, out var member) && member is not null && Enum.IsDefined(type, member))
            {
                key = (TKey)member;
                return true;
            }
            return false;
        }
        throw new NotSupportedException($"Sheet ids of type {type.Name} are not supported");
    }

    /// <summary>Reads an id from a JSON value: a string, or a number for integer and enumeration ids.</summary>
    public static bool TryRead(JToken token, out TKey key)
    {
        key = default!;
        return token.Type switch
        {
            JTokenType.String => TryParse((string?)token, out key),
            JTokenType.Integer when typeof(TKey) != typeof(string) =>
                TryParse(((long)token).ToString(CultureInfo.InvariantCulture), out key),
            _ => false,
        };
    }

    /// <summary>
    /// As <see cref="TryRead(JToken, out TKey)"/> for a reader's string or 64-bit integer value; any other value
    /// gives false, and the caller reads it as a token instead.
    /// </summary>
    public static bool TryRead(JsonToken token, object? value, out TKey key)
    {
        key = default!;
        return token switch
        {
            JsonToken.String => TryParse((string?)value, out key),
            JsonToken.Integer when value is long number && typeof(TKey) != typeof(string) =>
                TryParse(number.ToString(CultureInfo.InvariantCulture), out key),
            _ => false,
        };
    }

    /// <summary>Writes an id in the same form as a row's "Id": a number for integer ids, a string otherwise.</summary>
    public static void Write(JsonWriter writer, TKey key)
    {
        if (key is int number)
            writer.WriteValue(number);
        else
            writer.WriteValue(ToText(key));
    }
}
