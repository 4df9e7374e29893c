/*
 * Draws the 2D pass by handing each call straight to Raylib, converting rectangles and colours on
 * the way. It keeps no state of its own. Text takes one of two routes: the built-in font with
 * spacing derived from the size, or a font asset that draws and measures itself. Clips arrive
 * through ApplyClip as one rectangle already intersected, or null for none.
 */
using System.Numerics;
using Raylib_cs;
using RectangleF = System.Drawing.RectangleF;

namespace Mewlora.Engine.Rendering;

/// <summary>The window's painter over Raylib's immediate-mode drawing.</summary>
internal sealed class RaylibPainter2D : Painter2D
{
    public override Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public override void FillRect(RectangleF rect, Rgba color) =>
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToColor(color));

    /// <summary>
    /// Angles are in degrees, with one segment per 6 degrees but at least 4: a 90 degree sector
    /// gets 15, a 12 degree one gets 4.
    /// </summary>
    public override void FillSector(Vector2 center, float radius, float startAngle, float endAngle, Rgba color) =>
        Raylib.DrawCircleSector(center, radius, startAngle, endAngle, Math.Max(4, (int)(MathF.Abs(endAngle - startAngle) / 6f)), ToColor(color));

    public override void DrawText(string text, Vector2 position, float size, Rgba color) =>
        Raylib.DrawTextEx(Raylib.GetFontDefault(), text, position, size, Spacing(size), ToColor(color));

    public override Vector2 MeasureText(string text, float size) => Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, Spacing(size));

    public override void DrawText(string text, Vector2 position, float size, Rgba color, FontAsset? font, float spacing)
    {
        // Without a font asset the spacing argument is ignored, here and in the matching
        // MeasureText, so measured and drawn widths agree.
        if (font is null)
            DrawText(text, position, size, color);
        else
            font.Draw(text, position, size, spacing, ToColor(color));
    }

    public override Vector2 MeasureText(string text, float size, FontAsset? font, float spacing) =>
        font is null ? MeasureText(text, size) : font.Measure(text, size, spacing);

    public override void DrawTexture(Texture texture, RectangleF source, RectangleF destination, Rgba tint) =>
        Raylib.DrawTexturePro(
            texture.GetGpuTexture(),
            new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(destination.X, destination.Y, destination.Width, destination.Height),
            Vector2.Zero,
            0f,
            ToColor(tint));

    protected override void ApplyClip(RectangleF? clip)
    {
        // Raylib's scissor does not nest: the base class hands over the intersection of every clip in force.
        Raylib.EndScissorMode();
        if (clip is { } c)
        {
            // Rounds outwards so partly covered pixels stay visible: left 10.4 and right 20.2 give
            // x 10 and width 11. A negative extent becomes 0.
            var x = (int)MathF.Floor(c.X);
            var y = (int)MathF.Floor(c.Y);
            Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(c.Right) - x), Math.Max(0, (int)MathF.Ceiling(c.Bottom) - y));
        }
    }

    internal static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static float Spacing(float size) => size / 10f;
}
