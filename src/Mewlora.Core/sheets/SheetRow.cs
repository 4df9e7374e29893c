namespace Mewlora.Core;

/// <summary>One record of a sheet, seen without its typed id (the post-load walk and the JSON reader use this).</summary>
public abstract class SheetRow
{
    /// <summary>The row id as it stands in the file (an enumeration by its member name, an integer in decimal).</summary>
    public abstract string IdText { get; }

    /// <summary>The row's own step after its references were resolved (and, for list rows, after its elements).</summary>
    protected internal virtual void OnPostLoad(SheetLoadContext context)
    {
    }
}
