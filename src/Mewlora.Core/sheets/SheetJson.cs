using System.Collections;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Linq;

namespace Mewlora.Core;

/// <summary>
/// Reads and writes the members of sheet rows and elements. Rows are read straight from the reader into typed
/// rows, each cell through its column's setter. Members a class lacks are ignored; a member whose value cannot be
/// converted is logged with the conversion tag and the column keeps its default.
/// </summary>
public sealed class SheetJson(ILogger logger)
{
    // How a sheet's text is taken as a tree, whole or value by value. A key written twice in one object (a row id or
    // a column) is refused with its path: read on, the last one would silently win.
    private static readonly JsonLoadSettings s_loadSettings = new() { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error };

    private static readonly JsonSerializer s_serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        Converters = { new StringEnumConverter() },
        Culture = CultureInfo.InvariantCulture,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
    });

    // Every row's and element's member names, shared by all readers of sheet texts.
    private static readonly Lazy<SheetNameTable> s_names = new(() => new SheetNameTable(
        SheetContainer.RowTypes.SelectMany(type => SheetColumn.For(type)
            .SelectMany(column => column.ElementType is null ? [column] : SheetColumn.For(column.ElementType).Prepend(column)))
            .Select(column => column.Name)));

    public ILogger Logger { get; } = logger;

    /// <summary>Parses a sheet's JSON text into its top object, keeping date texts as texts.</summary>
    /// <exception cref="JsonException">The text is not a JSON object, or writes a key twice in one object.</exception>
    public static JObject Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        return JObject.Load(reader, s_loadSettings);
    }

    /// <summary>
    /// Reads a sheet from its JSON text into <paramref name="sheet"/>. Invalid JSON fails with the message that
    /// parsing the whole text as a tree gives (<see cref="Parse"/>), wherever the row reading stopped.
    /// </summary>
    internal void ReadSheet(ISheet sheet, string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text))
            {
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
                ArrayPool = SheetCharPool.Instance,
                PropertyNameTable = s_names.Value,
            };
            sheet.ReadJson(reader, this);
        }
        catch (JsonException)
        {
            Parse(text);
            throw;
        }
        catch (RepeatedKeyException)
        {
            // A key written twice in one object is taken as the whole text's tree takes it; the rows read so far and
            // their messages go.
            (Logger as DeferredLogger)?.Discard();
            using var tree = new JTokenReader(Parse(text));
            sheet.ReadJson(tree, this);
        }
    }

    /// <summary>
    /// Stops reading a sheet's text at a key written twice in one object, which <see cref="ReadSheet"/> then reads
    /// as a tree.
    /// </summary>
    internal static void RepeatedKey(JsonReader reader)
    {
        if (reader is not JTokenReader)
            throw new RepeatedKeyException();
    }

    /// <summary>Moves past the value the reader stands on; a nested value is taken as a tree would take it.</summary>
    internal static void SkipValue(JsonReader reader)
    {
        if (reader is JTokenReader)
            reader.Skip();
        else if (reader.TokenType is JsonToken.StartObject or JsonToken.StartArray or JsonToken.StartConstructor)
            JToken.ReadFrom(reader, s_loadSettings);
    }

    /// <summary>A nested value the reader stands on, taken as a tree would take it.</summary>
    internal static JToken ReadToken(JsonReader reader) => JToken.ReadFrom(reader, s_loadSettings);

    /// <summary>Moves to the next token that is not a comment; fails at the end of the text.</summary>
    internal static void ReadContent(JsonReader reader)
    {
        do
        {
            if (!reader.Read())
                throw new JsonReaderException("Unexpected end of the sheet's JSON.");
        } while (reader.TokenType == JsonToken.Comment);
    }

    /// <summary>Moves to the next member name of the object being read, or to its end (false).</summary>
    internal static bool NextMember(JsonReader reader)
    {
        ReadContent(reader);
        if (reader.TokenType == JsonToken.EndObject)
            return false;
        if (reader.TokenType != JsonToken.PropertyName)
            throw new JsonReaderException($"Unexpected {reader.TokenType} in the sheet's JSON.");
        return true;
    }

    /// <summary>
    /// The value the reader stands on as a token, the reader left on its last token. A value of a tree is the tree's
    /// own token; a value read from text is placed at its path, so messages about it name it as in the whole file.
    /// </summary>
    internal static JToken TakeToken(JsonReader reader, SheetJsonPath path)
    {
        if (reader is JTokenReader tree)
        {
            var token = tree.CurrentToken!;
            reader.Skip();
            return token;
        }
        return path.Place(ReadToken(reader));
    }

    /// <summary>
    /// Reads the stored members of <paramref name="target"/> except "Id" from the object the reader stands on,
    /// leaving the reader on its end. Members a class lacks are skipped; a member written twice stops the reading
    /// (<see cref="RepeatedKey"/>). Values that convert directly are set at once; the others come back, by column, for
    /// <see cref="FinishMembers"/>, and null when there are none. <paramref name="parent"/>,
    /// <paramref name="member"/> and <paramref name="index"/> say where the object stands; a row's own "Id"
    /// comes back in <paramref name="id"/>.
    /// </summary>
    internal object?[]? ReadMembers(JsonReader reader, object target, SheetColumnSet columns, SheetJsonPath? parent, string member, int index,
        bool isRow, out SheetIdValue? id)
    {
        id = null;
        object?[]? pending = null;
        SheetJsonPath? path = null;
        Span<bool> seen = stackalloc bool[columns.Columns.Length];
        var seenId = false;
        List<string>? others = null;
        while (NextMember(reader))
        {
            var name = (string)reader.Value!;
            ReadContent(reader);
            var i = name == "Id" ? -1 : columns.IndexOf(name);
            if (i < 0)
            {
                if (name == "Id" ? seenId : (others ??= []).Contains(name))
                    RepeatedKey(reader);
                if (name == "Id")
                    seenId = true;
                else
                    others!.Add(name);
                if (name == "Id" && isRow)
                    id = SheetIdValue.Read(reader);
                else
                    SkipValue(reader);
                continue;
            }
            if (seen[i])
                RepeatedKey(reader);
            seen[i] = true;
            var column = columns.Columns[i];
            if (column.ElementType is not null && reader.TokenType == JsonToken.StartArray)
            {
                path ??= new SheetJsonPath(parent, member, index);
                if (ReadElements(reader, target, column, path) is { } steps)
                    (pending ??= new object?[columns.Columns.Length])[i] = steps;
            }
            else if (column.ElementType is not null ? reader.TokenType != JsonToken.Null : !column.Access.TrySet(target, reader.TokenType, reader.Value))
            {
                path ??= new SheetJsonPath(parent, member, index);
                (pending ??= new object?[columns.Columns.Length])[i] = TakeToken(reader, new SheetJsonPath(path, name, -1));
            }
        }
        return pending;
    }

    /// <summary>
    /// Converts and reports what <see cref="ReadMembers"/> left, in column order, under the conversion tag
    /// <paramref name="tag"/>: each value through the general conversion, then each list's elements.
    /// </summary>
    internal void FinishMembers(object target, SheetColumnSet columns, object?[] pending, string tag)
    {
        for (var i = 0; i < pending.Length; i++)
        {
            var column = columns.Columns[i];
            switch (pending[i])
            {
                case JToken when column.ElementType is not null:
                    // A list column leaves only a value that is neither an array nor null.
                    Logger.LogError("[{0}] Member \"{1}\" is not an array", tag, column.Name);
                    break;
                case JToken token:
                    ReadMember(target, column, token, tag);
                    break;
                case List<SheetElementStep> steps:
                    foreach (var step in steps)
                    {
                        var elementTag = tag + ">" + step.ListIndex.ToString(CultureInfo.InvariantCulture);
                        if (step.Element is null)
                            Logger.LogError("[{0}] Element {1} is not an object and is left out", elementTag, step.ArrayIndex);
                        else
                            FinishMembers(step.Element, SheetColumnSet.For(step.Element.GetType()), step.Pending!, elementTag);
                    }
                    break;
            }
        }
    }

    // The reader stands on the array of a list column; the list is set at once, the elements' own work comes back.
    private List<SheetElementStep>? ReadElements(JsonReader reader, object target, SheetColumn column, SheetJsonPath rowPath)
    {
        var list = (IList)Activator.CreateInstance(column.Type)!;
        var elementColumns = SheetColumnSet.For(column.ElementType!);
        List<SheetElementStep>? steps = null;
        for (var i = 0; ; i++)
        {
            ReadContent(reader);
            if (reader.TokenType == JsonToken.EndArray)
                break;
            if (reader.TokenType != JsonToken.StartObject)
            {
                (steps ??= []).Add(new SheetElementStep(i, list.Count, null, null));
                SkipValue(reader);
                continue;
            }
            var element = Activator.CreateInstance(column.ElementType!)!;
            if (ReadMembers(reader, element, elementColumns, rowPath, column.Name, i, false, out _) is { } pending)
                (steps ??= []).Add(new SheetElementStep(i, list.Count, element, pending));
            list.Add(element);
        }
        column.Access.Set(target, list);
        return steps;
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
}
