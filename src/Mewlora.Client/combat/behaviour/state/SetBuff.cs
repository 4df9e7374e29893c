/*
 * Applies a buff template to a bound target with the running agent as owner, where ApplyBuffTo
 * takes its owner from a parameter.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>Puts the buff on the current target on behalf of the agent.</summary>
public sealed class SetBuff : ActionTask<CombatAgent>
{
    public Parameter<ObjectTemplate> buff = new();
    /// <summary>
    /// The target comes from this parameter; the agent's own target list is not consulted here.
    /// </summary>
    public Parameter<CombatAgent> currentTarget = new();

    public override string Summary => $"Set buff to to {currentTarget}";

    protected override void OnExecute()
    {
        BuffTemplates.ReportMissingDuration(buff.Value);
        if (buff.Value is { } template)
            Buff.Apply(currentTarget.Value, Agent, template);
        EndAction(true);
    }
}
