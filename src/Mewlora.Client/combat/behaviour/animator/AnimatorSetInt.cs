/*
 * Writes an integer into one animator parameter and succeeds within OnExecute; a null from Begin
 * means the task has already ended.
 */
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

public sealed class AnimatorSetInt : AnimatorParameterTask
{
    public Parameter<int> setTo = new();

    public override string Summary => $"Set '{ParameterText}' to {setTo}";

    protected override void OnExecute()
    {
        if (Begin() is not { } driven)
            return;
        driven.SetInteger(ParameterId, setTo.Value);
        EndAction(true);
    }
}
