/*
 * Holds rows twice, in a list that keeps file order and in a dictionary for lookup by id, and
 * moves them to and from JSON. ReadJson empties both, builds each row from one member of the sheet
 * object and stores it through Add, which keeps the two in step. PostLoad comes afterwards and
 * turns the ids read into row references, then runs the element, row and sheet hooks in that
 * order. It looks into other sheets, so those must have been read first.
 */
using System.Collections;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;

namespace Mewlora.Core;

/// <summary>
/// A sheet: rows keyed by <typeparamref name="TKey"/>, enumerated in file order. <see cref="Find"/> gives
/// nothing for an empty or unknown id; the indexer fails for an unknown id.
/// </summary>
public abstract class Sheet<TKey, TRow> : ISheet, IEnumerable<KeyValuePair<TKey, TRow>>
    where TKey : notnull
    where TRow : SheetRow<TKey>, new()
{
    private readonly List<TRow> _rows = [];
    /// <summary>
    /// Keyed by the id a row had when added, so a row's Id must not change afterwards.
    /// </summary>
    private readonly Dictionary<TKey, TRow> _byId = [];

    public string Name { get; set; } = "";

    public int Count => _rows.Count;

    public IEnumerable<TKey> Keys => _rows.Select(row => row.Id);

    /// <summary>
    /// The live list, not a copy; a later ReadJson empties it under whoever still holds it.
    /// </summary>
    public IReadOnlyList<TRow> Values => _rows;

    public Type RowType => typeof(TRow);

    public IEnumerable<SheetRow> RowsInOrder => _rows;

    public TRow this[TKey id] => _byId.TryGetValue(id, out var row)
        ? row
        : throw new KeyNotFoundException($"{(Name.Length > 0 ? Name : GetType().Name)} has no row \"{SheetKey<TKey>.ToText(id)}\"");

    public TRow? Find(TKey? id)
    {
        // Only null and empty text count as no id; an enum id of 0 is looked up like any other.
        if (id is null || id is string text && text.IsNullOrEmpty())
            return null;
        return _byId.GetValueOrDefault(id);
    }

    public bool ContainsKey(TKey id) => _byId.ContainsKey(id);

    /// <summary>Appends a row (or replaces the row of the same id in its place).</summary>
    public void Add(TRow row)
    {
        // With rows A, B, C, adding a new B gives A, new B, C; the count and the file order stay
        // the same.
        if (_byId.TryGetValue(row.Id, out var old))
            _rows[_rows.IndexOf(old)] = row;
        else
            _rows.Add(row);
        _byId[row.Id] = row;
    }

    public IEnumerator<KeyValuePair<TKey, TRow>> GetEnumerator()
    {
        foreach (var row in _rows)
            yield return new KeyValuePair<TKey, TRow>(row.Id, row);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void ReadJson(JsonReader reader, SheetJson json)
    {
        // Cleared before anything is checked, so a read that throws leaves only the rows added up
        // to that point.
        _rows.Clear();
        _byId.Clear();
        if (reader.TokenType == JsonToken.None)
            SheetJson.ReadContent(reader);
        if (reader.TokenType != JsonToken.StartObject)
            throw new JsonReaderException($"A sheet is a JSON object, not {reader.TokenType}.");
        var columns = SheetColumnSet.For(typeof(TRow));
        var keys = new HashSet<string>(StringComparer.Ordinal);
        while (SheetJson.NextMember(reader))
        {
            var key = (string)reader.Value!;
            SheetJson.ReadContent(reader);
            // Keys are noted as text before parsing, so a repeat is noticed even when the earlier
            // row was left out.
            if (!keys.Add(key))
                SheetJson.RepeatedKey(reader);
            if (!SheetKey<TKey>.TryParse(key, out var id))
            {
                json.Logger.LogError("[{0}] Row id \"{1}\" is not an id of {2}; the row is left out", Name + ">" + key, key, Name);
                // The rejected value must be read past, or the loop would take its inner members
                // for rows.
                SheetJson.SkipValue(reader);
                continue;
            }
            if (reader.TokenType != JsonToken.StartObject)
            {
                json.Logger.LogError("[{0}] Row is not an object and is left out", Name + ">" + key);
                SheetJson.SkipValue(reader);
                continue;
            }
            var row = new TRow { Id = id };
            var pending = json.ReadMembers(reader, row, columns, null, key, -1, true, out var ownId);
            // The row's tag is built only for a message.
            if (ownId is { } idValue && (!idValue.TryRead<TKey>(out var readId) || !EqualityComparer<TKey>.Default.Equals(readId, id)))
                json.Logger.LogError("[{0}] Row's \"Id\" {1} differs from its key; the key is kept", Name + ">" + key, idValue.ToToken().ToString(Formatting.None));
            // Runs before Add, so a row enters the sheet only once its pending members are dealt
            // with.
            if (pending is not null)
                json.FinishMembers(row, columns, pending, Name + ">" + key);
            Add(row);
        }
    }

    public void WriteJson(JsonWriter writer, SheetJson json)
    {
        writer.WriteStartObject();
        foreach (var row in _rows)
        {
            writer.WritePropertyName(row.IdText);
            writer.WriteStartObject();
            json.WriteMembers(writer, row);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    public void PostLoad(SheetContainer container)
    {
        // One context walks the rows and one their elements' references; each builds its tag only for a message.
        var rowContext = SheetLoadContext.ForSheet(container, Name);
        var elementContext = SheetLoadContext.ForSheet(container, Name);
        var rowColumns = SheetColumnSet.For(typeof(TRow));
        SheetColumnSet? elementColumns = null;
        foreach (var row in _rows)
        {
            rowContext.MoveTo(row, -1);
            // A row's own type may derive from TRow and have more columns, so the shared set
            // serves only an exact match.
            ResolveReferences(row, row.GetType() == rowColumns.Type ? rowColumns : SheetColumnSet.For(row.GetType()), rowContext);
            if (row is ISheetRowArray listRow)
            {
                var elements = listRow.Elements;
                for (var i = 0; i < elements.Count; i++)
                {
                    var element = elements[i];
                    // Set before the element's hook, which may name it in messages; the third
                    // element gets 2.
                    element.Index = i;
                    // The set is looked up again only when the element type changes, so lists of
                    // one type need a single lookup.
                    if (elementColumns?.Type != element.GetType())
                        elementColumns = SheetColumnSet.For(element.GetType());
                    elementContext.MoveTo(row, i);
                    ResolveReferences(element, elementColumns, elementContext);
                    // The element checks add the element's index to the row's tag themselves.
                    element.OnPostLoad(rowContext);
                }
            }
            // Runs last for the row, so the hook can rely on its elements having been indexed and
            // walked.
            row.OnPostLoad(rowContext);
        }
        OnPostLoad(container);
    }

    /// <summary>The whole sheet's own step, after every row's.</summary>
    protected virtual void OnPostLoad(SheetContainer container)
    {
    }

    private static void ResolveReferences(object target, SheetColumnSet columns, SheetLoadContext context)
    {
        foreach (var column in columns.References)
        {
            // A column holding null fails the type test and is passed over.
            if (column.Access.Get(target) is ISheetReference reference)
                reference.Resolve(context);
        }
    }
}
