using System.Collections;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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
    private readonly Dictionary<TKey, TRow> _byId = [];

    public string Name { get; set; } = "";

    public int Count => _rows.Count;

    public IEnumerable<TKey> Keys => _rows.Select(row => row.Id);

    public IReadOnlyList<TRow> Values => _rows;

    public Type RowType => typeof(TRow);

    public IEnumerable<SheetRow> RowsInOrder => _rows;

    public TRow this[TKey id] => _byId.TryGetValue(id, out var row)
        ? row
        : throw new KeyNotFoundException($"{(Name.Length > 0 ? Name : GetType().Name)} has no row \"{SheetKey<TKey>.ToText(id)}\"");

    public TRow? Find(TKey? id)
    {
        if (id is null || id is string text && text.IsNullOrEmpty())
            return null;
        return _byId.GetValueOrDefault(id);
    }

    public bool ContainsKey(TKey id) => _byId.ContainsKey(id);

    /// <summary>Appends a row (or replaces the row of the same id in its place).</summary>
    public void Add(TRow row)
    {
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

    public void ReadJson(JObject sheetObject, SheetJson json)
    {
        _rows.Clear();
        _byId.Clear();
        foreach (var member in sheetObject.Properties())
        {
            var tag = Name + ">" + member.Name;
            if (!SheetKey<TKey>.TryParse(member.Name, out var id))
            {
                json.Logger.LogError("[{0}] Row id \"{1}\" is not an id of {2}; the row is left out", tag, member.Name, Name);
                continue;
            }
            if (member.Value is not JObject rowObject)
            {
                json.Logger.LogError("[{0}] Row is not an object and is left out", tag);
                continue;
            }
            if (rowObject.TryGetValue("Id", StringComparison.Ordinal, out var idToken)
                && (!SheetKey<TKey>.TryRead(idToken, out var ownId) || !EqualityComparer<TKey>.Default.Equals(ownId, id)))
                json.Logger.LogError("[{0}] Row's \"Id\" {1} differs from its key; the key is kept", tag, idToken.ToString(Formatting.None));
            var row = new TRow { Id = id };
            json.ReadMembers(row, rowObject, tag);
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
        foreach (var row in _rows)
        {
            var rowContext = new SheetLoadContext(container, Name + ">" + row.IdText);
            ResolveReferences(row, rowContext);
            if (row is ISheetRowArray listRow)
            {
                var elements = listRow.Elements;
                for (var i = 0; i < elements.Count; i++)
                {
                    var element = elements[i];
                    element.Index = i;
                    ResolveReferences(element, new SheetLoadContext(container, rowContext.Tag + ">" + i));
                    // The element checks add the element's index to the row's tag themselves.
                    element.OnPostLoad(rowContext);
                }
            }
            row.OnPostLoad(rowContext);
        }
        OnPostLoad(container);
    }

    /// <summary>The whole sheet's own step, after every row's.</summary>
    protected virtual void OnPostLoad(SheetContainer container)
    {
    }

    private static void ResolveReferences(object target, SheetLoadContext context)
    {
        foreach (var column in SheetColumn.For(target.GetType()))
        {
            if (column.IsReference && column.GetValue(target) is ISheetReference reference)
                reference.Resolve(context);
        }
    }
}
