using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Tries its children in order: succeeds at the first that succeeds, fails when all failed, runs while one runs.
/// A dynamic selector tries the children before the running one again each tick and switches to the first of them
/// that no longer fails, cutting the running one off.
/// </summary>
public sealed class Selector : Composite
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
                if (status is Status.Success or Status.Running)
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
            if (status is Status.Running or Status.Success) return status;
        }

        return Status.Failure;
    }

    protected override void OnReset()
    {
        current = 0;
        base.OnReset();
    }
}
