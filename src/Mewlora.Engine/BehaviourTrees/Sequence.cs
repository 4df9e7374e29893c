namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Runs its children in order: fails at the first that fails, succeeds when all succeeded, runs while one runs.
/// A dynamic sequence runs the children before the running one again each tick and fails (cutting the running one
/// off) as soon as one of them fails.
/// </summary>
public sealed class Sequence : OrderedComposite
{
    private protected override Status EndsOn => Status.Failure;
}
