using System.Numerics;
using Mewlora.Engine.BehaviourTrees;

namespace Mewlora.Client.AI;

/// <summary>A charge homing on a point.</summary>
public sealed class ChargeTowardsPosition : ChargeTask
{
    public Parameter<Vector3> targetPosition = new();

    protected override Vector3? TargetPoint => targetPosition.Value;
}
