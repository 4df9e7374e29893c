using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Mewlora.Core;

/// <summary>
/// Turns a raw spreadsheet table into the sheet JSON object that <see cref="ISheet.ReadJson"/> reads: cells are
/// typed by the row and element classes; date-time cells are wall-clock times of <c>zone</c> converted to UTC;
/// empty cells are left out, so the column keeps its default.
/// </summary>
public static class SheetBaker
{
    public static JObject ToSheetJson(ISheet sheet, SpreadsheetTable table, TimeZoneInfo zone)
    {
        var rowColumns = SheetColumn.For(sheet.RowType);
        var elementType = rowColumns.FirstOrDefault(c => c.ElementType is not null)?.ElementType;
        var elementColumns = elementType is null ? [] : SheetColumn.For(elementType);
        var idIndex = IndexOf(table.Header, "Id");
        if (idIndex < 0)
            throw new InvalidDataException($"Spreadsheet table {sheet.Name} has no Id column");

        var result = new JObject();
        JObject? current = null;
        foreach (var line in table.Lines)
        {
            var id = Cell(line, idIndex);
            if (!string.IsNullOrEmpty(id))
            {
                current = new JObject();
                var idColumn = rowColumns[0];
                current["Id"] = ToToken(id, idColumn.Type, zone);
                foreach (var column in rowColumns)
                {
                    if (column.Name == "Id" || column.ElementType is not null)
                        continue;
                    if (Cell(line, IndexOf(table.Header, column.Name)) is { Length: > 0 } text)
                        current[column.Name] = ToToken(text, column.Type, zone);
                }
                if (elementType is not null)
                    current["Arr"] = new JArray();
                // A second row under one id would replace the first without a word.
                if (result.ContainsKey(id))
                    throw new InvalidDataException($"Spreadsheet table {sheet.Name} has the row \"{id}\" twice");
                result[id] = current;
            }
            if (current is null || elementType is null)
                continue;
            var element = new JObject();
            foreach (var column in elementColumns)
            {
                if (Cell(line, IndexOf(table.Header, SpreadsheetTable.ElementPrefix + column.Name)) is { Length: > 0 } text)
                    element[column.Name] = ToToken(text, column.Type, zone);
            }
            if (element.Count > 0)
                ((JArray)current["Arr"]!).Add(element);
        }
        return result;
    }

    /// <summary>
    /// The other way: the raw table a spreadsheet would hold for a sheet's JSON (as <see cref="SheetContainer.ToJson"/>
    /// writes it), so that <see cref="ToSheetJson"/> gives the sheet back: a header of the row columns and the element
    /// columns ("Arr.Column"), one line per element with the row's columns on its first line, date-times as wall-clock
    /// times of <paramref name="zone"/>, absent values as empty cells.
    /// </summary>
    public static SpreadsheetTable ToTable(ISheet sheet, JObject json, TimeZoneInfo zone)
    {
        var rowColumns = SheetColumn.For(sheet.RowType).Where(c => c.Name != "Id" && c.ElementType is null).ToList();
        var elementType = SheetColumn.For(sheet.RowType).FirstOrDefault(c => c.ElementType is not null)?.ElementType;
        var elementColumns = elementType is null ? [] : SheetColumn.For(elementType);
        var header = new List<string> { "Id" };
        header.AddRange(rowColumns.Select(c => c.Name));
        header.AddRange(elementColumns.Select(c => SpreadsheetTable.ElementPrefix + c.Name));

        var lines = new List<IReadOnlyList<string?>>();
        foreach (var (id, value) in json)
        {
            if (value is not JObject row)
                continue;
            var first = new string?[header.Count];
            first[0] = id;
            for (var i = 0; i < rowColumns.Count; i++)
                first[1 + i] = CellText(row[rowColumns[i].Name], rowColumns[i].Type, zone);
            var elements = row["Arr"] as JArray ?? [];
            if (elements.Count == 0)
                lines.Add(first);
            for (var e = 0; e < elements.Count; e++)
            {
                var line = e == 0 ? first : new string?[header.Count];
                for (var i = 0; i < elementColumns.Length; i++)
                    line[1 + rowColumns.Count + i] = CellText(elements[e][elementColumns[i].Name], elementColumns[i].Type, zone);
                lines.Add(line);
            }
        }
        return new SpreadsheetTable(header, lines);
    }

    private static string? CellText(JToken? token, Type type, TimeZoneInfo zone)
    {
        if (token is null || token.Type == JTokenType.Null)
            return null;
        var target = Nullable.GetUnderlyingType(type) ?? type;
        var invariant = CultureInfo.InvariantCulture;
        if (target == typeof(DateTime) && DateTime.TryParse((string?)token, invariant, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
            return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone).ToString("yyyy-MM-ddTHH:mm:ss.fffffff", invariant);
        return token.Type switch
        {
            JTokenType.String => (string?)token,
            JTokenType.Boolean => (bool)token ? "true" : "false",
            JTokenType.Float => ((double)token).ToString("R", invariant),
            _ => token.ToString(Newtonsoft.Json.Formatting.None),
        };
    }

    private static JToken ToToken(string text, Type type, TimeZoneInfo zone)
    {
        var target = Nullable.GetUnderlyingType(type) ?? type;
        var invariant = CultureInfo.InvariantCulture;
        if (target == typeof(int) && int.TryParse(text, NumberStyles.Integer, invariant, out var whole))
            return whole;
        if ((target == typeof(double) || target == typeof(float)) && double.TryParse(text, NumberStyles.Float, invariant, out var real))
            return real;
        if (target == typeof(bool))
        {
            if (bool.TryParse(text, out var flag))
                return flag;
            if (text is "1" or "0")
                return text == "1";
        }
        if (target == typeof(DateTime) && DateTime.TryParse(text, invariant, DateTimeStyles.None, out var wallClock))
            return TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(wallClock, DateTimeKind.Unspecified), zone).ToString("o", invariant);
        // Texts, enumeration names, spans and reference ids stay texts; a cell that did not parse is handed on
        // as it is so that reading logs it against its column.
        return text;
    }

    private static int IndexOf(IReadOnlyList<string> header, string name)
    {
        for (var i = 0; i < header.Count; i++)
        {
            if (string.Equals(header[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private static string? Cell(IReadOnlyList<string?> line, int index) => index >= 0 && index < line.Count ? line[index] : null;
}
