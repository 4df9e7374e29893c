using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.UI;

/// <summary>A rectangle filled with a colour, or with a sprite (stretched, nine-sliced or partly filled) tinted by the colour.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Image : Graphic, ISpriteTarget
{
    private Sprite? _sprite;
    private SpriteHold? _hold;

    [Newtonsoft.Json.JsonIgnore]
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            _hold?.Shown(value);
        }
    }

    public void KeepSpriteLoad(IDisposable load) => (_hold ??= new SpriteHold(this)).Keep(_sprite, load);

    /// <summary>Sprite path as authored in templates ("Icons/Currency/Gold"); loaded by whoever shows the image.</summary>
    public string? SpritePath { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 SliceBorder { get; set; }

    /// <summary>Canvas units per sprite pixel of the slice borders are divided by this (2 halves the corners).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Whether a sliced image draws its centre part.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Keeps the sprite's shape, centred in the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 = filled from the left (or bottom), 1 = from the right (or top).</summary>
    public int FillOrigin { get; set; }

    private const float HalfTexel = 0.5f;

    private float fillAmount = 1f;

    /// <summary>0 to 1: how much of a filled image shows.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public override void Draw(Painter2D painter)
    {
        if (RectTransform is not { } rectTransform) return;
        var dest = rectTransform.GetScreenRect();
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var color = DrawColor;
        if (color.A == 0) return;
        if (Type == ImageType.Filled && FillMethod == FillMethod.Radial360)
        {
            DrawRadial(painter, dest, color);
            return;
        }

        if (Sprite is not { } sprite)
        {
            if (Type == ImageType.Filled) dest = FillPart(dest, FillMethod, FillOrigin, fillAmount);
            painter.FillRect(dest, color);
            return;
        }

        var source = sprite.Rect;
        switch (Type)
        {
            case ImageType.Sliced when SliceBorder != Vector4.Zero:
                DrawSliced(painter, sprite, dest, color, CanvasScaling.ScaleFactor(Object.Loop.Screen.Size));
                return;
            case ImageType.Filled:
                if (PreserveAspect) dest = FitAspect(dest, source.Size);
                source = FillPart(source, FillMethod, FillOrigin, fillAmount);
                dest = FillPart(dest, FillMethod, FillOrigin, fillAmount);
                break;
            default:
                if (PreserveAspect) dest = FitAspect(dest, source.Size);
                break;
        }

        painter.DrawTexture(sprite.Texture, Mirror(source, rectTransform), dest, color);
    }

    // UI drawing ignores rotation, except here: a wheel's sectors and its needle turn with their objects about z
    // (counter-clockwise, as angles about z run).
    private void DrawRadial(Painter2D painter, RectangleF dest, Rgba color)
    {
        if (fillAmount <= 0f) return;
        var center = new Vector2(dest.X + (dest.Width / 2f), dest.Y + (dest.Height / 2f));
        var start = -90f - Transform.EulerAngles.Z;
        painter.FillSector(center, MathF.Min(dest.Width, dest.Height) / 2f, start, start + (fillAmount * 360f), color);
    }

    /// <summary>Largest rectangle of the sprite's shape centred in <paramref name="rect"/>.</summary>
    internal static RectangleF FitAspect(RectangleF rect, SizeF spriteSize)
    {
        if (spriteSize.Width <= 0 || spriteSize.Height <= 0) return rect;
        var scale = MathF.Min(rect.Width / spriteSize.Width, rect.Height / spriteSize.Height);
        var w = spriteSize.Width * scale;
        var h = spriteSize.Height * scale;
        return new RectangleF(rect.X + ((rect.Width - w) / 2f), rect.Y + ((rect.Height - h) / 2f), w, h);
    }

    // Screen and texture rectangles both run top-down, so a fill from the bottom keeps their lower end.
    internal static RectangleF FillPart(RectangleF r, FillMethod method, int origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = r.Width * amount;
            return origin == 0 ? new RectangleF(r.X, r.Y, w, r.Height) : new RectangleF(r.Right - w, r.Y, w, r.Height);
        }

        var h = r.Height * amount;
        return origin == 0 ? new RectangleF(r.X, r.Bottom - h, r.Width, h) : new RectangleF(r.X, r.Y, r.Width, h);
    }

    // A negative scale on an axis mirrors the picture, as it mirrors the rectangle.
    private static RectangleF Mirror(RectangleF source, RectTransform rect)
    {
        var scale = rect.LocalToCanvas.Scale;
        if (scale.X < 0) source = new RectangleF(source.X, source.Y, -source.Width, source.Height);
        if (scale.Y < 0) source = new RectangleF(source.X, source.Y, source.Width, -source.Height);
        return source;
    }

    private void DrawSliced(Painter2D painter, Sprite sprite, RectangleF dest, Rgba color, float pixelsPerCanvasUnit)
    {
        var src = sprite.Rect;
        var b = SliceBorder; // left, bottom, right, top in sprite pixels
        var unit = pixelsPerCanvasUnit / MathF.Max(0.0001f, PixelsPerUnitMultiplier);
        float left = b.X * unit, bottom = b.Y * unit, right = b.Z * unit, top = b.W * unit;
        // Borders wider than the rectangle shrink together so that the corners still meet.
        if (left + right > dest.Width && left + right > 0)
        {
            var k = dest.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (top + bottom > dest.Height && top + bottom > 0)
        {
            var k = dest.Height / (top + bottom);
            top *= k;
            bottom *= k;
        }

        Span<float> sx = [src.X, src.X + b.X, src.Right - b.Z, src.Right];
        Span<float> sy = [src.Y, src.Y + b.W, src.Bottom - b.Y, src.Bottom];
        Span<float> dx = [dest.X, dest.X + left, dest.Right - right, dest.Right];
        Span<float> dy = [dest.Y, dest.Y + top, dest.Bottom - bottom, dest.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter) continue;
                var d = new RectangleF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (d.Width <= 0 || d.Height <= 0) continue;
                // A stretched part keeps half a texel away from its neighbours, so that filtering does not smear the
                // border's colour into the centre.
                var x0 = sx[col] + (col == 1 ? HalfTexel : 0f);
                var x1 = sx[col + 1] - (col == 1 ? HalfTexel : 0f);
                var y0 = sy[row] + (row == 1 ? HalfTexel : 0f);
                var y1 = sy[row + 1] - (row == 1 ? HalfTexel : 0f);
                if (x1 <= x0) x0 = x1 = (sx[col] + sx[col + 1]) / 2f;
                if (y1 <= y0) y0 = y1 = (sy[row] + sy[row + 1]) / 2f;
                painter.DrawTexture(sprite.Texture, new RectangleF(x0, y0, x1 - x0, y1 - y0), d, color);
            }
        }
    }
}
