using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.UI;

/// <summary>A plain coloured rectangle between two anchor points given as fractions of the screen.</summary>
public sealed class ColorRect : Drawable2D
{
    public Rgba Color { get; set; } = Rgba.White;

    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    public override void Draw(Painter2D painter)
    {
        var min = AnchorMin * painter.ScreenSize;
        var max = AnchorMax * painter.ScreenSize;
        painter.FillRect(new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y), Color);
    }
}
