namespace Mewlora.Client.State;

/// <summary>An entry added to a <see cref="ReactiveDictionary{TKey, TValue}"/>.</summary>
public readonly record struct DictionaryAddEvent<TKey, TValue>(TKey Key, TValue Value);
