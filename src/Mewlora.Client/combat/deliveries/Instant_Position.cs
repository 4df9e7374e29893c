using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// Appears at the aimed point (the target position plus a random spread) after <see cref="delay"/>, with a ground
/// preview marking the spot meanwhile. On arrival it affects its target wherever the target now stands, unless it
/// hits by contact (<see cref="isHitOnContact"/>: every agent it touches, any time, and a wall ends it).
/// </summary>
public class Instant_Position : EffectDelivery, ITriggerEnterHandler
{
    /// <summary>Spread of the aimed point per axis.</summary>
    public Vector3 randomPos;

    public bool isHitOnContact;
    public float delay;
    public ObjectTemplate? attackPreview;
    public bool isLookAtTarget;

    /// <summary>Seconds the delivery stays after arriving.</summary>
    public float destroyTimeOnArrival;

    private float _elapsed;
    private Vector3 _targetPos;
    private bool _hasArrived;

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (target == null)
        {
            Despawn();
        }
        else
        {
            _targetPos = targetPosition + RandomSpread(randomPos);
            if (attackPreview is not null)
                ShowPreview(attackPreview, _targetPos, Quaternion.Identity);
            if (isLookAtTarget)
                Transform.LookAt(target.Transform.Position);
        }
        _elapsed = 0;
        _hasArrived = false;
    }

    public override void Tick()
    {
        if (_hasArrived)
            return;
        _elapsed += Time.DeltaTime;
        if (_elapsed <= delay)
            return;
        _hasArrived = true;
        Transform.Position = _targetPos;
        if (!isHitOnContact && target != null)
            ApplyEffectToTarget(target);
        Despawn(destroyTimeOnArrival);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isHitOnContact)
            return;
        if (AgentOf(other) is { } agent)
            ApplyEffectToTarget(agent);
        else
            DestroyDeliveryOnColliderWithNonCombatAgent();
    }

}
