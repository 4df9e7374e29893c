/*
 * Asks the target agent to spawn gold and ends in the same call, with true even when the target is
 * null.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>A forced gold drop at the target.</summary>
public sealed class SpawnGold : ActionTask<ICombatManagerProvider>
{
    public Parameter<CombatAgent> target = new();

    public override string Summary => "Spawn Gold";

    protected override void OnExecute()
    {
        target.Value?.SpawnGold();
        EndAction(true);
    }
}
