using System.Numerics;

namespace Mewlora.Engine.Physics;

/// <summary>
/// A collider's shape in world space, as the physics world last read it. Spheres and capsules are "round": the points
/// within <see cref="Radius"/> of the vertical segment from <see cref="Bottom"/> to <see cref="Top"/> (a sphere's segment
/// is a point). A box has a centre, three unit axes and half extents along them.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public float HalfSegment;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Grid cells covered by the bounds, inclusive.</summary>
    public int CellMinX;
    public int CellMinZ;
    public int CellMaxX;
    public int CellMaxZ;

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public readonly Vector3 Bottom => Center - new Vector3(0, HalfSegment, 0);

    public readonly Vector3 Top => Center + new Vector3(0, HalfSegment, 0);

    public void SetRound(ShapeKind kind, Vector3 center, float halfSegment, float radius)
    {
        Kind = kind;
        Center = center;
        HalfSegment = halfSegment;
        Radius = radius;
        var extent = new Vector3(radius, radius + halfSegment, radius);
        Min = center - extent;
        Max = center + extent;
    }

    public void SetBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Kind = ShapeKind.Box;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        var extent = (Vector3.Abs(axisX) * halfExtents.X) + (Vector3.Abs(axisY) * halfExtents.Y) + (Vector3.Abs(axisZ) * halfExtents.Z);
        Min = center - extent;
        Max = center + extent;
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="localCenter"/> in the space of <paramref name="world"/>.</summary>
    public void SetBox(in Matrix4x4 world, Vector3 localCenter, Vector3 size)
    {
        Decompose(world, out var scale, out var x, out var y, out var z);
        SetBox(Vector3.Transform(localCenter, world), x, y, z, Vector3.Abs(size * scale) * 0.5f);
    }

    /// <summary>A world matrix's scale along each of its axes, and the axes as unit vectors.</summary>
    public static void Decompose(in Matrix4x4 m, out Vector3 scale, out Vector3 axisX, out Vector3 axisY, out Vector3 axisZ)
    {
        axisX = new Vector3(m.M11, m.M12, m.M13);
        axisY = new Vector3(m.M21, m.M22, m.M23);
        axisZ = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(axisX.Length(), axisY.Length(), axisZ.Length());
        axisX = scale.X > 0 ? axisX / scale.X : Vector3.UnitX;
        axisY = scale.Y > 0 ? axisY / scale.Y : Vector3.UnitY;
        axisZ = scale.Z > 0 ? axisZ / scale.Z : Vector3.UnitZ;
    }

    /// <summary>Moves the shape (after a push) without reading its transform again.</summary>
    public void Translate(Vector3 delta)
    {
        Center += delta;
        Min += delta;
        Max += delta;
    }

    /// <summary>A point in the box's own axes, relative to its centre.</summary>
    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 ClosestPointOnBox(Vector3 p) => FromBoxLocal(Vector3.Clamp(ToBoxLocal(p), -HalfExtents, HalfExtents));
}
