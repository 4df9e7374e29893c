/*
 * Walks the children along a random permutation of their indexes until one succeeds or runs; a
 * running selector keeps both permutation and position, so the next tick resumes the same child.
 */
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>A selector that tries its children in an order drawn afresh each time it starts.</summary>
public sealed class RandomSelector : Composite
{
    private int[] order = [];
    private int current;

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        if (Status != Status.Running)
        {
            current = 0;
            Shuffle();
        }

        for (; current < order.Length; current++)
        {
            var status = Children[order[current]].Execute(agent, blackboard);
            // Every other answer, Optional included, moves on to the next child.
            if (status is Status.Running or Status.Success) return status;
        }

        return Status.Failure;
    }

    protected override void OnReset()
    {
        current = 0;
        base.OnReset();
    }

    private void Shuffle()
    {
        // The array is replaced just when the number of children changed.
        if (order.Length != Children.Count) order = new int[Children.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Random.Shared.Shuffle(order);
    }
}
