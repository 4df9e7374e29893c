using System.Numerics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.Physics;

/// <summary>
/// A physics body: the physics step moves its object by its velocity and pushes it out of the solid colliders it
/// overlaps (by the share of the overlap its mass gives it). Colliders on the object and below it belong to the body.
/// A kinematic body is moved only by code: forces and pushes leave it alone, but it still pushes others.
/// Main thread; the step runs once per fixed step, after the fixed-step hooks.
/// </summary>
public sealed class Rigidbody : Component
{
    private readonly List<Collider> ownColliders = [];
    private float mass = 1f;
    private Vector3 pendingForce;

    /// <summary>Mass (more than 0; default 1).</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a finite number above 0.");
    }

    /// <summary>Linear drag: each second the velocity loses this share of itself (0: none).</summary>
    public float Drag { get; set; }

    public bool IsKinematic { get; set; }

    /// <summary>Units per second, applied by each fixed step (ignored while kinematic).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Moved by the physics step: enabled, on an active object, and not kinematic.</summary>
    public bool IsDynamic => IsActiveAndEnabled && !IsKinematic;

    /// <summary>Adds a force for the next fixed step or an impulse at once; a kinematic body ignores both.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        if (mode == ForceMode.Impulse) Velocity += force / mass;
        else pendingForce += force;
    }

    internal void Integrate(float dt)
    {
        if (IsKinematic)
        {
            pendingForce = Vector3.Zero;
            return;
        }

        var velocity = Velocity + (pendingForce / mass * dt);
        pendingForce = Vector3.Zero;
        if (Drag > 0) velocity *= MathF.Max(0f, 1f - (Drag * dt));
        Velocity = velocity;
        if (velocity != Vector3.Zero) Transform.Position += velocity * dt;
    }

    protected override void OnEnable()
    {
        Loop.Physics.AddBody(this);
        // Colliders that became active before this body took none: they belong to it from now on.
        Object.GetComponentsInChildren(false, ownColliders);
        for (var i = 0; i < ownColliders.Count; i++) ownColliders[i].AttachBody();
        ownColliders.Clear();
    }

    protected override void OnDisable()
    {
        Loop.Physics.RemoveBody(this);
        pendingForce = Vector3.Zero;
    }
}
