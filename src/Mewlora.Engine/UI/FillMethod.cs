namespace Mewlora.Engine.UI;

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,

    /// <summary>A disc sector from the top, clockwise; the only fill that follows the object's turn about z.</summary>
    Radial360 = 2,
}
