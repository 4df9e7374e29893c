using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Client.Server;

/// <summary>Merges of record lists into the user model's keyed collections.</summary>
public static class MapperExtensions
{
    /// <summary>
    /// Maps each record in list order (in place for a known key, a new model otherwise; none removed), then announces
    /// the collection as updated, once. A record that fails stops the merge before the announcement.
    /// </summary>
    public static void MapModel<TRecord, TModel, TKey>(this IDictionaryMapper<TRecord, TModel, TKey> mapper, IEnumerable<TRecord> records,
        ModelCollection<TKey, TModel> collection)
        where TKey : notnull
        where TModel : ModelCollectionItem<TKey>, new()
    {
        foreach (var record in records)
            mapper.MapElement(record, collection);
        collection.NotifyUpdate();
    }

    /// <summary>As <see cref="MapModel"/> for a list that a record may leave out: an absent list merges and announces nothing.</summary>
    public static void MapPresent<TRecord, TModel, TKey>(IDictionaryMapper<TRecord, TModel, TKey> mapper, List<TRecord>? records,
        ModelCollection<TKey, TModel> collection)
        where TKey : notnull
        where TModel : ModelCollectionItem<TKey>, new()
    {
        if (records != null)
            mapper.MapModel(records, collection);
    }
}
