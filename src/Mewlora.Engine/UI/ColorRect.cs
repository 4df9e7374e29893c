using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.UI;

/// <summary>
/// A plain coloured rectangle: its object's UI rectangle when it has one, else the part of the screen between two
/// anchor points given as fractions of the screen (y down).
/// </summary>
public sealed class ColorRect : Graphic
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    public override void Draw(Painter2D painter)
    {
        if (RectTransform is not null)
        {
            painter.FillRect(ScreenRect, DrawColor);
            return;
        }

        var min = AnchorMin * painter.ScreenSize;
        var max = AnchorMax * painter.ScreenSize;
        painter.FillRect(new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y), DrawColor);
    }
}
