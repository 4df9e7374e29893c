/*
 * Writes a bool into one animator parameter and succeeds within OnExecute; when Begin returns null
 * it has already ended the task.
 */
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

public sealed class AnimatorSetBool : AnimatorParameterTask
{
    public Parameter<bool> setTo = new();

    public override string Summary => $"Set '{ParameterText}' to {setTo}";

    protected override void OnExecute()
    {
        if (Begin() is not { } driven)
            return;
        driven.SetBool(ParameterId, setTo.Value);
        EndAction(true);
    }
}
