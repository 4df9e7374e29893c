using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A lob to the ground around its own spawn point (the spread of <see cref="randomPos"/>, at height 0), which still
/// needs a target at spawn; on landing it affects that target unless it hits by contact, where it affects every agent
/// it touches and flies on.
/// </summary>
public class Parabola_Directional : EffectDelivery, ITriggerEnterHandler
{
    /// <summary>Spread of the landing point per axis around the spawn point.</summary>
    public Vector3 randomPos;

    /// <summary>Arc progress per second.</summary>
    public float speed = 10;

    public float arcHeight = 5;
    public bool isAddingRandomDelay;
    public Vector2 randomDelayMinMax;
    public bool isHitOnContact;
    public ObjectTemplate? attackPreview;

    /// <summary>The landing point of this spawn.</summary>
    public Vector3 targetPos;

    private SceneObject? _preview;
    private ArcFlight _flight;

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (target != null)
        {
            targetPos = (Transform.Position + RandomSpread(randomPos)) with { Y = 0 };
            if (attackPreview is not null)
                _preview = Instantiate(attackPreview, targetPos, Quaternion.Identity);
        }
        else
        {
            Despawn();
        }
        _flight.Begin(Transform.Position, targetPos, speed, isAddingRandomDelay, randomDelayMinMax);
    }

    public override void Tick()
    {
        if (!_flight.Advance(Transform, arcHeight, Time.DeltaTime))
            return;
        if (!isHitOnContact && target != null)
            ApplyEffectToTarget(target);
        DestroyDeliveryOnColliderWithNonCombatAgent();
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

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!Object.ActiveInHierarchy)
            DestroyPlain(ref _preview);
    }
}
