using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// What sequences and selectors share: the children run in order until one answers <see cref="EndsOn"/> (or runs),
/// and the node answers the other outcome once all have run. A dynamic one runs the children before the running one
/// again each tick and, when one of them now ends the run or runs, moves back to it and cuts the later one off.
/// </summary>
public abstract class OrderedComposite : Composite
{
    private int current;

    public bool Dynamic { get; set; }

    /// <summary>The answer of a child that ends the run early: failure for a sequence, success for a selector.</summary>
    private protected abstract Status EndsOn { get; }

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        if (Status != Status.Running) current = 0;
        var endsOn = EndsOn;
        if (Dynamic)
        {
            for (var i = 0; i < current; i++)
            {
                var child = Children[i];
                child.Reset();
                var status = child.Execute(agent, blackboard);
                if (status != endsOn && status != Status.Running) continue;
                for (var j = i + 1; j <= current && j < Children.Count; j++) Children[j].Reset();
                current = i;
                return status;
            }
        }

        for (; current < Children.Count; current++)
        {
            var status = Children[current].Execute(agent, blackboard);
            if (status == endsOn || status == Status.Running) return status;
        }

        return endsOn == Status.Failure ? Status.Success : Status.Failure;
    }

    protected override void OnReset()
    {
        current = 0;
        base.OnReset();
    }
}
