using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>
/// Limits how often its child may run: at most <see cref="maxCount"/> counted runs for the tree's life, or at least
/// <see cref="coolDownTime"/> game seconds between finished runs. While limited it answers the neutral status (its
/// parent skips it) or, without <see cref="inactiveWhenLimited"/>, failure. The count and the time stamp outlive a
/// stop of the tree.
/// </summary>
public sealed class Filter : Decorator
{
    public enum FilterMode
    {
        LimitNumberOfTimes = 0,
        CoolDown = 1,
    }

    public enum Policy
    {
        SuccessOrFailure = 0,
        SuccessOnly = 1,
        FailureOnly = 2,
    }

    public FilterMode filterMode = FilterMode.CoolDown;
    public Parameter<int> maxCount = 1;
    public Policy policy = Policy.SuccessOrFailure;
    public Parameter<float> coolDownTime = 5f;
    public bool inactiveWhenLimited = true;

    public int executedCount;
    public double lastExecuted = -100;

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        if (Child is null)
            return Status.Optional;
        switch (filterMode)
        {
            case FilterMode.LimitNumberOfTimes:
            {
                if (executedCount >= maxCount.Value)
                    return Limited;
                var status = ExecuteChild(agent, blackboard);
                if ((status == Status.Failure && policy != Policy.SuccessOnly) || (status == Status.Success && policy != Policy.FailureOnly))
                    executedCount++;
                return status;
            }
            case FilterMode.CoolDown:
            {
                var now = agent.Loop.Time.Time;
                if (now - lastExecuted < coolDownTime.Value)
                    return Limited;
                var status = ExecuteChild(agent, blackboard);
                if (status is Status.Success or Status.Failure)
                    lastExecuted = now;
                return status;
            }
            default:
                return Status;
        }
    }

    private Status Limited => inactiveWhenLimited ? Status.Optional : Status.Failure;
}
