/*
 * Writes the sphere's world shape into the caller's struct, adding only the position when
 * Transform.OnlyMoves holds and otherwise using the full matrix.
 */
using System.Numerics;

namespace Mewlora.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void ReadShape(ref ColliderShape shape)
    {
        if (Transform.OnlyMoves)
        {
            shape.SetRound(ShapeKind.Sphere, Transform.Position + Center, 0f, MathF.Abs(Radius));
            return;
        }

        var m = Transform.LocalToWorld;
        ColliderShape.Decompose(m, out var scale, out _, out _, out _);
        // The largest scale wins, so the shape stays round: Radius -0.5 with scales 1, 3 and 2
        // gives 0.5 * 3 = 1.5.
        shape.SetRound(ShapeKind.Sphere, Vector3.Transform(Center, m), 0f, MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
