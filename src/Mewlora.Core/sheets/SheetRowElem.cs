namespace Mewlora.Core;

/// <summary>One entry of a list row.</summary>
public abstract class SheetRowElem
{
    /// <summary>Position in the row's "Arr", set after loading; never stored.</summary>
    public int Index { get; internal set; }

    /// <summary>The element's own step, after its index was set and its references resolved.</summary>
    protected internal virtual void OnPostLoad(SheetLoadContext context)
    {
    }
}
