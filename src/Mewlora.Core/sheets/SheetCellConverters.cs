using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>
/// The direct conversions of a reader's value into a column type, for the values whose result is plainly the
/// general conversion's: a text into a text, an integer into an integer or real, a real into a real, a truth
/// value, an enumeration member by its exact name, a reference id. Every other value (and every failure, whose
/// message the general conversion words) is left to <see cref="SheetJson.Convert"/>.
/// </summary>
internal static class SheetCellConverters
{
    /// <summary>Converts a value; false when the value is not one this conversion takes.</summary>
    public delegate bool Converter<T>(JsonToken token, object? value, out T result);

    // Integers up to this size are exact as doubles, so converting through a double or directly agrees.
    private const long ExactInDouble = 1L << 53;

    /// <summary>The direct conversion into <typeparamref name="T"/>, or null when the column has none.</summary>
    public static Converter<T>? For<T>(bool acceptsNull)
    {
        var type = typeof(T);
        Delegate? converter =
            type == typeof(string) ? (acceptsNull ? new Converter<string?>(TextOrNull) : (Delegate)new Converter<string>(Text))
            : type == typeof(int) ? new Converter<int>(Int32)
            : type == typeof(int?) ? OrNull<int>(Int32)
            : type == typeof(double) ? new Converter<double>(Double)
            : type == typeof(double?) ? OrNull<double>(Double)
            : type == typeof(float) ? new Converter<float>(Single)
            : type == typeof(float?) ? OrNull<float>(Single)
            : type == typeof(bool) ? new Converter<bool>(Boolean)
            : type.IsEnum ? Generic(nameof(EnumMember), type)
            : typeof(ISheetReference).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null ? Generic(nameof(Reference), type)
            : null;
        return (Converter<T>?)converter;
    }

    // A null reads as null; any other value as the column's underlying type.
    private static Converter<T?> OrNull<T>(Converter<T> convert)
        where T : struct =>
        (JsonToken token, object? value, out T? result) =>
        {
            result = null;
            if (token == JsonToken.Null)
                return true;
            if (!convert(token, value, out var converted))
                return false;
            result = converted;
            return true;
        };

    private static Delegate Generic(string method, Type type) =>
        typeof(SheetCellConverters).GetMethod(method, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(type)
            .CreateDelegate(typeof(Converter<>).MakeGenericType(type));

    // A null reads as the empty text where the column may not be null.
    private static bool Text(JsonToken token, object? value, out string result)
    {
        result = token switch
        {
            JsonToken.String => (string)value!,
            JsonToken.Null => "",
            _ => null!,
        };
        return result is not null;
    }

    private static bool TextOrNull(JsonToken token, object? value, out string? result)
    {
        result = token == JsonToken.String ? (string)value! : null;
        return token is JsonToken.String or JsonToken.Null;
    }

    private static bool Int32(JsonToken token, object? value, out int result)
    {
        if (token == JsonToken.Integer && value is long number && number is >= int.MinValue and <= int.MaxValue)
        {
            result = (int)number;
            return true;
        }
        result = 0;
        return false;
    }

    private static bool Double(JsonToken token, object? value, out double result)
    {
        switch (token)
        {
            case JsonToken.Integer when value is long number && number is >= -ExactInDouble and <= ExactInDouble:
                result = number;
                return true;
            case JsonToken.Float when value is double real:
                result = real;
                return true;
            default:
                result = 0;
                return false;
        }
    }

    private static bool Single(JsonToken token, object? value, out float result)
    {
        var converted = Double(token, value, out var real);
        result = (float)real;
        return converted;
    }

    private static bool Boolean(JsonToken token, object? value, out bool result)
    {
        result = token == JsonToken.Boolean && (bool)value!;
        return token == JsonToken.Boolean;
    }

    private static bool EnumMember<TEnum>(JsonToken token, object? value, out TEnum result)
        where TEnum : struct, Enum
    {
        result = default;
        return token == JsonToken.String && EnumNames<TEnum>.ByName.TryGetValue((string)value!, out result);
    }

    private static bool Reference<TReference>(JsonToken token, object? value, out TReference result)
        where TReference : ISheetReference, new()
    {
        result = default!;
        if (token is not (JsonToken.Null or JsonToken.String or JsonToken.Integer))
            return false;
        var reference = new TReference();
        if (!reference.TryReadId(token, value))
            return false;
        result = reference;
        return true;
    }

    /// <summary>The members of an enumeration by their exact names.</summary>
    private static class EnumNames<TEnum>
        where TEnum : struct, Enum
    {
        public static readonly Dictionary<string, TEnum> ByName =
            Enum.GetNames<TEnum>().ToDictionary(name => name, Enum.Parse<TEnum>, StringComparer.Ordinal);
    }
}
