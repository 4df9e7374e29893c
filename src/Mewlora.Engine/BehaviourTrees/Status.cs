namespace Mewlora.Engine.BehaviourTrees;

/// <summary>What a node or task answers when it runs.</summary>
public enum Status
{
    Failure = 0,
    Success = 1,
    Running = 2,

    /// <summary>Not run since it was last reset (a node's first run comes from this status).</summary>
    Resting = 3,

    /// <summary>The neutral answer: the parent goes on as if the node were not there.</summary>
    Optional = 4,
}
