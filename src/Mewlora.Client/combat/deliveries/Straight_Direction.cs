using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>
/// The ordinary shot: a fixed heading toward the target position (plus a set or random offset), straight on at
/// <see cref="speed"/>. It affects every effectable agent it touches, each at most once per <see cref="interval"/>,
/// and ends on its timer, at a wall, on a hit unless it pierces, or after <see cref="maxAffectNumber"/> hits.
/// </summary>
public class Straight_Direction : EffectDelivery, ITriggerEnterHandler
{
    public float speed = 10;
    public float duration = 3;

    /// <summary>Minimum game time between two hits on the same agent (piercing shots).</summary>
    public float interval = 1;

    /// <summary>Hits after which the shot ends; -1: no limit.</summary>
    public int maxAffectNumber = -1;

    /// <summary>The heading offset is drawn in [−angleAmount/2, +angleAmount/2].</summary>
    public bool randomAngle;

    /// <summary>Heading offset in degrees, or the width of the random range.</summary>
    public float angleAmount;

    public bool isPiercing;
    public bool isDestroyedOnCollider = true;

    /// <summary>After its first hit the shot flies at <see cref="onHitSpeed"/>.</summary>
    public bool amplifySpeedOnHit;

    public float onHitSpeed = 25;

    private readonly AgentHitTimes _affectedTargets = new();
    private int _affectedCount;

    public override void OnSpawn()
    {
        base.OnSpawn();
        if (target != null)
            Transform.Rotation = AimedRotation(Transform.Position, targetPosition, randomAngle, angleAmount);
        else
            Despawn();
        _affectedCount = 0;
        _affectedTargets.Clear();
        Despawn(duration);
    }

    public override void Tick()
    {
        var currentSpeed = amplifySpeedOnHit && _affectedCount > 0 ? onHitSpeed : speed;
        Transform.Position += Transform.Forward * (currentSpeed * Time.DeltaTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        var agent = AgentOf(other);
        if (agent is null)
        {
            if (isDestroyedOnCollider)
                DestroyDeliveryOnColliderWithNonCombatAgent();
            return;
        }
        if (!IsEffectable(agent))
            return;
        if (!_affectedTargets.TryHit(agent, GameTime, interval))
            return;
        ApplyEffectToTarget(agent);
        _affectedCount++;
        if (maxAffectNumber >= 0 && _affectedCount >= maxAffectNumber)
            Despawn();
        if (!isPiercing)
            Despawn();
    }

    /// <summary>
    /// The yaw toward <paramref name="aimedPoint"/> turned by the offset about the vertical axis: <paramref name="angleAmount"/>,
    /// or with <paramref name="randomAngle"/> a uniform draw in [−angleAmount/2, +angleAmount/2] (the engine's generator).
    /// </summary>
    public static Quaternion AimedRotation(Vector3 from, Vector3 aimedPoint, bool randomAngle, float angleAmount)
    {
        var offset = randomAngle ? EngineRandom.Range(-angleAmount / 2, angleAmount / 2) : angleAmount;
        return CalcRotation(aimedPoint, from) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, offset * (MathF.PI / 180f));
    }
}
