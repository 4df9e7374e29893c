using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>Pushes the target by its offset from the hit point times <see cref="power"/>: stronger farther out; a negative power pulls toward the point.</summary>
public sealed class AddForceTowardsPoint : Effect
{
    public float power = 1;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var target = parameter.target;
        if (target != null)
            target.AddForce(AddForce.Flat(target.Transform.Position - parameter.applyPosition) * power, ForceMode.Impulse);
    }
}
