/*
 * Applies a buff template to a chosen agent in a single step, naming another given agent as its
 * owner. The template's duration is checked first, and the task ends with success whether or not a
 * buff was applied.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>Puts the buff on the target on behalf of the owner.</summary>
public sealed class ApplyBuffTo : ActionTask<CombatAgent>
{
    public Parameter<ObjectTemplate> buff = new();
    public Parameter<CombatAgent> ownerCombatAgent = new();
    public Parameter<CombatAgent> targetCombatAgent = new();

    public override string Summary => $"Apply {buff} to {targetCombatAgent}";

    protected override void OnExecute()
    {
        BuffTemplates.ReportMissingDuration(buff.Value);
        // A null template skips the application without failing the task.
        if (buff.Value is { } template)
            Buff.Apply(targetCombatAgent.Value, ownerCombatAgent.Value, template);
        EndAction(true);
    }
}
