using System.Numerics;
using Mewlora.Engine.Navigation;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

// The agent's body, collider and navigation agent; every request tolerates a missing part.
public abstract partial class WorldAgent
{
    /// <summary>The physics layer every agent sits on; <see cref="ResetLayer"/> puts an agent back on it.</summary>
    public const int CharacterLayer = PhysicsLayers.Character;

    private Rigidbody? _rigidbody;
    private CapsuleCollider? _collider;

    /// <summary>The navigation agent added when the agent starts; null for an agent without a physics body.</summary>
    public NavAgent? NavAgent { get; private set; }

    public bool HasPhysics => _rigidbody is not null && _rigidbody;

    public float ColliderRadius => _collider is not null ? _collider.Radius : 0f;

    /// <summary>The capsule's centre in world space (the agent's position without a capsule).</summary>
    public virtual Vector3 Center => _collider is not null ? Vector3.Transform(_collider.Center, Transform.LocalToWorld) : Transform.Position;

    public virtual float Mass => HasPhysics ? _rigidbody!.Mass : 0f;

    public float Drag
    {
        get => HasPhysics ? _rigidbody!.Drag : 0f;
        set
        {
            if (HasPhysics)
                _rigidbody!.Drag = value;
        }
    }

    private bool IsNavAgentActive => NavAgent is not null && NavAgent.IsActiveAndEnabled;

    /// <summary>Sends the navigation agent to <paramref name="destination"/>; the control token is recorded even when the agent is inactive.</summary>
    public void SetNavigationDestination(object? control, Vector3 destination)
    {
        navigationControl = control;
        if (IsNavAgentActive)
            NavAgent!.SetDestination(destination);
    }

    public void SetVelocity(object? control, Vector3 velocity)
    {
        navigationControl = control;
        if (IsNavAgentActive)
            NavAgent!.Velocity = velocity;
    }

    /// <summary>Stops and clears the path, unless <paramref name="control"/> is given and is not the one that last moved the agent.</summary>
    public void ResetNavigationPath(object? control)
    {
        if (control is not null && !ReferenceEquals(control, navigationControl))
            return;
        if (!IsNavAgentActive)
            return;
        NavAgent!.Velocity = Vector3.Zero;
        NavAgent.ResetPath();
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (HasPhysics)
            _rigidbody!.AddForce(force, mode);
    }

    public void SetColliderEnabled(bool enabled)
    {
        if (_collider is not null && _collider)
            _collider.Enabled = enabled;
    }

    public void SetLayer(int layer) => Object.Layer = layer;

    public void ResetLayer() => Object.Layer = CharacterLayer;

    /// <summary>
    /// Every <typeparamref name="T"/> on the objects of the "Character" colliders that overlap the sphere, in the
    /// order the physics world reports them; a collider whose object has no <typeparamref name="T"/> is skipped.
    /// The query runs when the sequence is first walked.
    /// </summary>
    public static IEnumerable<T> GetOverlappingAgents<T>(PhysicsWorld physics, Vector3 position, float distance) where T : class
    {
        foreach (var collider in physics.OverlapSphere(position, distance, LayerMask.Of(CharacterLayer)))
        {
            if (collider.Object.GetComponent<T>() is { } found)
                yield return found;
        }
    }

    private void TakeBody()
    {
        _rigidbody = Object.GetComponent<Rigidbody>();
        _collider = Object.GetComponent<CapsuleCollider>();
    }

    private void SetPause(bool pause)
    {
        if (IsNavAgentActive)
            NavAgent!.IsStopped = pause;
    }

    // Moves the transform out of the agents it overlaps; neither the body nor the navigation agent is told.
    private void SeparationPush()
    {
        if (!HasPhysics || _rigidbody!.IsKinematic)
            return;
        var p = Transform.Position;
        var ownRadius = ColliderRadius;
        var ownMass = Mass;
        var delta = Time.DeltaTime;
        foreach (var collider in Loop.Physics.OverlapSphere(p, ownRadius, LayerMask.Of(CharacterLayer)))
        {
            if (collider.Object.GetComponent<WorldAgent>() is not { } other || ReferenceEquals(other, this))
                continue;
            // A leader is never pushed by its own followers.
            if (ReferenceEquals(other.Leader, this) || !other.HasPhysics)
                continue;
            var d = (ownRadius * ScaleFactor) + (other.ColliderRadius * other.ScaleFactor);
            var v = p - other.Transform.Position;
            var length = v.Length();
            var overlap = Math.Clamp(d - length, 0f, d);
            var direction = length > 1e-5f ? v / length : Vector3.UnitX;
            var push = direction * (other.Mass / ownMass) * overlap;
            push.Y = 0;
            p += push * delta;
        }
        Transform.Position = p;
    }
}
