using System.Numerics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>Summons an allied agent on the ground at the hit point (never pooled); it fights with its summoner's battle power.</summary>
public sealed class Summon : Effect
{
    public ObjectTemplate? summonObject;

    /// <summary>A persistent summon is not parented to the room's contents.</summary>
    public bool isPersistent;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        var owner = parameter.owner;
        if (owner is null || summonObject is null)
            return;
        var position = new Vector3(parameter.applyPosition.X, 0, parameter.applyPosition.Z);
        var summoned = owner.combatManager.Summon(summonObject, position, RoomUtil.TemplateRotation(summonObject), isPersistent);
        summoned.GetComponent<CombatAgent>()?.SetOriginalBattlePower(owner.SummonBattlePower);
    }
}
