namespace Mewlora.Core;

/// <summary>A mapper whose models live in a keyed collection: it also tells the key of a record's model.</summary>
public interface IDictionaryMapper<in TRecord, in TModel, out TKey> : IMapper<TRecord, TModel>
{
    TKey SelectKey(TRecord record);
}
