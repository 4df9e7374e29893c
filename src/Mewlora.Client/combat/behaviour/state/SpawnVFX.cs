using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>An effect from the room's pool at a transform's placement, optionally under a parent and returned after <see cref="destroyTime"/>.</summary>
public sealed class SpawnVFX : ActionTask<ICombatManagerProvider>
{
    public Parameter<ObjectTemplate> spawnVFX = new();
    public Parameter<Transform> spawnPosition = new();
    public Parameter<Transform> parentTransform = new();
    public Parameter<float> destroyTime = new();

    public override string Summary => $"Spawn {spawnVFX} at {spawnPosition} under {parentTransform} parent";

    protected override void OnExecute()
    {
        if (spawnVFX.Value is { } template && spawnPosition.Value is { } at)
        {
            var combat = Agent.combatManager;
            var instance = combat.Spawn(template, at.Position, at.Rotation);
            if (parentTransform.Value is { } parent)
                instance.SetParent(parent.Object);
            // Without a time the effect stays until the room is cleared.
            if (destroyTime.Value > 0)
                combat.Despawn(instance, destroyTime.Value);
        }
        EndAction(true);
    }
}
