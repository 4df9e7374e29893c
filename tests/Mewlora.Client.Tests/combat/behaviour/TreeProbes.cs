using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.Tests.Combat;

/// <summary>Counts its updates into <see cref="count"/> and never ends.</summary>
public sealed class CountUpdates : ActionTask
{
    public Parameter<int> count = new();

    protected override void OnUpdate() => count.Value++;
}

/// <summary>Throws from every update.</summary>
public sealed class FailEveryUpdate : ActionTask
{
    public override string Summary => "Always fails";

    protected override void OnUpdate() => throw new InvalidOperationException("the probe failed");
}

/// <summary>Runs for <see cref="ticks"/> updates, then ends with <see cref="succeed"/>; counts its starts and stops.</summary>
public sealed class StepAction : ActionTask
{
    public Parameter<int> ticks = 1;
    public Parameter<bool> succeed = true;
    public Parameter<int> runs = new();
    public Parameter<int> stops = new();

    private int _left;

    protected override void OnExecute()
    {
        _left = ticks.Value;
        if (!runs.IsUnset)
            runs.Value++;
    }

    protected override void OnUpdate()
    {
        if (--_left <= 0)
            EndAction(succeed.Value);
    }

    protected override void OnStop()
    {
        if (!stops.IsUnset)
            stops.Value++;
    }
}

/// <summary>A delivery that only records its initialisations.</summary>
public sealed class ProbeDelivery : Mewlora.Client.Combat.Delivery
{
    public int Spawns { get; private set; }

    public override void OnSpawn() => Spawns++;
}

/// <summary>Answers <see cref="answer"/> and counts how often it was asked.</summary>
public sealed class CountingCondition : ConditionTask
{
    public Parameter<bool> answer = true;

    public int Checks { get; private set; }

    protected override bool OnCheck()
    {
        Checks++;
        return answer.Value;
    }
}
