using System.Numerics;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>Pushes the target away from the hit point with a fixed strength (no push for a target standing on the point).</summary>
public sealed class AddForce : Effect
{
    public float power = 1;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var target = parameter.target;
        if (target == null)
            return;
        var away = target.Transform.Position - parameter.applyPosition;
        // The zero vector stays zero.
        var direction = away.LengthSquared() > 0 ? Vector3.Normalize(away) : Vector3.Zero;
        target.AddForce(direction * power, ForceMode.Impulse);
    }
}
