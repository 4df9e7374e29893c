using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>When the target dies, summons <see cref="summonObject"/> on the ground below it through the owner's combat controller (nothing without an owner), with the owner's battle power.</summary>
public sealed class SummonOnDeath : Buff
{
    public ObjectTemplate? summonObject;

    /// <summary>A persistent summon is not parented to the room's contents.</summary>
    public bool isPersistent;

    protected override void Apply() => WatchTargetDeath();

    protected override void Restore()
    {
    }

    protected override void OnTargetDead()
    {
        if (owner is null || summonObject is null)
            return;
        var position = Transform.Position with { Y = 0 };
        var summoned = owner.combatManager.Summon(summonObject, position, Transform.Rotation, isPersistent);
        summoned.GetComponent<CombatAgent>()?.SetOriginalBattlePower(owner.SummonBattlePower);
    }
}
