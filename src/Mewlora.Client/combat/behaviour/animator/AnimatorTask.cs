using Mewlora.Engine.Animation;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>The base of the animator tasks: without an animator a task ends with success at once and changes nothing.</summary>
public abstract class AnimatorTask : ActionTask
{
    public Parameter<Animator> animator = new();

    /// <summary>The animator to drive; null when the task ended for want of one.</summary>
    protected Animator? Begin()
    {
        if (!animator.IsUnsetOrNone && animator.Value is { IsDestroyed: false } found)
            return found;
        EndAction(true);
        return null;
    }
}
