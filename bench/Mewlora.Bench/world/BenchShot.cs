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

    /// <summary>A shot under <paramref name="parent"/> at a seeded place, flying at 6 units per second.</summary>
    public static BenchShot Add(SceneObject parent, Random random, float halfSide)
    {
        var (position, velocity) = BenchMoves.Start(random, halfSide, 6f, 1f);
        var obj = parent.CreateChild("Shot");
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = Radius;
        sphere.IsTrigger = true;
        var shot = obj.AddComponent<BenchShot>();
        shot.Velocity = velocity;
        shot.HalfSide = halfSide;
        return shot;
    }

    public void OnTriggerEnter(Collider other) => Enters++;

    public void OnTriggerStay(Collider other) => Stays++;

    public void OnTriggerExit(Collider other) => Exits++;

    protected override void OnUpdate()
    {
        Transform.Position = BenchMoves.Walk(Transform.Position, Velocity, HalfSide, Time.DeltaTime, out var turned);
        Velocity = turned;
    }
}
