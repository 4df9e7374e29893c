namespace Mewlora.Core;

/// <summary>A list row's elements seen without their type, for the post-load walk.</summary>
public interface ISheetRowArray
{
    IReadOnlyList<SheetRowElem> Elements { get; }
}
