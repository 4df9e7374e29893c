using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A rope shot out to <see cref="maxLen"/> at <see cref="speed"/> after <see cref="delay"/>, then reeled in. The first
/// agent that counts as hit is caught: as the rope comes back, a catch no heavier than the thrower is dragged in along
/// the ground, while a heavier one pulls the thrower to it. The rope runs along the local x of its parts
/// (<see cref="hookSprite"/> stretched to the length, <see cref="hookCollider"/> at its end).
/// </summary>
public class Hook : EffectDelivery
{
    private const float PreviewHeight = 0.1f;

    public float delay = 1;

    /// <summary>Rope length per second, out and in.</summary>
    public float speed = 10;

    public float maxLen = 1;

    /// <summary>The hook stays on its thrower and keeps aiming at the target.</summary>
    public bool isMovingWhileHooking;

    /// <summary>The rope, its x scale the rope's length (found by name when unset).</summary>
    public Transform? hookSprite;

    /// <summary>The collider at the rope's end (found by name when unset).</summary>
    public Collider? hookCollider;

    public ObjectTemplate? attackPreview;

    /// <summary>The caught agent.</summary>
    public CombatAgent? hookTarget;

    private float _elapsed;
    private float _height;
    private bool _hasArrived;

    public override void OnSpawn()
    {
        base.OnSpawn();
        hookTarget = null;
        SetColliderOn(false);
        if (target != null)
        {
            _height = Transform.LocalPosition.Y;
            Transform.Rotation = CalcRotation(target.Transform);
            SetRopeLength(0);
            if (hookCollider is not null)
                hookCollider.Transform.LocalPosition = Vector3.Zero;
            if (attackPreview is not null)
                ShowPreview(attackPreview, Transform.Position with { Y = PreviewHeight }, Transform.Rotation);
        }
        else
        {
            Despawn();
        }
        _elapsed = 0;
        _hasArrived = false;
    }

    public override void Tick()
    {
        var dt = Time.DeltaTime;
        if (_elapsed < delay)
        {
            _elapsed += dt;
            return;
        }
        float length;
        if (!_hasArrived)
        {
            SetColliderOn(true);
            length = RopeLength + (speed * dt);
            if (length >= maxLen)
            {
                _hasArrived = true;
                SetColliderOn(false);
                length = maxLen;
            }
            FollowRope(length);
            return;
        }

        length = RopeLength - (speed * dt);
        FollowRope(length);
        if (hookCollider is not null)
            hookCollider.Transform.LocalPosition = hookCollider.Transform.LocalPosition with { Y = _height };
        if (hookTarget != null && owner is not null)
            Reel(owner, hookTarget, dt);
        if (length < 0)
        {
            owner?.SetCurrentTarget(hookTarget);
            Despawn();
        }
    }

    /// <summary>A contact of the rope's end (relayed from its collider): the first agent that counts as hit is caught and reeling in starts.</summary>
    public void OnHookContact(Collider other)
    {
        if (other.IsTrigger || !IsSpawned)
            return;
        var agent = AgentOf(other);
        if (!ApplyEffectToTarget(agent))
            return;
        hookTarget = agent;
        if (agent != null)
            owner?.SetCurrentTarget(agent);
        _hasArrived = true;
        SetColliderOn(false);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        hookSprite ??= Object.FindDescendant(nameof(hookSprite))?.Transform;
        hookCollider ??= Object.FindDescendant(nameof(hookCollider))?.GetComponent<Collider>();
        if (hookCollider is not null)
            (hookCollider.Object.GetComponent<HookTip>() ?? hookCollider.Object.AddComponent<HookTip>()).hook = this;
    }


    private float RopeLength => hookSprite is not null ? hookSprite.LocalScale.X : 0;

    private void SetRopeLength(float length)
    {
        if (hookSprite is not null)
            hookSprite.LocalScale = hookSprite.LocalScale with { X = length };
    }

    // The rope takes its new length, the hook stays on a moving thrower, and the end sits at the rope's end.
    private void FollowRope(float length)
    {
        SetRopeLength(length);
        if (isMovingWhileHooking && owner is not null && target != null)
        {
            Transform.Rotation = CalcRotation(target.Transform.Position, owner.Transform.Position);
            Transform.Position = owner.Transform.Position;
        }
        if (hookCollider is not null)
            hookCollider.Transform.LocalPosition = new Vector3(length, 0, 0);
    }

    // The lighter side moves: a heavier catch pulls the thrower to it, any other is dragged to the rope's end on the ground.
    private void Reel(ICombatAgent thrower, CombatAgent caught, float dt)
    {
        if (thrower.Mass < caught.Mass)
        {
            thrower.Transform.Position = VectorMath.MoveTowards(thrower.Transform.Position, caught.Center, speed * dt);
            return;
        }
        var end = hookCollider is not null ? hookCollider.Transform.Position : Transform.Position;
        caught.Transform.Position = new Vector3(end.X, 0, end.Z);
    }

    private void SetColliderOn(bool on)
    {
        if (hookCollider is not null)
            hookCollider.Enabled = on;
    }
}
