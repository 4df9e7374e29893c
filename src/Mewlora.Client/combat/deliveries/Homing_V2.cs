using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A shot that hangs still for <see cref="delay"/>, flies straight at its target's current position for
/// <see cref="homingDuration"/> (its whole life when negative), then goes on along its last heading. It hits every
/// effectable agent it touches at most once per <see cref="interval"/> and ends on a hit unless it pierces; with the
/// default <see cref="isDestroyedByObstacles"/> it passes through obstacles.
/// </summary>
public class Homing_V2 : EffectDelivery, ITriggerEnterHandler
{
    public float speed = 10;
    public float delay = 1;
    public float duration = 3;

    /// <summary>Seconds of homing; negative: it homes for its whole life.</summary>
    public float homingDuration = -1;

    public float interval;
    public bool isPiercing;

    /// <summary>As authored: set (the default), obstacles do not end the shot; unset, a collider without an agent ends it.</summary>
    public bool isDestroyedByObstacles = true;

    /// <summary>The shot starts at its target's position.</summary>
    public bool isSpawnAtTargetPos;

    /// <summary>Above 0: the shot's collider is off for this long after spawn.</summary>
    public float activeColliderDelay;

    public ObjectTemplate? attackPreview;
    public float attackPreviewDestroyTime = 2;

    public float timeSinceLaunch;
    public Vector3 startPos;

    /// <summary>The last heading while homing, scaled by 1000.</summary>
    public Vector3 previousTrajectory;

    private readonly AgentHitTimes _affectedTargets = new();

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (target != null)
        {
            if (attackPreview is not null)
                Instantiate(attackPreview, target.Transform.Position, Transform.Rotation).Destroy(attackPreviewDestroyTime);
            if (activeColliderDelay > 0 && Object.GetComponent<Collider>() is { } collider)
            {
                collider.Enabled = false;
                InvokeAfter(nameof(ActivateCollider), activeColliderDelay);
            }
            startPos = isSpawnAtTargetPos ? target.Transform.Position : Transform.Position;
            Transform.Position = startPos;
            // A reused shot that never homes goes on toward where this target stood, not along its last use's heading.
            previousTrajectory = (target.Transform.Position - startPos) * 1000;
        }
        else
        {
            Despawn();
        }
        Despawn(destroyedOnCollidingWithWallTemplate, duration);
        timeSinceLaunch = 0;
        _affectedTargets.Clear();
    }

    public override void Tick()
    {
        var dt = Time.DeltaTime;
        timeSinceLaunch += dt;
        if (target == null || target.IsDead.CurrentValue)
        {
            Despawn();
            return;
        }
        if (timeSinceLaunch < delay)
            return;
        if (homingDuration < 0 || timeSinceLaunch < homingDuration)
        {
            var goal = target.Transform.Position;
            Transform.Position = VectorMath.MoveTowards(Transform.Position, goal, speed * dt);
            previousTrajectory = (goal - Transform.Position) * 1000;
        }
        else if (previousTrajectory.LengthSquared() > 0)
        {
            // After homing the shot keeps its last heading (previousTrajectory is a direction, not a point).
            Transform.Position += Vector3.Normalize(previousTrajectory) * (speed * dt);
        }
        if (Transform.Position.Y < 0)
            DestroyDeliveryOnColliderWithNonCombatAgent();
    }

    /// <summary>Switches the shot's collider back on (called by name after <see cref="activeColliderDelay"/>).</summary>
    public void ActivateCollider()
    {
        if (Object.GetComponent<Collider>() is { } collider)
            collider.Enabled = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        var agent = AgentOf(other);
        if (agent is null)
        {
            if (!isDestroyedByObstacles)
                DestroyDeliveryOnColliderWithNonCombatAgent();
            return;
        }
        if (!IsEffectable(agent))
            return;
        if (!_affectedTargets.TryHit(agent, GameTime, interval))
            return;
        if (ApplyEffectToTarget(agent) && !isPiercing)
            Despawn();
    }
}
