/*
 * Copies a position once per execution, so the moved transform does not keep following the other.
 */
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>Moves one transform to where another is.</summary>
public sealed class SetPosition : ActionTask
{
    public Parameter<Transform> targetTransform = new();
    public Parameter<Transform> targetPositionTransform = new();

    public override string Summary => $"Move {targetTransform} to {targetPositionTransform}";

    protected override void OnExecute()
    {
        // With either transform null nothing moves, yet the action still ends with true.
        if (targetTransform.Value is { } moved && targetPositionTransform.Value is { } place)
            moved.Position = place.Position;
        EndAction(true);
    }
}
