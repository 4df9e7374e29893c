using System.Numerics;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.UI;

/// <summary>Moves an object between this component's position (ratio 0) and a target's (ratio 1), unclamped, every frame.</summary>
public sealed class FollowingEffect : Component
{
    public Transform? movingTransform;
    public Transform? targetTransform;

    /// <summary>0 = at this component's position, 1 = at the target; set by authoring or an animation.</summary>
    public float followRatio;

    /// <summary>Keep the moved object's own depth.</summary>
    public bool fixZ;

    public void SetTarget(Transform? target)
    {
        if (target is null) EngineLog.Error("NullException: target is null");
        targetTransform = target;
    }

    public void ResetRatio()
    {
        followRatio = 0f;
        Move();
    }

    protected override void OnUpdate() => Move();

    private void Move()
    {
        if (movingTransform is not { } moving || targetTransform is not { } target) return;
        if (moving.Object.IsDestroyed || target.Object.IsDestroyed) return;
        var from = Transform.Position;
        var to = target.Position;
        if (fixZ)
        {
            from.Z = moving.Position.Z;
            to.Z = from.Z;
        }
        moving.Position = Vector3.Lerp(from, to, followRatio);
    }
}
