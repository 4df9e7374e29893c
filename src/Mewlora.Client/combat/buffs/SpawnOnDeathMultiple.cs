using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>As <see cref="SpawnOnDeath"/>, for each template of <see cref="spawnObjects"/> in order.</summary>
public sealed class SpawnOnDeathMultiple : Buff
{
    public List<ObjectTemplate> spawnObjects = [];

    protected override void Apply() => WatchTargetDeath();

    protected override void Restore()
    {
    }

    protected override void OnTargetDead()
    {
        for (var i = 0; i < spawnObjects.Count; i++)
            SpawnOnDeath.SpawnAtTarget(this, spawnObjects[i]);
    }
}
