namespace Mewlora.Client.State;

/// <summary>The value of an existing key of a <see cref="ReactiveDictionary{TKey, TValue}"/> replaced through the indexer.</summary>
public readonly record struct DictionaryReplaceEvent<TKey, TValue>(TKey Key, TValue OldValue, TValue NewValue);
