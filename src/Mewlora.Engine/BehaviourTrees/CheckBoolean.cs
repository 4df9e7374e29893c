namespace Mewlora.Engine.BehaviourTrees;

/// <summary>Holds when <see cref="Value"/> equals <see cref="Expected"/> (true unless set): how a tree branches on a flag of its blackboard.</summary>
public sealed class CheckBoolean : ConditionTask
{
    public Parameter<bool> Value { get; set; } = new();

    public Parameter<bool> Expected { get; set; } = true;

    public override string Summary => $"{Value} == {Expected}";

    protected override bool OnCheck() => Value.Value == Expected.Value;
}
