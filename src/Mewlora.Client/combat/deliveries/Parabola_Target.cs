using System.Numerics;
using Mewlora.Core;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>
/// A lob that tracks its target: each frame it eases toward the arc point of a goal that follows the target, and
/// affects the target on arriving within 0.1 of it (unless only contacts count, <see cref="isTriggerOnly"/>). It also
/// ends when its target is gone or dead, on its timer, after a travelled distance, or below the floor.
/// </summary>
public class Parabola_Target : EffectDelivery, ITriggerEnterHandler
{
    private const float ArrivalDistance = 0.1f;

    public float speed = 10;
    public float arcHeight = 5;

    /// <summary>Above 0: the shot ends after this many seconds, with the impact effect when one is set.</summary>
    public float despawnTime = -1;

    /// <summary>Above 0: the shot ends once it has moved this far.</summary>
    public float despawnDistanceTravelled = -1;

    /// <summary>The shot faces its target turned by <see cref="angleAmount"/> (or by the random offset).</summary>
    public bool fixedAngle;

    /// <summary>The facing offset is drawn in [−angleAmount/2, +angleAmount/2].</summary>
    public bool randomAngle;

    public float angleAmount;

    /// <summary>The target is affected when the travelled distance ends the shot.</summary>
    public bool deliverOnAutoDestroy;

    /// <summary>Only contacts affect: arriving does not, and the shot may wait at its goal.</summary>
    public bool isTriggerOnly;

    /// <summary>The goal is the target's feet with <see cref="DeliverPositions.attachedToTargetOrigin"/>, else its centre.</summary>
    public DeliverPositions deliverPositions = DeliverPositions.attachedToTargetOrigin;

    private float _elapsed;
    private Vector3 _startPos;
    private float _totalDistanceTravelled;
    private bool _hasArrived;

    public override void OnSpawn()
    {
        base.OnSpawn();
        _elapsed = 0;
        _startPos = Transform.Position;
        _hasArrived = false;
        _totalDistanceTravelled = 0;
        if (target != null && (randomAngle || fixedAngle))
        {
            // The facing does not steer the arc.
            var offset = randomAngle ? EngineRandom.Range(-angleAmount / 2, angleAmount / 2) : angleAmount;
            Transform.Rotation = CalcRotation(target.Transform) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, offset * (MathF.PI / 180f));
        }
        if (despawnTime > 0)
            Despawn(destroyedOnCollidingWithWallTemplate, despawnTime);
    }

    /// <summary>The goal point: the target's feet or its centre, by <see cref="deliverPositions"/>.</summary>
    public Vector3 GetTargetPos() =>
        deliverPositions == DeliverPositions.attachedToTargetOrigin ? target!.Transform.Position : target!.Center;

    public override void Tick()
    {
        if (target == null || target.IsDead.CurrentValue)
        {
            Despawn();
            return;
        }
        if (despawnDistanceTravelled > 0 && _totalDistanceTravelled >= despawnDistanceTravelled)
        {
            if (deliverOnAutoDestroy)
                ApplyEffectToTarget(target);
            if (destroyedOnCollidingWithWallTemplate is not null)
                DestroyDeliveryOnColliderWithNonCombatAgent();
            else
                Despawn();
            return;
        }
        if (!_hasArrived)
            Fly();
        if (IsSpawned && Transform.Position.Y < 0)
            DestroyDeliveryOnColliderWithNonCombatAgent();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isTriggerOnly)
            return;
        if (AgentOf(other) is not { } agent)
            DestroyDeliveryOnColliderWithNonCombatAgent();
        else if (ApplyEffectToTarget(agent))
            Despawn();
    }

    private void Fly()
    {
        _elapsed += Time.DeltaTime;
        var t = Math.Clamp(_elapsed * speed, 0f, 1f);
        var goal = GetTargetPos();
        var current = Transform.Position;
        // An easing on top of the arc: the shot closes a share t of its way to the arc point.
        var next = Vector3.Lerp(current, MathParabola.Parabola(_startPos, goal, arcHeight, t), t);
        if (despawnDistanceTravelled > 0)
            _totalDistanceTravelled += Vector3.Distance(current, next);
        Transform.Position = next;
        if (Vector3.Distance(next, goal) > ArrivalDistance)
            return;
        _hasArrived = true;
        if (isTriggerOnly)
            return;
        ApplyEffectToTarget(target);
        Despawn();
    }
}
