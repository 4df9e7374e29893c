/*
 * Walks a list of buff names and has the target agent remove each in turn, ending with success
 * even when there was nothing to remove.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Diagnostics;

namespace Mewlora.Client.AI;

/// <summary>Ends the target's buffs of the listed names.</summary>
public sealed class RemoveBuff : ActionTask<CombatAgent>
{
    public Parameter<List<string>> buffs = new();
    public Parameter<CombatAgent> targetCombatAgent = new();

    public override string Summary => $"Remove buffs on {targetCombatAgent}";

    protected override void OnExecute()
    {
        var names = buffs.Value;
        // A null or empty list is only logged; the loop below then runs zero times.
        if (names is null || names.Count == 0)
            EngineLog.Error("No buff removal set");
        for (var i = 0; names is not null && i < names.Count; i++)
        {
            // The target is read again for each name, and a null one is passed over.
            if (targetCombatAgent.Value is { } target)
                target.RemoveBuffWithName(names[i]);
        }
        EndAction(true);
    }
}
