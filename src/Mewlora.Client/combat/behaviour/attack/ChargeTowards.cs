using System.Numerics;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>A charge homing on a moving transform; it ends when the transform is gone.</summary>
public sealed class ChargeTowards : ChargeTask
{
    public Parameter<Transform> target = new();

    protected override Vector3? TargetPoint => target.Value is { Object.IsDestroyed: false } moving ? moving.Position : null;
}
