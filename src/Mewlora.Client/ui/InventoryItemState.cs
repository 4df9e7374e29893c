namespace Mewlora.Client.UI;

/// <summary>Where a grid item stands in its panel's animation.</summary>
public enum InventoryItemState
{
    /// <summary>Shown or about to be; the next layout pass pops it in.</summary>
    Appear = 0,

    /// <summary>Placed; later layout passes slide it to its cell.</summary>
    Stay = 1,

    /// <summary>Not in the current list (shrinking away or deactivated), or just created and not yet shown.</summary>
    Disappear = 2,
}
