using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>
/// Runs its child only when a special action is due (the player asked for one, or a follower's energy is full) and
/// its condition, if any, holds: the action is then confirmed; a requested one whose condition fails is cancelled.
/// The decision is taken afresh each time the node is not already running and kept while its child runs.
/// </summary>
public sealed class SpecialAction : Decorator
{
    public ConditionTask? condition;

    private CombatAgent? _agent;
    private bool _allowed;

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        if (Child is null)
            return Status.Optional;
        if (Status == Status.Resting)
        {
            _agent = agent.GetComponent<CombatAgent>();
            condition?.Enable(agent, blackboard);
        }
        if (Status != Status.Running)
            _allowed = Decide(agent, blackboard);
        return _allowed ? ExecuteChild(agent, blackboard) : Status.Failure;
    }

    protected override void OnReset()
    {
        condition?.Disable();
        _allowed = false;
        base.OnReset();
    }

    private bool Decide(SceneObject agent, Blackboard blackboard)
    {
        if (_agent is null || !(_agent.PendingSpecial || _agent.AutoSpecial))
            return false;
        if (condition is null || condition.Check(agent, blackboard))
        {
            _agent.ConfirmSpecial();
            return true;
        }
        _agent.CancelSpecial();
        return false;
    }
}
