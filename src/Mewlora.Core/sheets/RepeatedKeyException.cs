namespace Mewlora.Core;

/// <summary>A sheet's text holds a key twice in one object; its reading starts again from the whole text's tree.</summary>
internal sealed class RepeatedKeyException() : Exception("A key is written twice in one object");
