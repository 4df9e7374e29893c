using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Makes <see cref="target"/> the only target of <see cref="applyAgent"/>.</summary>
public sealed class SetTarget : ActionTask<CombatAgent>
{
    public Parameter<CombatAgent> applyAgent = new();
    public Parameter<CombatAgent> target = new();

    protected override void OnExecute()
    {
        applyAgent.Value?.SetCurrentTarget(target.Value);
        EndAction(true);
    }
}
