using Microsoft.Extensions.Logging;

namespace Mewlora.Core;

/// <summary>
/// Where the post-load walk stands: the container, its logger and the conversion tag ("Sheet>row>index"). The
/// walk moves one context along the rows of a sheet, so a context is only valid during the call it is given to.
/// </summary>
public sealed class SheetLoadContext
{
    private readonly string _sheetName = "";
    private SheetRow? _row;
    private int _elementIndex = -1;
    private string? _tag;

    /// <summary>A context with a fixed tag.</summary>
    public SheetLoadContext(SheetContainer container, string tag)
        : this(container, "", tag)
    {
    }

    private SheetLoadContext(SheetContainer container, string sheetName, string? tag)
    {
        Container = container;
        _sheetName = sheetName;
        _tag = tag;
    }

    /// <summary>A context for walking the rows of <paramref name="sheetName"/>; see <see cref="MoveTo"/>.</summary>
    internal static SheetLoadContext ForSheet(SheetContainer container, string sheetName) => new(container, sheetName, null);

    public SheetContainer Container { get; }

    public ILogger Logger => Container.Logger;

    /// <summary>The sheet name, the row id and (inside an element) the element position, joined by ">".</summary>
    /// <remarks>Built when first asked for, which is when a message names the row.</remarks>
    public string Tag => _tag ??= _elementIndex < 0
        ? _sheetName + ">" + _row!.IdText
        : _sheetName + ">" + _row!.IdText + ">" + _elementIndex;

    /// <summary>Stands on a row (<paramref name="elementIndex"/> below 0) or on one of its elements.</summary>
    internal void MoveTo(SheetRow row, int elementIndex)
    {
        _row = row;
        _elementIndex = elementIndex;
        _tag = null;
    }
}
