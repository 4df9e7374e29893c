using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Maths;

/// <summary>Turning and stepping of points, directions and rotations in the world's axes (x right, y up, z forward).</summary>
public static class VectorMath
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// The rotation whose forward axis (+z) points along <paramref name="forward"/> and whose up leans toward
    /// <paramref name="up"/>; no rotation for a zero forward. A forward along up picks a right across +z.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var length = forward.Length();
        if (length < Epsilon)
            return Quaternion.Identity;
        var f = forward / length;
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < Epsilon)
            right = MathF.Abs(f.Z) < 0.99f ? Vector3.Cross(Vector3.UnitZ, f) : Vector3.UnitX;
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The rotation looking along <paramref name="forward"/> with the world's up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Turns the transform so that its forward axis points at <paramref name="worldPoint"/> (all three axes, world up); nothing when it stands there.</summary>
    public static void LookAt(this Transform transform, Vector3 worldPoint)
    {
        var direction = worldPoint - transform.Position;
        if (direction.LengthSquared() > Epsilon * Epsilon)
            transform.Rotation = LookRotation(direction);
    }

    /// <summary><paramref name="current"/> moved toward <paramref name="target"/> by at most <paramref name="maxDistance"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDistance || distance < Epsilon ? target : current + (delta / distance * maxDistance);
    }

    /// <summary><paramref name="from"/> turned toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = AngleBetween(from, to);
        if (angle < Epsilon)
            return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>The direction <paramref name="current"/> turned toward <paramref name="target"/> by at most <paramref name="maxRadians"/>, keeping its length.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        var length = current.Length();
        if (length < Epsilon || target.LengthSquared() < Epsilon * Epsilon)
            return current;
        var from = current / length;
        var to = Vector3.Normalize(target);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        if (angle <= maxRadians || angle < Epsilon)
            return to * length;
        var axis = Vector3.Cross(from, to);
        // Opposite directions: any axis across them turns one into the other.
        if (axis.LengthSquared() < Epsilon)
            axis = MathF.Abs(from.Y) < 0.99f ? Vector3.Cross(from, Vector3.UnitY) : Vector3.Cross(from, Vector3.UnitX);
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return turned * length;
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
