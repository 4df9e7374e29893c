using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>
/// Whether a moving task's stop step hands the agent's way back. A task that ends by itself after setting a
/// destination leaves the agent walking to it; one that arrives, fails or is cut off stops the agent, unless another
/// control has moved it since.
/// </summary>
public sealed class NavigationHold
{
    private bool _keepWay;

    public void Start() => _keepWay = false;

    /// <summary>Ends <paramref name="task"/> with success, leaving the destination it set.</summary>
    public void EndKeepingTheWay(ActionTask task)
    {
        _keepWay = true;
        task.EndAction(true);
    }

    /// <summary>The stop step: stops the agent unless the task ended keeping its way.</summary>
    public void Release(WorldAgent agent, object control)
    {
        if (!_keepWay)
            agent.ResetNavigationPath(control);
        _keepWay = false;
    }
}
