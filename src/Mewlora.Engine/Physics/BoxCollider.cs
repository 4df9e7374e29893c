using System.Numerics;

namespace Mewlora.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void ReadShape(ref ColliderShape shape)
    {
        var m = Transform.LocalToWorld;
        Decompose(m, out var scale, out var x, out var y, out var z);
        shape.SetBox(Vector3.Transform(Center, m), x, y, z, Vector3.Abs(Size * scale) * 0.5f);
    }
}
