using System.Collections;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;

namespace Mewlora.Core;

/// <summary>
/// Reads and writes the members of sheet rows and elements. Members a class lacks are ignored; a member whose
/// value cannot be converted is logged with the conversion tag and the column keeps its default.
/// </summary>
public sealed class SheetJson(ILogger logger)
{
    private static readonly JsonSerializer s_serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Converters = { new StringEnumConverter() },
        Culture = CultureInfo.InvariantCulture,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
    });

    public ILogger Logger { get; } = logger;

    /// <summary>Parses a sheet's JSON text into its top object, keeping date texts as texts.</summary>
    public static JObject Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        return JObject.Load(reader);
    }

    /// <summary>Fills the stored members of <paramref name="target"/> except "Id" from <paramref name="source"/>.</summary>
    public void ReadMembers(object target, JObject source, string tag)
    {
        foreach (var column in SheetColumn.For(target.GetType()))
        {
            if (column.Name == "Id" || !source.TryGetValue(column.Name, StringComparison.Ordinal, out var token))
                continue;
            if (column.ElementType is not null)
                ReadElements(target, column, token, tag);
            else
                ReadMember(target, column, token, tag);
        }
    }

    public void WriteMembers(JsonWriter writer, object source)
    {
        foreach (var column in SheetColumn.For(source.GetType()))
        {
            writer.WritePropertyName(column.Name);
            var value = column.GetValue(source);
            if (column.ElementType is not null)
            {
                writer.WriteStartArray();
                foreach (var element in (IEnumerable?)value ?? Array.Empty<object>())
                {
                    writer.WriteStartObject();
                    WriteMembers(writer, element);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
            }
            else if (value is ISheetReference reference)
                reference.WriteId(writer);
            else
                s_serializer.Serialize(writer, value);
        }
    }

    /// <summary>Converts one JSON value to a column's type (used for row ids and by the bake as well).</summary>
    public static object? Convert(JToken token, Type type)
    {
        if (typeof(ISheetReference).IsAssignableFrom(type))
        {
            var reference = (ISheetReference)Activator.CreateInstance(type)!;
            if (!reference.TryReadId(token))
                throw new FormatException($"{token.Type} is not an id of the referenced sheet");
            return reference;
        }
        if (token.Type == JTokenType.Null && type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            throw new FormatException($"null is not a value of {type.Name}");
        // No column holds a nested object or array besides "Arr", which is read apart.
        if (token.Type is JTokenType.Object or JTokenType.Array)
            throw new FormatException($"{token.Type} is not a value of {type.Name}");
        return token.ToObject(type, s_serializer);
    }

    private void ReadMember(object target, SheetColumn column, JToken token, string tag)
    {
        try
        {
            // A null text stays null only where the column may be null; elsewhere it reads as the empty text.
            if (token.Type == JTokenType.Null && column.Type == typeof(string) && !column.AcceptsNull)
            {
                column.SetValue(target, "");
                return;
            }
            column.SetValue(target, Convert(token, column.Type));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            Logger.LogError("[{0}] Cannot read member \"{1}\" as {2}: {3}", tag, column.Name, column.Type.Name, e.Message);
        }
    }

    private void ReadElements(object target, SheetColumn column, JToken token, string tag)
    {
        if (token is not JArray array)
        {
            if (token.Type != JTokenType.Null)
                Logger.LogError("[{0}] Member \"{1}\" is not an array", tag, column.Name);
            return;
        }
        var list = (IList)Activator.CreateInstance(column.Type)!;
        for (var i = 0; i < array.Count; i++)
        {
            var elementTag = tag + ">" + list.Count.ToString(CultureInfo.InvariantCulture);
            if (array[i] is not JObject elementObject)
            {
                Logger.LogError("[{0}] Element {1} is not an object and is left out", elementTag, i);
                continue;
            }
            var element = Activator.CreateInstance(column.ElementType!)!;
            ReadMembers(element, elementObject, elementTag);
            list.Add(element);
        }
        column.SetValue(target, list);
    }
}
