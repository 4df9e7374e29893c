using System.Numerics;

namespace Mewlora.Engine.UI;

/// <summary>Scale then offset: what places a rectangle's own coordinates in root canvas coordinates.</summary>
public readonly record struct CanvasTransform(Vector2 Offset, Vector2 Scale)
{
    public static readonly CanvasTransform Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 Apply(Vector2 local) => Offset + (Scale * local);

    /// <summary>The axis-aligned bounds of a transformed rectangle (negative scales mirror it).</summary>
    public Rect Apply(Rect local)
    {
        var a = Apply(local.Min);
        var b = Apply(local.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>A canvas point in local coordinates; a zero scale maps everything to the origin.</summary>
    public Vector2 Inverse(Vector2 canvas)
    {
        var d = canvas - Offset;
        return new Vector2(Scale.X == 0 ? 0 : d.X / Scale.X, Scale.Y == 0 ? 0 : d.Y / Scale.Y);
    }

    /// <summary>This transform followed by a child's placement (its pivot at <paramref name="position"/>, scaled by <paramref name="scale"/>).</summary>
    public CanvasTransform Then(Vector2 position, Vector2 scale) => new(Apply(position), Scale * scale);
}
