using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>
/// Summons an injected, never pooled instance at a transform's placement (with the room's contents unless
/// persistent). A combat agent summoned by a combat agent inherits its summoner's battle power.
/// </summary>
public sealed class Summon : ActionTask<ICombatManagerProvider>
{
    public Parameter<ObjectTemplate> template = new();
    public Parameter<Transform> spawnPosition = new();
    public Parameter<bool> isPersistent = false;
    public Parameter<SceneObject> outInstance = new();
    public Parameter<CombatAgent> outCombatAgent = new();

    public override string Summary => $"Summon {template} at {spawnPosition}";

    protected override void OnExecute()
    {
        if (template.Value is not { } summoned || spawnPosition.Value is not { } at)
        {
            EndAction(true);
            return;
        }

        var instance = Agent.combatManager.Summon(summoned, at.Position, at.Rotation, isPersistent.Value);
        if (instance.GetComponent<CombatAgent>() is { } agent && Agent is ICombatAgent summoner)
        {
            agent.SetOriginalBattlePower(summoner.SummonBattlePower);
            outCombatAgent.Value = agent;
        }
        outInstance.Value = instance;
        EndAction(true);
    }
}
