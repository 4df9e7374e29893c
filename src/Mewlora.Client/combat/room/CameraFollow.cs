using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.Combat;

/// <summary>
/// Keeps the camera rig on its target, inside the room's bounds less what the screen shows around the target,
/// with critically damped smoothing. Runs after all other per-frame work. Main thread only.
/// </summary>
public sealed class CameraFollow : Component
{
    public Transform? followTarget;

    /// <summary>Smoothing time in seconds; 0 or less follows without smoothing.</summary>
    public float smoothSpeed = 0.125f;

    /// <summary>The rig's offset from the target, in the rig's own axes.</summary>
    public Vector3 offset;

    /// <summary>How much of the room the camera shows, in world units.</summary>
    public float viewSize = 14;

    /// <summary>Keeps the camera's x fixed in rooms narrower than the view.</summary>
    public bool lockHorizontal;

    /// <summary>The box on the ground the target is kept in.</summary>
    public Vector3 boundsCenter;
    public Vector3 boundsSize;

    private Vector3 velocity;
    private float aspect;

    /// <summary>Places the rig on its target at once, then takes the room's boundary as its bounds.</summary>
    public void Init(WorldBoundary? worldBoundary)
    {
        Transform.Position = DesiredPosition();
        if (worldBoundary is not null)
        {
            boundsCenter = new Vector3(worldBoundary.center.X, 0, worldBoundary.center.Y);
            boundsSize = new Vector3(worldBoundary.size.X, 0, worldBoundary.size.Y);
        }
    }

    protected override void OnLateUpdate()
    {
        if (followTarget is null)
            return;
        var desired = DesiredPosition();
        Transform.Position = smoothSpeed > 0
            ? Smoothing.SmoothDamp(Transform.Position, desired, ref velocity, smoothSpeed, Time.DeltaTime)
            : desired;
    }

    /// <summary>The target's position clamped into the bounds adjusted for the screen's aspect, plus the offset.</summary>
    public Vector3 DesiredPosition()
    {
        var screen = Loop.Screen.Size;
        aspect = screen.Y > 0 ? screen.X / screen.Y : 1f;
        var center = boundsCenter with { Z = boundsCenter.Z - (0.125f * viewSize) };
        var widthFactor = lockHorizontal ? 2f : 0.75f;
        var size = new Vector3(
            Math.Max(0, boundsSize.X - (widthFactor * viewSize * aspect)),
            0,
            Math.Max(0, boundsSize.Z - viewSize));
        var min = center - (size / 2);
        var max = center + (size / 2);
        var target = followTarget?.Position ?? Transform.Position;
        var clamped = new Vector3(Math.Clamp(target.X, min.X, max.X), target.Y, Math.Clamp(target.Z, min.Z, max.Z));
        return clamped + Vector3.TransformNormal(offset, Transform.LocalToWorld);
    }
}
