/*
 * Fires one animator trigger and succeeds at once; without an animator, Begin ends the task
 * instead.
 */
namespace Mewlora.Client.AI;

public sealed class AnimatorSetTrigger : AnimatorParameterTask
{
    public override string Summary => $"Set trigger '{ParameterText}'";

    protected override void OnExecute()
    {
        if (Begin() is not { } driven)
            return;
        driven.SetTrigger(ParameterId);
        EndAction(true);
    }
}
