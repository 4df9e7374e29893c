using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>Heals the target by the owner's ability times <see cref="multiplier"/> (nothing unless it is set), with an impact effect at the target's effect point.</summary>
public sealed class Heal : Effect
{
    private const float VfxLife = 3f;

    public float multiplier;
    public ObjectTemplate? HitVFX;

    [Inject] private readonly DiContainer _container = null!;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var target = parameter.target;
        var owner = parameter.owner;
        if (target == null || owner is null)
            return;
        // The engine's effects do not end by themselves: the copy goes after the life every hit effect has.
        if (HitVFX is not null)
            _container.Instantiate(HitVFX, target.EffectPosition.Position, Quaternion.Identity).Destroy(VfxLife);
        target.TakeHeal(owner.Ability * multiplier, owner);
    }
}
