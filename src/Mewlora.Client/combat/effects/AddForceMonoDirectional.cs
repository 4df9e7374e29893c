using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>Pushes the target along the facing of the object that carries the effect (the delivery's heading).</summary>
public sealed class AddForceMonoDirectional : Effect
{
    public float power = 1;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        if (parameter.target != null)
            parameter.target.AddForce(AddForce.Flat(Transform.Forward) * power, ForceMode.Impulse);
    }
}
