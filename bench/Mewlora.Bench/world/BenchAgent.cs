using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Bench;

/// <summary>An agent of the benchmark room: walks straight, turns at the room's edge, and pushes itself out of the agents it overlaps (one sphere query a frame).</summary>
public sealed class BenchAgent : Component
{
    public const float Radius = 0.5f;

    private static readonly LayerMask Characters = LayerMask.Of(PhysicsLayers.Character);

    public Vector3 Velocity { get; set; }

    public float HalfSide { get; set; }

    public long Neighbours { get; private set; }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        var p = BenchMoves.Walk(Transform.Position, Velocity, HalfSide, dt, out var turned);
        Velocity = turned;
        foreach (var other in Loop.Physics.OverlapSphere(p, Radius, Characters))
        {
            if (ReferenceEquals(other.Object, Object)) continue;
            p += BenchMoves.Separation(p, other.Transform.Position, Radius) * dt;
            Neighbours++;
        }

        Transform.Position = p;
    }
}
