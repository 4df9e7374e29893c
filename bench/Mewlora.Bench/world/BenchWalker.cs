using Mewlora.Engine.Objects;

namespace Mewlora.Bench;

/// <summary>Walks a combat agent of the benchmark room straight and turns it at the edge, as the bare loop's agents walk; the agent pushes itself out of its neighbours.</summary>
public sealed class BenchWalker : Component
{
    public System.Numerics.Vector3 Velocity { get; set; }

    public float HalfSide { get; set; }

    protected override void OnUpdate()
    {
        Transform.Position = BenchMoves.Walk(Transform.Position, Velocity, HalfSide, Time.DeltaTime, out var turned);
        Velocity = turned;
    }
}
