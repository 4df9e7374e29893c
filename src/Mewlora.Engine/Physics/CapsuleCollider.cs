using System.Numerics;

namespace Mewlora.Engine.Physics;

/// <summary>
/// An upright capsule: <see cref="Height"/> from end to end (at least twice the radius) along the world's vertical axis,
/// around <see cref="Collider.Center"/>. The object's vertical scale stretches the height, its largest horizontal scale
/// the radius; its rotation does not tilt the capsule.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    internal override void ReadShape(ref ColliderShape shape)
    {
        if (Transform.OnlyMoves)
        {
            Set(ref shape, Transform.Position + Center, Vector3.One);
            return;
        }

        var m = Transform.LocalToWorld;
        ColliderShape.Decompose(m, out var scale, out _, out _, out _);
        Set(ref shape, Vector3.Transform(Center, m), scale);
    }

    private void Set(ref ColliderShape shape, Vector3 center, Vector3 scale)
    {
        var radius = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z);
        var half = MathF.Max(0f, (MathF.Abs(Height) * scale.Y * 0.5f) - radius);
        shape.SetRound(ShapeKind.Capsule, center, half, radius);
    }
}
