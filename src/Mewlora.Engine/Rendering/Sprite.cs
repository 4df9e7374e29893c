using System.Drawing;
using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>A named rectangle of a texture, drawn by images and sprite renderers. The pivot is relative: (0.5, 0.5) the centre, (0, 0) the bottom left.</summary>
public sealed record Sprite(string Name, Texture Texture, RectangleF Rect, Vector2 Pivot)
{
    /// <summary>The whole texture as a sprite with its pivot at the centre.</summary>
    public static Sprite Whole(string name, Texture texture) => new(name, texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
