namespace Mewlora.Core;

/// <summary>
/// An element of a list column that needs work once its row is read: one that was not an object (no
/// <see cref="Element"/>), or one with values left to the general conversion.
/// </summary>
internal sealed record SheetElementStep(int ArrayIndex, int ListIndex, object? Element, object?[]? Pending);
