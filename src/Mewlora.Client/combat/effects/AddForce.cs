using System.Numerics;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>Pushes the target along the ground away from the hit point with a fixed strength (no push for a target standing on the point).</summary>
public sealed class AddForce : Effect
{
    public float power = 1;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var target = parameter.target;
        if (target == null)
            return;
        // Rooms are flat: a body moves on the floor, so a hit from above pushes it along the ground, not into it.
        var away = Flat(target.Transform.Position - parameter.applyPosition);
        // The zero vector stays zero.
        var direction = away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.Zero;
        target.AddForce(direction * power, ForceMode.Impulse);
    }

    /// <summary>The vector without its vertical part.</summary>
    public static Vector3 Flat(Vector3 vector) => vector with { Y = 0 };
}
