using System.Drawing;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.UI;

/// <summary>
/// Something a canvas draws inside its object's rectangle: it has a colour, a tint (multiplied with the colour; what
/// cross-fades change), takes the opacity of enclosing groups, and may catch the pointer.
/// </summary>
public abstract class Graphic : Drawable2D
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Multiplied with <see cref="Color"/> when drawn. White leaves the colour as it is.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Whether the graphic catches the pointer for the UI's pointer events.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Object.Transform.RectTransform;

    /// <summary>The colour as drawn: colour times tint, times the opacity of enclosing groups.</summary>
    public Rgba DrawColor
    {
        get
        {
            var c = Color;
            var t = Tint;
            var alpha = OpacityGroup.AlphaOf(Object) * (c.A / 255f) * (t.A / 255f);
            return new Rgba(Mul(c.R, t.R), Mul(c.G, t.G), Mul(c.B, t.B), (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));
        }
    }

    /// <summary>Whether a window pixel position falls on the graphic (its rectangle).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 screenPoint) => RectTransform is { } rect && rect.ContainsScreenPoint(screenPoint);

    /// <summary>The rectangle in window pixels (empty without a rectangle).</summary>
    protected RectangleF ScreenRect => RectTransform?.GetScreenRect() ?? RectangleF.Empty;

    private static byte Mul(byte a, byte b) => (byte)((a * b + 127) / 255);
}
