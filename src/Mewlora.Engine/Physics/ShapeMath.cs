using System.Numerics;

namespace Mewlora.Engine.Physics;

/// <summary>
/// Exact tests between world shapes: overlap with a sphere, penetration between two shapes (for pushes and contacts),
/// and ray hits. Round shapes are upright, so the closest points of two of them are found in closed form.
/// </summary>
internal static class ShapeMath
{
    private const float Epsilon = 1e-6f;

    /// <summary>True when the sphere around <paramref name="center"/> touches or overlaps the shape.</summary>
    public static bool OverlapsSphere(in ColliderShape s, Vector3 center, float radius)
    {
        if (s.IsRound)
        {
            var reach = radius + s.Radius;
            return Vector3.DistanceSquared(ClosestOnSegment(s, center), center) <= reach * reach;
        }

        return Vector3.DistanceSquared(s.ClosestPointOnBox(center), center) <= radius * radius;
    }

    /// <summary>True when the shapes overlap by more than nothing (as <see cref="Penetration"/>, without the push).</summary>
    public static bool Overlaps(in ColliderShape a, in ColliderShape b)
    {
        if (!a.IsRound || !b.IsRound) return Penetration(a, b, out _, out _);
        NearestHeights(a, b, out var ya, out var yb);
        var d = new Vector3(a.Center.X - b.Center.X, ya - yb, a.Center.Z - b.Center.Z);
        var reach = a.Radius + b.Radius;
        return d.LengthSquared() < reach * reach;
    }

    /// <summary>
    /// True when the shapes overlap by more than nothing: <paramref name="normal"/> is the unit direction in which
    /// <paramref name="a"/> leaves <paramref name="b"/> and <paramref name="depth"/> how far it must go. Two round shapes
    /// whose axes meet leave along the world's right axis (1, 0, 0).
    /// </summary>
    public static bool Penetration(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        if (a.IsRound && b.IsRound) return RoundRound(a, b, out normal, out depth);
        if (a.IsRound) return RoundBox(a, b, out normal, out depth);
        if (b.IsRound)
        {
            var hit = RoundBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return BoxBox(a, b, out normal, out depth);
    }

    /// <summary>The distance along the unit <paramref name="direction"/> at which the ray from <paramref name="origin"/> enters the shape (a ray that starts inside hits nothing).</summary>
    public static bool Raycast(in ColliderShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        return s.Kind switch
        {
            ShapeKind.Sphere => RaySphere(s.Center, s.Radius, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Capsule => RayCapsule(s, origin, direction, maxDistance, out distance, out normal),
            _ => RayBox(s, origin, direction, maxDistance, out distance, out normal),
        };
    }

    /// <summary>The point of a round shape's vertical segment nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestOnSegment(in ColliderShape s, Vector3 p) =>
        new(s.Center.X, Math.Clamp(p.Y, s.Center.Y - s.HalfSegment, s.Center.Y + s.HalfSegment), s.Center.Z);

    private static bool RoundRound(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        // Upright capsules side by side part sideways: with no gravity nothing would bring one pushed up or down
        // back to the floor (a short cat beside a tall boss used to sink a little at every contact).
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule && SideBySide(a, b))
            return Separate(new Vector3(a.Center.X - b.Center.X, 0, a.Center.Z - b.Center.Z), a.Radius + b.Radius, out normal, out depth);
        NearestHeights(a, b, out var ya, out var yb);
        var d = new Vector3(a.Center.X - b.Center.X, ya - yb, a.Center.Z - b.Center.Z);
        return Separate(d, a.Radius + b.Radius, out normal, out depth);
    }

    // Whether two upright capsules share some height, end caps included.
    private static bool SideBySide(in ColliderShape a, in ColliderShape b) =>
        MathF.Abs(a.Center.Y - b.Center.Y) < a.HalfSegment + a.Radius + b.HalfSegment + b.Radius;

    // Two vertical segments: their nearest heights are the middle of the shared height range, or the facing ends.
    private static void NearestHeights(in ColliderShape a, in ColliderShape b, out float ya, out float yb)
    {
        float a0 = a.Center.Y - a.HalfSegment, a1 = a.Center.Y + a.HalfSegment;
        float b0 = b.Center.Y - b.HalfSegment, b1 = b.Center.Y + b.HalfSegment;
        float low = MathF.Max(a0, b0), high = MathF.Min(a1, b1);
        if (low <= high) ya = yb = (low + high) * 0.5f;
        else if (a1 < b0) (ya, yb) = (a1, b0);
        else (ya, yb) = (a0, b1);
    }

    private static bool RoundBox(in ColliderShape round, in ColliderShape box, out Vector3 normal, out float depth)
    {
        // Alternating projections between the segment and the box reach their nearest pair in a few rounds.
        var s = ClosestOnSegment(round, box.Center);
        var q = box.ClosestPointOnBox(s);
        for (var i = 0; i < 4; i++)
        {
            var next = ClosestOnSegment(round, q);
            if (Vector3.DistanceSquared(next, s) < Epsilon * Epsilon) break;
            s = next;
            q = box.ClosestPointOnBox(s);
        }

        var d = s - q;
        if (d.LengthSquared() > Epsilon * Epsilon) return Separate(d, round.Radius, out normal, out depth);

        // The segment reaches inside the box: leave through the nearest face.
        var local = box.ToBoxLocal(s);
        var gap = box.HalfExtents - Vector3.Abs(local);
        Vector3 axis;
        float sign, least;
        if (gap.X <= gap.Y && gap.X <= gap.Z) (axis, sign, least) = (box.AxisX, local.X, gap.X);
        else if (gap.Y <= gap.Z) (axis, sign, least) = (box.AxisY, local.Y, gap.Y);
        else (axis, sign, least) = (box.AxisZ, local.Z, gap.Z);
        normal = sign < 0 ? -axis : axis;
        depth = least + round.Radius;
        return true;
    }

    private static bool Separate(Vector3 d, float reach, out Vector3 normal, out float depth)
    {
        var distance = d.Length();
        depth = reach - distance;
        if (depth <= 0)
        {
            normal = default;
            return false;
        }

        normal = distance > Epsilon ? d / distance : Vector3.UnitX;
        return true;
    }

    // Separating axes: the six face axes and the nine edge cross products; the least overlap gives the push.
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitX;
        depth = float.MaxValue;
        var between = a.Center - b.Center;
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, axesA[i], between, ref normal, ref depth)) return false;
            if (!TryAxis(a, b, axesB[i], between, ref normal, ref depth)) return false;
        }

        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                var length = axis.Length();
                if (length < 1e-4f) continue; // parallel edges: the face axes already cover them
                if (!TryAxis(a, b, axis / length, between, ref normal, ref depth)) return false;
            }

        return true;
    }

    private static bool TryAxis(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 between, ref Vector3 normal, ref float depth)
    {
        var distance = Vector3.Dot(between, axis);
        var overlap = Extent(a, axis) + Extent(b, axis) - MathF.Abs(distance);
        if (overlap <= 0) return false;
        if (overlap < depth)
        {
            depth = overlap;
            normal = distance < 0 ? -axis : axis;
        }

        return true;
    }

    private static float Extent(in ColliderShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - center;
        var c = m.LengthSquared() - (radius * radius);
        var b = Vector3.Dot(m, direction);
        if (c <= 0 || b > 0) return false; // starts inside, or outside and pointing away
        var discriminant = (b * b) - c;
        if (discriminant < 0) return false;
        var t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0);
        normal = Vector3.Normalize(origin + (direction * distance) - center);
        return true;
    }

    private static bool RayCapsule(in ColliderShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = default;
        if (Vector3.DistanceSquared(ClosestOnSegment(s, origin), origin) <= s.Radius * s.Radius) return false;

        // The side: a vertical cylinder, solved in the ground plane.
        float mx = origin.X - s.Center.X, mz = origin.Z - s.Center.Z;
        var a = (direction.X * direction.X) + (direction.Z * direction.Z);
        if (a > Epsilon)
        {
            var b = (mx * direction.X) + (mz * direction.Z);
            var c = (mx * mx) + (mz * mz) - (s.Radius * s.Radius);
            var discriminant = (b * b) - (a * c);
            if (discriminant >= 0)
            {
                var t = (-b - MathF.Sqrt(discriminant)) / a;
                var y = origin.Y + (direction.Y * t);
                if (t >= 0 && t <= maxDistance && MathF.Abs(y - s.Center.Y) <= s.HalfSegment)
                {
                    distance = t;
                    var hit = origin + (direction * t);
                    normal = Vector3.Normalize(new Vector3(hit.X - s.Center.X, 0, hit.Z - s.Center.Z));
                }
            }
        }

        // The ends: spheres.
        if (RaySphere(s.Bottom, s.Radius, origin, direction, maxDistance, out var tb, out var nb) && tb < distance) (distance, normal) = (tb, nb);
        if (RaySphere(s.Top, s.Radius, origin, direction, maxDistance, out var tt, out var nt) && tt < distance) (distance, normal) = (tt, nt);
        return distance <= maxDistance;
    }

    private static bool RayBox(in ColliderShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = s.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, s.AxisX), Vector3.Dot(direction, s.AxisY), Vector3.Dot(direction, s.AxisZ));
        float enter = float.MinValue, exit = float.MaxValue;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], h = s.HalfExtents[i];
            if (MathF.Abs(di) < Epsilon)
            {
                if (MathF.Abs(oi) > h) return false;
                continue;
            }

            var t1 = (-h - oi) / di;
            var t2 = (h - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = di > 0 ? -1 : 1;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }

        if (enterAxis < 0 || enter < 0 || enter > maxDistance) return false; // inside, behind, or too far
        distance = enter;
        normal = (enterAxis == 0 ? s.AxisX : enterAxis == 1 ? s.AxisY : s.AxisZ) * enterSign;
        return true;
    }
}
