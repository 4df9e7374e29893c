/*
 * Triggers death on the agents its selector names and then succeeds. Single agents are told
 * directly, while the room-wide choices go through the combat manager reached from the running
 * agent.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Immediate death of the agent, of a given agent, or of every enemy or cat of the room.</summary>
public sealed class SetDeath : ActionTask<CombatAgent>
{
    public enum DeathTargets
    {
        Self = 0,
        AllCatsInRoom = 1,
        AllEnemiesInRoom = 2,
        SpecificTarget = 3,
    }

    public Parameter<DeathTargets> targetSelect = DeathTargets.Self;
    public Parameter<CombatAgent> currentTarget = new();

    public override string Summary => $"Trigger Death to {targetSelect}";

    protected override void OnExecute()
    {
        switch (targetSelect.Value)
        {
            case DeathTargets.Self:
                Agent.TriggerDeath();
                break;
            case DeathTargets.SpecificTarget:
                // A null target is passed over, so this case can succeed without any death.
                currentTarget.Value?.TriggerDeath();
                break;
            case DeathTargets.AllEnemiesInRoom:
                Agent.combatManager.TriggerDeath_AllEnemies();
                break;
            case DeathTargets.AllCatsInRoom:
                Agent.combatManager.TriggerDeath_AllCats();
                break;
        }
        // Each case breaks to here, and a selector value outside the enum also lands here, having
        // triggered nothing.
        EndAction(true);
    }
}
