using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Tweening;

namespace Mewlora.Client.Combat;

/// <summary>
/// Flies out along its heading for <see cref="returnTime"/>, then back to its thrower, its speed shaped over the
/// whole flight by <see cref="speedCurve"/> (by default slowing to a stop at the turn). It affects every effectable
/// agent it touches and ends back at the thrower, on a hit unless it pierces, or at a wall. It has no timer of its own.
/// </summary>
public class Boomerang : EffectDelivery, ITriggerEnterHandler
{
    private const float CatchDistance = 0.1f;

    public float speed = 10;

    /// <summary>Speed factor over the whole flight (0..1 of twice <see cref="returnTime"/>).</summary>
    public AnimationCurve speedCurve = new(new Keyframe(0, 1), new Keyframe(0.5f, 0), new Keyframe(1, 1));

    /// <summary>Seconds of the outward leg.</summary>
    public float returnTime = 1;

    public bool isPiercing;

    private float _elapsed;

    /// <summary>Whether a collider without an agent ends the flight.</summary>
    protected virtual bool EndsAtWalls => true;

    public override void OnSpawn()
    {
        base.OnSpawn();
        _elapsed = 0;
        // It needs a target to aim at and a thrower to come back to.
        if (target == null || owner is null)
        {
            Despawn();
            return;
        }
        Transform.Rotation = CalcRotation(target.Transform.Position, owner.Transform.Position);
    }

    public override void Tick()
    {
        if (owner is null || (owner is Component thrower && !thrower))
        {
            Despawn();
            return;
        }
        var dt = Time.DeltaTime;
        var factor = speedCurve.Evaluate(_elapsed / (2 * returnTime));
        var outward = _elapsed < returnTime;
        _elapsed += dt;
        var step = factor * speed * dt;
        if (outward)
        {
            Transform.Position += Transform.Forward * step;
            return;
        }
        var home = owner.Center;
        Transform.Position = VectorMath.MoveTowards(Transform.Position, home, step);
        if (Vector3.Distance(Transform.Position, home) <= CatchDistance)
            Despawn();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (AgentOf(other) is not { } agent)
        {
            if (EndsAtWalls)
                DestroyDeliveryOnColliderWithNonCombatAgent();
        }
        else if (ApplyEffectToTarget(agent) && !isPiercing)
        {
            Despawn();
        }
    }
}
