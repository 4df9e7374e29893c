using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Runs all its children each tick; a child that ended keeps its answer until the parallel resets (a dynamic
/// parallel runs it again). Ends by its <see cref="Policy"/>, cutting off the children still running.
/// </summary>
public sealed class Parallel : Composite
{
    public ParallelPolicy Policy { get; set; } = ParallelPolicy.FirstFailure;

    public bool Dynamic { get; set; }

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        var running = false;
        var anySuccess = false;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            var status = child.Status;
            if (status is Status.Success or Status.Failure)
            {
                if (Dynamic)
                {
                    child.Reset();
                    status = child.Execute(agent, blackboard);
                }
            }
            else
            {
                status = child.Execute(agent, blackboard);
            }

            if (status == Status.Failure && Policy != ParallelPolicy.FirstSuccess) return End(Status.Failure);
            if (status == Status.Success && Policy != ParallelPolicy.FirstFailure) return End(Status.Success);
            running |= status == Status.Running;
            anySuccess |= status == Status.Success;
        }

        if (running) return Status.Running;
        return Policy == ParallelPolicy.FirstSuccess && !anySuccess ? Status.Failure : Status.Success;
    }

    private Status End(Status status)
    {
        base.OnReset();
        return status;
    }
}
