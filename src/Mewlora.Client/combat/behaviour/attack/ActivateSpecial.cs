using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Fires the agent's special action: its energy is spent and the action announced.</summary>
public sealed class ActivateSpecial : ActionTask<CombatAgent>
{
    public override string Summary => "Activate special";

    protected override void OnExecute()
    {
        Agent.ConfirmSpecial();
        EndAction(true);
    }
}
