using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>
/// Runs a clean-up action whenever its child ends or is cut off. After the child ends the node keeps running until
/// the action ends, then answers the child's result, never the action's. Cut off while the child runs, it runs the
/// action once with the last agent and blackboard.
/// </summary>
public sealed class Finally : Decorator
{
    public ActionTask? _action;

    public SceneObject? lastAgent;
    public Blackboard? lastBlackboard;
    public Status actionStatus;

    // The child's result, kept while the clean-up it started still runs.
    private Status? _ended;

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        if (Child is null)
            return Status.Optional;
        lastAgent = agent;
        lastBlackboard = blackboard;
        if (_ended is { } result)
            return CleanUp(agent, blackboard, result);

        var status = ExecuteChild(agent, blackboard);
        if (_action is null || status == Status.Running || status == Status)
            return status;
        return CleanUp(agent, blackboard, status);
    }

    protected override void OnReset()
    {
        var cutOff = Child is { Status: Status.Running } || _ended is not null;
        _ended = null;
        if (_action is not null && cutOff && lastAgent is not null && lastBlackboard is not null)
        {
            if (_action.IsRunning || _action.Execute(lastAgent, lastBlackboard) == Status.Running)
                // A clean-up that would run on would never be ticked again: it ends here, so its stop step hands back what it holds.
                _action.EndAction(null);
        }
        base.OnReset();
    }

    private Status CleanUp(SceneObject agent, Blackboard blackboard, Status childResult)
    {
        actionStatus = _action!.Execute(agent, blackboard);
        if (actionStatus == Status.Running)
        {
            _ended = childResult;
            return Status.Running;
        }
        _ended = null;
        return childResult;
    }
}
