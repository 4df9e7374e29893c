using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>Checks a condition task: success when it holds, else failure. A tree writes it as the task itself.</summary>
public sealed class ConditionNode : Node
{
    public ConditionTask? ConditionTask { get; set; }

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        if (ConditionTask is null) return Status.Optional;
        return ConditionTask.Check(agent, blackboard) ? Status.Success : Status.Failure;
    }

    protected override void OnReset() => ConditionTask?.Disable();
}
