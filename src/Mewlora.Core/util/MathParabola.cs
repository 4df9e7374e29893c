using System.Numerics;

namespace Mewlora.Core;

/// <summary>Points on the arc of a thrown projectile and on a circle.</summary>
public static class MathParabola
{
    /// <summary>The point a fraction t along the arc from start to end that rises <paramref name="height"/> above the straight line at its middle.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var along = Vector3.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        return new Vector3(along.X, Rise(height, t) + along.Y, along.Z);
    }

    /// <summary>The same arc in the plane.</summary>
    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var along = Vector2.Lerp(start, end, Math.Clamp(t, 0f, 1f));
        return new Vector2(along.X, Rise(height, t) + along.Y);
    }

    public static Vector2 GetUnitOnCircle(float angleDegrees, float radius)
    {
        float a = angleDegrees * 3.1415927f / 180f;
        return new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
    }

    // Not clamped: 0 at t = 0 and t = 1, the full height at t = 0.5.
    private static float Rise(float height, float t) => -4f * height * t * t + 4f * height * t;
}
