namespace Mewlora.Engine.BehaviourTrees;

/// <summary>A node over an ordered list of children ("children" in the tree's JSON). The base resets and pauses them.</summary>
public abstract class Composite : Node
{
    private readonly List<Node> children = [];

    public IReadOnlyList<Node> Children => children;

    internal override IReadOnlyList<Node> ChildNodes => children;

    internal void Add(Node child) => children.Add(child);

    protected override void OnReset()
    {
        for (var i = 0; i < children.Count; i++) children[i].Reset();
    }

    protected override void OnPause()
    {
        for (var i = 0; i < children.Count; i++) children[i].Pause();
    }
}
