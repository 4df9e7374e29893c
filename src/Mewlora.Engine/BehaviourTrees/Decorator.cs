using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// A node with one child connection ("child" in the tree's JSON). A decorator without a child should answer
/// <see cref="Status.Optional"/>. The base resets and pauses the child; overrides call the base.
/// </summary>
public abstract class Decorator : Node
{
    public Node? Child { get; internal set; }

    internal override IReadOnlyList<Node> ChildNodes => Child is null ? [] : [Child];

    /// <summary>Executes the child and answers its status (<see cref="Status.Optional"/> without a child).</summary>
    protected Status ExecuteChild(SceneObject agent, Blackboard blackboard) => Child?.Execute(agent, blackboard) ?? Status.Optional;

    protected override void OnReset() => Child?.Reset();

    protected override void OnPause() => Child?.Pause();
}
