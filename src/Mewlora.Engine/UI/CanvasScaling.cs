using System.Drawing;
using System.Numerics;

namespace Mewlora.Engine.UI;

/// <summary>
/// How canvas units map to window pixels: the layout is authored for a 540 x 960 screen, scaled uniformly so that the
/// whole reference area fits the window; the canvas then spans the window (larger than the reference on one axis
/// when the window's shape differs). Canvas coordinates have their origin at the window's centre, y up.
/// </summary>
public static class CanvasScaling
{
    public static readonly Vector2 ReferenceResolution = new(540, 960);

    /// <summary>Window pixels per canvas unit.</summary>
    public static float ScaleFactor(Vector2 screenSize) =>
        MathF.Max(0.0001f, MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y));

    /// <summary>The whole window in canvas units.</summary>
    public static Vector2 CanvasSize(Vector2 screenSize) => screenSize / ScaleFactor(screenSize);

    public static Vector2 CanvasToScreen(Vector2 canvas, Vector2 screenSize)
    {
        var s = ScaleFactor(screenSize);
        return new Vector2((canvas.X * s) + (screenSize.X / 2f), (screenSize.Y / 2f) - (canvas.Y * s));
    }

    public static RectangleF CanvasToScreen(Rect canvas, Vector2 screenSize)
    {
        var s = ScaleFactor(screenSize);
        var topLeft = CanvasToScreen(new Vector2(canvas.XMin, canvas.YMax), screenSize);
        return new RectangleF(topLeft.X, topLeft.Y, canvas.Width * s, canvas.Height * s);
    }

    public static Vector2 ScreenToCanvas(Vector2 screen, Vector2 screenSize)
    {
        var s = ScaleFactor(screenSize);
        return new Vector2((screen.X - (screenSize.X / 2f)) / s, ((screenSize.Y / 2f) - screen.Y) / s);
    }
}
