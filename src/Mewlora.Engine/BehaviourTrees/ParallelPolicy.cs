namespace Mewlora.Engine.BehaviourTrees;

/// <summary>When a <see cref="Parallel"/> ends before all its children have.</summary>
public enum ParallelPolicy
{
    /// <summary>Fails as soon as one child fails; succeeds when all succeeded.</summary>
    FirstFailure = 0,

    /// <summary>Succeeds as soon as one child succeeds; fails when all failed.</summary>
    FirstSuccess = 1,

    /// <summary>Ends with the first child that ends.</summary>
    FirstSuccessOrFailure = 2,
}
