namespace Mewlora.Core;

/// <summary>One record of a sheet keyed by <typeparamref name="TKey"/>.</summary>
public abstract class SheetRow<TKey> : SheetRow
    where TKey : notnull
{
    public TKey Id { get; set; } = default!;

    public override string IdText => SheetKey<TKey>.ToText(Id);
}
