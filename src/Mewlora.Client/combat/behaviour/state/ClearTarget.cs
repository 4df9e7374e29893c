/*
 * Has the agent drop its current target and succeeds within the same execute step.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Empties the agent's target list.</summary>
public sealed class ClearTarget : ActionTask<CombatAgent>
{
    protected override void OnExecute()
    {
        Agent.ClearCurrentTarget();
        EndAction(true);
    }
}
