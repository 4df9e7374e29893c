using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Tests.BehaviourTrees;

/// <summary>The agent of the probe tasks: what they did, in order, and a property trees bind to.</summary>
public sealed class ProbeLog : Component
{
    public List<string> Lines { get; } = [];

    public int Health { get; set; } = 10;

    public string Joined => string.Join(" ", Lines);
}

/// <summary>Logs its steps; runs <c>ticks</c> updates, then ends with <c>result</c> ("success" or "failure").</summary>
public sealed class ProbeAction : ActionTask<ProbeLog>
{
    public Parameter<string> label = "a";
    public Parameter<string> result = "success";
    public int ticks;
    private int updates;

    public override string Summary => $"Probe {label} -> {result}";

    protected override void OnExecute()
    {
        updates = 0;
        Agent.Lines.Add(label.Value + ":run");
    }

    protected override void OnUpdate()
    {
        if (updates++ < ticks) return;
        EndAction(result.Value == "success");
    }

    protected override void OnStop() => Agent.Lines.Add(label.Value + ":stop");

    protected override void OnPause() => Agent.Lines.Add(label.Value + ":pause");
}

/// <summary>Answers its <c>answer</c>, logging the check.</summary>
public sealed class ProbeCondition : ConditionTask<ProbeLog>
{
    public Parameter<bool> answer = true;

    protected override bool OnCheck()
    {
        Agent.Lines.Add("check:" + answer.Value);
        return answer.Value;
    }
}

/// <summary>Throws from its update step.</summary>
public sealed class ThrowingAction : ActionTask
{
    public override string Summary => "Throw always";

    protected override void OnUpdate() => throw new InvalidOperationException("boom");
}

/// <summary>Adds <c>amount</c> to <c>target</c> (read and written) and copies the result into <c>copy</c>.</summary>
public sealed class AddTo : ActionTask
{
    public Parameter<int> target = new();
    public Parameter<int> amount = 1;
    public Parameter<int> copy = new();

    protected override void OnExecute()
    {
        target.Value += amount.Value;
        if (!copy.IsUnset) copy.Value = target.Value;
        EndAction(true);
    }
}

/// <summary>Lets its child finish at most <c>maxCount</c> times; after that it is skipped.</summary>
public sealed class ProbeLimit : Decorator
{
    public Parameter<int> maxCount = 1;
    private int count;

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        if (Child is null) return Status.Optional;
        if (count >= maxCount.Value) return Status.Optional;
        var status = ExecuteChild(agent, blackboard);
        if (status is Status.Success or Status.Failure) count++;
        return status;
    }
}

/// <summary>Answers its <c>value</c>.</summary>
public sealed class IsSet : ConditionTask
{
    public Parameter<bool> value = new();

    protected override bool OnCheck() => value.Value;
}

/// <summary>Says its line (adds "actor: line" to <c>log</c>) and ends after <c>seconds</c>.</summary>
public sealed class ProbeSay : ActionTask
{
    public Parameter<string> line = "";
    public Parameter<List<string>> log = new();
    public float seconds;

    protected override void OnExecute() => log.Value.Add($"{Owner.Name}: {line.Value}");

    protected override void OnUpdate()
    {
        if (ElapsedTime >= seconds) EndAction(true);
    }
}

/// <summary>Holds the dialogue until its condition holds, checking it every frame in its routine.</summary>
public sealed class ProbeWaitUntil : DialogueNode
{
    public ConditionTask? condition;

    protected override void OnEnter(SceneObject actor, Blackboard blackboard)
    {
        if (condition is null)
        {
            Error("There is no condition");
            return;
        }

        if (Status == Status.Resting) condition.Enable(actor, blackboard);
        Status = Status.Running;
        StartRoutine(Watch(actor, blackboard));
    }

    protected override void OnReset() => condition?.Disable();

    private System.Collections.IEnumerator Watch(SceneObject actor, Blackboard blackboard)
    {
        while (Status == Status.Running)
        {
            if (condition!.Check(actor, blackboard))
            {
                Status = Status.Success;
                Continue();
                yield break;
            }

            yield return null;
        }
    }
}
