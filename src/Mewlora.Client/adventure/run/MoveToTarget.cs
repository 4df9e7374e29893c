using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;

namespace Mewlora.Client;

/// <summary>Each frame after the updates, moves a fixed step toward its target; its particles show once it is within a unit of it.</summary>
public sealed class MoveToTarget : Component
{
    public Transform? followTarget;

    /// <summary>World units per frame (not per second).</summary>
    public float smoothSpeed = 0.125f;

    public ParticleSystem? ps;

    protected override void OnLateUpdate()
    {
        if (followTarget is null || followTarget.Object.IsDestroyed) return;
        var target = followTarget.Position;
        var position = Transform.Position;
        if (ps) ps!.Object.SetActive(Vector3.Distance(position, target) <= 1f);
        var offset = target - position;
        var distance = offset.Length();
        Transform.Position = distance <= smoothSpeed ? target : position + (offset / distance * smoothSpeed);
    }
}
