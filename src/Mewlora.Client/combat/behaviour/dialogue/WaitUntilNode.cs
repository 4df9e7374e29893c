/*
 * Polls a condition from a routine while the node's status is Running. OnEnter enables the
 * condition and starts the routine, which sets Success and continues the dialogue once the check
 * holds; OnReset disables the condition.
 */
using System.Collections;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>A dialogue node that holds the dialogue until its condition holds, checking it every frame, then continues through its first connection.</summary>
public sealed class WaitUntilNode : DialogueNode
{
    public ConditionTask? _condition;

    protected override void OnEnter(SceneObject actor, Blackboard blackboard)
    {
        if (_condition is null)
        {
            Error("There is no Conidition on the Dialoge Condition Node");
            return;
        }
        // Entering again before the node is back at rest does not enable the condition a second
        // time.
        if (Status == Status.Resting)
            _condition.Enable(actor, blackboard);
        // Set before the routine starts, because its loop exits on any other status.
        Status = Status.Running;
        StartRoutine(WaitFor(_condition, actor, blackboard));
    }

    protected override void OnReset() => _condition?.Disable();

    private IEnumerator WaitFor(ConditionTask condition, SceneObject actor, Blackboard blackboard)
    {
        while (Status == Status.Running)
        {
            if (condition.Check(actor, blackboard))
            {
                Status = Status.Success;
                Continue();
                yield break;
            }
            yield return null;
        }
    }
}
