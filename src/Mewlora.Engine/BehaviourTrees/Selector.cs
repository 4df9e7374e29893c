namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Tries its children in order: succeeds at the first that succeeds, fails when all failed, runs while one runs.
/// A dynamic selector tries the children before the running one again each tick and switches to the first of them
/// that no longer fails, cutting the running one off.
/// </summary>
public sealed class Selector : OrderedComposite
{
    private protected override Status EndsOn => Status.Success;
}
