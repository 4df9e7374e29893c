namespace Mewlora.Engine.UI;

public enum ScrollMovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted = 0,

    /// <summary>The content never leaves the viewport's bounds (a smaller content rests at its pivot's side).</summary>
    Clamped = 2,
}
