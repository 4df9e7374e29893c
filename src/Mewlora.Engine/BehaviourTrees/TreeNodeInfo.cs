namespace Mewlora.Engine.BehaviourTrees;

/// <summary>Where a tree was when it last ran a node: the graph's name, the node's name and the summary of the task that ran last.</summary>
public readonly record struct TreeNodeInfo(string GraphName, string NodeName, string TaskSummary)
{
    public override string ToString() => $"{GraphName}/{NodeName}/{TaskSummary}";
}
