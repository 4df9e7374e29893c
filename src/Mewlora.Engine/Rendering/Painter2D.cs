using System.Drawing;
using System.Numerics;

namespace Mewlora.Engine.Rendering;

/// <summary>What 2D drawables draw with, in window pixels (origin top left). Only valid inside a draw pass.</summary>
public abstract class Painter2D
{
    private readonly List<RectangleF> clips = [];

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

    /// <summary>Draws the <paramref name="source"/> part of a texture (texture pixels, origin top left; a negative width or
    /// height mirrors it) into <paramref name="destination"/>, multiplied by <paramref name="tint"/>.</summary>
    public virtual void DrawTexture(Texture texture, RectangleF source, RectangleF destination, Rgba tint) => FillRect(destination, tint);

    /// <summary>Fills the part of the disc around <paramref name="center"/> between two angles in degrees, measured from
    /// the right (+x) and growing clockwise on the screen. The base fills the sector's bounding square.</summary>
    public virtual void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Rgba color) =>
        FillRect(new RectangleF(center.X - radius, center.Y - radius, radius * 2f, radius * 2f), color);

    /// <summary>The clip rectangle in force, or null when drawing is not clipped.</summary>
    public RectangleF? CurrentClip => clips.Count == 0 ? null : clips[^1];

    /// <summary>Limits drawing to <paramref name="rect"/> (within the clip already in force) until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(RectangleF rect)
    {
        if (clips.Count > 0) rect = RectangleF.Intersect(rect, clips[^1]);
        clips.Add(rect);
        ApplyClip(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        ApplyClip(CurrentClip);
    }

    /// <summary>Sets the device's clip (null: none).</summary>
    protected virtual void ApplyClip(RectangleF? clip) { }
}
