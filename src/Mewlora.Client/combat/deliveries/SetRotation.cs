using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>Keeps a delivery's visual turned toward its target, about the vertical axis only.</summary>
public sealed class SetRotation : Component
{
    public Transform? lookTarget;

    private bool _takeTarget;

    // A pooled delivery starts again with a new target: the look follows each spawn's target, not the first one's.
    protected override void OnEnable() => _takeTarget = true;

    protected override void OnUpdate()
    {
        if (_takeTarget)
        {
            _takeTarget = false;
            if (Object.GetComponent<Delivery>() is { } delivery && delivery.target != null)
                lookTarget = delivery.target.Transform;
        }
        if (lookTarget is null || lookTarget.Object.IsDestroyed)
            return;
        Transform.LookAt(lookTarget.Position);
        var yaw = Transform.ToEuler(Transform.LocalRotation).Y;
        Transform.LocalRotation = Transform.FromEuler(new Vector3(0, yaw, 0));
    }
}
