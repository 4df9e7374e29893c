namespace Mewlora.Core;

/// <summary>Keyed merges of records into a dictionary of models.</summary>
public static class IMapperExtentions
{
    /// <summary>Maps the record into the model under its key (in place), or into a new model added under that key; gives that model.</summary>
    public static TModel MapElement<TRecord, TModel, TKey>(this IDictionaryMapper<TRecord, TModel, TKey> mapper, TRecord record, IDictionary<TKey, TModel> dictionary)
        where TModel : new()
    {
        var key = mapper.SelectKey(record);
        if (dictionary.TryGetValue(key, out var existing))
        {
            mapper.Map(record, existing);
            return existing;
        }
        var model = new TModel();
        mapper.Map(record, model);
        dictionary.Add(key, model);
        return model;
    }

    /// <summary>The replacing merge: maps every record, then removes every key that no record named.</summary>
    public static void MapDictionary<TRecord, TModel, TKey>(this IDictionaryMapper<TRecord, TModel, TKey> mapper, IEnumerable<TRecord> records, IDictionary<TKey, TModel> dictionary)
        where TModel : new()
    {
        var left = new HashSet<TKey>(dictionary.Keys);
        foreach (var record in records)
        {
            mapper.MapElement(record, dictionary);
            left.Remove(mapper.SelectKey(record));
        }
        foreach (var key in left)
            dictionary.Remove(key);
    }
}
