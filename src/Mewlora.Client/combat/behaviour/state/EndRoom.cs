using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Moves the run on to the next room (or its end), as the door does.</summary>
public sealed class EndRoom : ActionTask<ICombatManagerProvider>
{
    protected override void OnExecute()
    {
        Agent.combatManager.LoadNextRoom();
        EndAction(true);
    }
}
