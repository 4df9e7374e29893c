using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Bench;

/// <summary>A moving trigger of the benchmark room (a delivery in flight): flies straight, turns at the edge, counts its contacts.</summary>
public sealed class BenchShot : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public const float Radius = 0.3f;

    public Vector3 Velocity { get; set; }

    public float HalfSide { get; set; }

    public long Enters { get; private set; }

    public long Stays { get; private set; }

    public long Exits { get; private set; }

    public void OnTriggerEnter(Collider other) => Enters++;

    public void OnTriggerStay(Collider other) => Stays++;

    public void OnTriggerExit(Collider other) => Exits++;

    protected override void OnUpdate()
    {
        Transform.Position = BenchMoves.Walk(Transform.Position, Velocity, HalfSide, Time.DeltaTime, out var turned);
        Velocity = turned;
    }
}
