using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>Runs an action task: running while it runs, then its success or failure. A tree writes it as the task itself.</summary>
public sealed class ActionNode : Node
{
    public ActionTask? ActionTask { get; set; }

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard) =>
        ActionTask?.Execute(agent, blackboard) ?? Status.Optional;

    protected override void OnReset() => ActionTask?.EndAction(null);

    protected override void OnPause() => ActionTask?.Pause();

    private protected override void OnFault() => ActionTask?.FailAfterFault();
}
