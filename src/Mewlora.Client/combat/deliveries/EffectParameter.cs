using System.Numerics;

namespace Mewlora.Client.Combat;

/// <summary>The argument of one effect application: who sent it, who takes it, where it hit and its damage factor.</summary>
public readonly struct EffectParameter(ICombatAgent? owner, CombatAgent? target, Vector3 applyPosition, float damageModifier)
{
    /// <summary>The delivery's owner; may be none.</summary>
    public readonly ICombatAgent? owner = owner;

    /// <summary>The agent being affected; may be none.</summary>
    public readonly CombatAgent? target = target;

    /// <summary>Where the delivery stood when it hit.</summary>
    public readonly Vector3 applyPosition = applyPosition;

    /// <summary>The delivery's damage modifier; 1 for effects run by buffs.</summary>
    public readonly float damageModifier = damageModifier;
}
