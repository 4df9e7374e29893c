using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>Runs for <see cref="Time"/> game seconds from its start, then succeeds.</summary>
public sealed class Wait : Node
{
    private double startedAt;

    public Parameter<float> Time { get; set; } = 1f;

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        var now = agent.Loop.Time.Time;
        if (Status != Status.Running) startedAt = now;
        return now - startedAt >= Time.Value ? Status.Success : Status.Running;
    }
}
