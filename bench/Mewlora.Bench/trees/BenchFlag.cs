using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Bench.Trees;

/// <summary>A condition answering its bound flag.</summary>
public sealed class BenchFlag : ConditionTask
{
    public Parameter<bool> value = new();

    protected override bool OnCheck() => value.Value;
}
