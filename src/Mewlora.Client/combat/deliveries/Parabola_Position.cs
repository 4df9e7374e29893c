using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A lob (a bomb, a potion) on an arc to the target position plus a random spread, in 1 / <see cref="speed"/>
/// seconds. On landing it affects its target wherever the target stands (unless it hits by contact) and ends with
/// the wall ending; with <see cref="isHitOnContact"/> it affects what it touches on the way.
/// </summary>
public class Parabola_Position : EffectDelivery, ITriggerEnterHandler
{
    /// <summary>Spread of the landing point per axis.</summary>
    public Vector3 randomPos;

    /// <summary>Arc progress per second.</summary>
    public float speed = 10;

    public float arcHeight = 5;

    /// <summary>A random addition in [min, max] of <see cref="randomDelayMinMax"/> to the progress rate.</summary>
    public bool isAddingRandomDelay;

    public Vector2 randomDelayMinMax;
    public bool isHitOnContact;
    public bool isPiercing;
    public bool isLookAtTarget;
    public ObjectTemplate? attackPreview;

    private SceneObject? _preview;
    private ArcFlight _flight;

    public override void OnSpawn()
    {
        base.OnSpawn();
        var landing = Transform.Position;
        if (target != null)
        {
            landing = targetPosition + RandomSpread(randomPos);
            if (attackPreview is not null)
                _preview = Instantiate(attackPreview, landing, Quaternion.Identity);
        }
        else
        {
            Despawn();
        }
        _flight.Begin(Transform.Position, landing, speed, isAddingRandomDelay, randomDelayMinMax);
        if (isLookAtTarget && target != null)
            Transform.LookAt(target.Transform.Position);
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
        if (AgentOf(other) is not { } agent)
            DestroyDeliveryOnColliderWithNonCombatAgent();
        else if (ApplyEffectToTarget(agent) && !isPiercing)
            Despawn();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!Object.ActiveInHierarchy)
            DestroyPlain(ref _preview);
    }
}
