using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Kills the given agent after <see cref="delay"/> game seconds, unless it died meanwhile.</summary>
public sealed class KillSelf : ActionTask<CombatAgent>
{
    public Parameter<CombatAgent> combatAgent = new();
    public Parameter<float> delay = new();

    public override string Summary => $"Kill Self {combatAgent}";

    protected override void OnExecute()
    {
        if (!combatAgent.IsUnset)
            combatAgent.Value?.Kill(delay.Value);
        EndAction(true);
    }
}
