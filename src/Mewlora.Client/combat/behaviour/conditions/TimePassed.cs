using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>Holds once <see cref="check"/> game seconds have passed since the stamp in <see cref="target"/>.</summary>
public sealed class TimePassed : ConditionTask
{
    public Parameter<float> target = new();
    public Parameter<float> check = new();

    public override string Summary => $"{check} secs passed from {target}";

    protected override bool OnCheck() => Time.Time >= target.Value + check.Value;
}
