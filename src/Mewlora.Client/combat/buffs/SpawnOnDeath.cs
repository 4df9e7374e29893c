using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>When the target dies, spawns <see cref="OnDeathSpawn"/> where it fell (a delivery starts in the buff owner's name, aimed at the dying agent).</summary>
public sealed class SpawnOnDeath : Buff
{
    public ObjectTemplate? OnDeathSpawn;

    protected override void Apply() => WatchTargetDeath();

    protected override void Restore()
    {
    }

    protected override void OnTargetDead()
    {
        if (OnDeathSpawn is not null)
            SpawnAtTarget(this, OnDeathSpawn);
    }

    /// <summary>Spawns <paramref name="template"/> at the buff's target through its combat controller, initialising a delivery in the buff owner's name.</summary>
    internal static void SpawnAtTarget(Buff buff, ObjectTemplate template)
    {
        var target = buff.target;
        var spawned = target.combatManager.Spawn(template, target.Transform.Position, RoomUtil.TemplateRotation(template));
        spawned.GetComponent<Delivery>()?.Init(buff.owner, target);
    }
}
