using System.Collections;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>Runs an action task with the node's actor every frame until it ends, then continues through the first connection. A dialogue writes it as the task itself.</summary>
public sealed class DialogueActionNode : DialogueNode
{
    public ActionTask? ActionTask { get; set; }

    protected internal override void OnEnter(SceneObject actor, Blackboard blackboard)
    {
        if (ActionTask is null)
        {
            Continue();
            return;
        }

        Status = Status.Running;
        StartRoutine(Run(ActionTask, actor, blackboard));
    }

    protected override void OnReset() => ActionTask?.EndAction(null);

    private IEnumerator Run(ActionTask task, SceneObject actor, Blackboard blackboard)
    {
        while (true)
        {
            Status status;
            try
            {
                status = task.Execute(actor, blackboard);
            }
            catch (Exception e)
            {
                task.FailAfterFault();
                Error($"{task.GetType().Name} failed: {e.Message}");
                yield break;
            }

            if (status != Status.Running)
            {
                Status = status;
                Continue();
                yield break;
            }

            yield return null;
        }
    }
}
