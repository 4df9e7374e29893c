using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Runs its children in order: fails at the first that fails, succeeds when all succeeded, runs while one runs.
/// A dynamic sequence runs the children before the running one again each tick and fails (cutting the running one
/// off) as soon as one of them fails.
/// </summary>
public sealed class Sequence : Composite
{
    private int current;

    public bool Dynamic { get; set; }

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        if (Status != Status.Running) current = 0;
        if (Dynamic)
        {
            for (var i = 0; i < current; i++)
            {
                var child = Children[i];
                child.Reset();
                var status = child.Execute(agent, blackboard);
                if (status is Status.Failure or Status.Running)
                {
                    for (var j = i + 1; j <= current && j < Children.Count; j++) Children[j].Reset();
                    current = i;
                    return status;
                }
            }
        }

        for (; current < Children.Count; current++)
        {
            var status = Children[current].Execute(agent, blackboard);
            if (status is Status.Running or Status.Failure) return status;
        }

        return Status.Success;
    }

    protected override void OnReset()
    {
        current = 0;
        base.OnReset();
    }
}
