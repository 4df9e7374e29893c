/*
 * Hands the alpha value to the agent as it stands, with no range check here, and succeeds in the
 * same step.
 */
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Sets the opacity of the agent's view.</summary>
public sealed class SetAlpha : ActionTask<WorldAgent>
{
    public Parameter<float> alpha = new();

    public override string Summary => $"Set alpha to {alpha}";

    protected override void OnExecute()
    {
        Agent.SetAlpha(alpha.Value);
        EndAction(true);
    }
}
