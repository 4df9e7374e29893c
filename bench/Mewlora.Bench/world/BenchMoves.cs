using System.Numerics;

namespace Mewlora.Bench;

/// <summary>The moves both versions of the benchmark room make, so that they do the same work.</summary>
public static class BenchMoves
{
    /// <summary>One frame of straight motion; a component that would leave the room turns back.</summary>
    public static Vector3 Walk(Vector3 p, Vector3 velocity, float halfSide, float dt, out Vector3 turned)
    {
        var next = p + (velocity * dt);
        turned = velocity;
        if (MathF.Abs(next.X) > halfSide) turned.X = -turned.X;
        if (MathF.Abs(next.Z) > halfSide) turned.Z = -turned.Z;
        return new Vector3(Math.Clamp(next.X, -halfSide, halfSide), next.Y, Math.Clamp(next.Z, -halfSide, halfSide));
    }

    /// <summary>The push per second away from a neighbour, by how much the two overlap (along +x when they stand on one spot).</summary>
    public static Vector3 Separation(Vector3 p, Vector3 other, float radius)
    {
        var v = new Vector3(p.X - other.X, 0, p.Z - other.Z);
        var reach = radius * 2;
        var length = v.Length();
        var overlap = Math.Clamp(reach - length, 0, reach);
        return (length > 1e-6f ? v / length : Vector3.UnitX) * overlap;
    }

    /// <summary>Seeded start places and velocities: agents walk at 2 units per second, triggers fly at 6.</summary>
    public static (Vector3 Position, Vector3 Velocity) Start(Random random, float halfSide, float speed, float height)
    {
        var position = new Vector3(((random.NextSingle() * 2) - 1) * halfSide, height, ((random.NextSingle() * 2) - 1) * halfSide);
        var angle = random.NextSingle() * MathF.Tau;
        return (position, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * speed);
    }
}
