using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Bench.Trees;

/// <summary>An action that never ends and counts its updates in a bound variable.</summary>
public sealed class BenchStep : ActionTask
{
    public Parameter<int> steps = new();

    protected override void OnUpdate() => steps.Value++;
}
