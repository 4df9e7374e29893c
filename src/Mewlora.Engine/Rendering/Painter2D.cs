using System.Drawing;
using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>What 2D drawables draw with, in window pixels (origin top left). Only valid inside a draw pass.</summary>
public abstract class Painter2D
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    public abstract Vector2 ScreenSize { get; }

    public abstract void FillRect(RectangleF rect, Rgba color);

    /// <summary>Draws <paramref name="text"/> with its top left corner at <paramref name="position"/>, <paramref name="size"/> pixels high, in the built-in font.</summary>
    public abstract void DrawText(string text, Vector2 position, float size, Rgba color);

    /// <summary>The size <see cref="DrawText"/> would cover.</summary>
    public abstract Vector2 MeasureText(string text, float size);

    /// <summary>Draws the text in a font of the asset store (null: the built-in font), <paramref name="spacing"/> pixels between characters.</summary>
    public virtual void DrawText(string text, Vector2 position, float size, Rgba color, FontAsset? font, float spacing) =>
        DrawText(text, position, size, color);

    /// <summary>The size the font form of DrawText would cover.</summary>
    public virtual Vector2 MeasureText(string text, float size, FontAsset? font, float spacing) => MeasureText(text, size);
}
