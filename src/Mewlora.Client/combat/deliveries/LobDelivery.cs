using System.Numerics;
using Mewlora.Core;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// What the two lobs to a point share (<see cref="Parabola_Position"/>, <see cref="Parabola_Directional"/>): a landing
/// point chosen at spawn and marked by the preview, the arc there in 1 / <see cref="speed"/> seconds, the target
/// affected on landing (unless the lob hits by contact) and the wall ending at the landing point.
/// </summary>
public abstract class LobDelivery : EffectDelivery, ITriggerEnterHandler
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
    public ObjectTemplate? attackPreview;

    private Vector3 _startPos;
    private Vector3 _landing;
    private float _elapsed;
    private float _rate;
    private bool _hasArrived;

    public override void OnSpawn()
    {
        base.OnSpawn();
        _startPos = Transform.Position;
        _landing = _startPos;
        if (target != null)
        {
            _landing = LandingPoint();
            if (attackPreview is not null)
                ShowPreview(attackPreview, _landing, Quaternion.Identity);
        }
        else
        {
            Despawn();
        }
        _elapsed = 0;
        _hasArrived = false;
        _rate = speed + (isAddingRandomDelay ? EngineRandom.Range(randomDelayMinMax.X, randomDelayMinMax.Y) : 0);
    }

    /// <summary>Along the arc; once its progress reaches 1 (the frame that overshoots leaves it a little below the point) it lands.</summary>
    public override void Tick()
    {
        if (_hasArrived)
            return;
        _elapsed += Time.DeltaTime;
        var t = _elapsed * _rate;
        Transform.Position = MathParabola.Parabola(_startPos, _landing, arcHeight, t);
        if (t < 1)
            return;
        _hasArrived = true;
        if (!isHitOnContact && target != null)
            ApplyEffectToTarget(target);
        DestroyDeliveryOnColliderWithNonCombatAgent();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isHitOnContact)
            return;
        if (AgentOf(other) is { } agent)
            OnAgentContact(agent);
        else
            DestroyDeliveryOnColliderWithNonCombatAgent();
    }

    /// <summary>Where this lob lands, chosen at spawn (there is a target).</summary>
    protected abstract Vector3 LandingPoint();

    /// <summary>An agent touched on the way when the lob hits by contact.</summary>
    protected abstract void OnAgentContact(CombatAgent agent);
}
