using System.Numerics;

namespace Mewlora.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void ReadShape(ref ColliderShape shape) => shape.SetBox(Transform.LocalToWorld, Center, Size);
}
