using System.Numerics;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A zone (a puddle, an aura, a lingering blast) that affects every effectable agent inside it, each at most once per
/// <see cref="interval"/>, and holds <see cref="areaBuffs"/> on agents while they stand in it. It ends on its timer,
/// on its first counted hit (<see cref="isDestroyOnTouch"/>) or at the contact after its count is used up.
/// </summary>
public class Area : EffectDelivery, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    /// <summary>Life of the zone in seconds; 0 or less: no timer.</summary>
    public float duration;

    /// <summary>Minimum game time between two applications to the same agent.</summary>
    public float interval;

    /// <summary>Applications after which the zone ends; -1: no limit.</summary>
    public int maxAffectNumber = -1;

    /// <summary>The zone ends after its first counted application.</summary>
    public bool isDestroyOnTouch;

    public bool isLookAtTarget;
    public bool isLookAtTargetFollow;
    public float isLookAtTargetFollow_Speed = 1;

    /// <summary>The zone is moved onto the target at spawn.</summary>
    public bool isMoveToTarget;

    /// <summary>Buffs held on agents while they are inside.</summary>
    public List<ObjectTemplate> areaBuffs = [];

    private readonly ZoneContacts _zone = new();

    public override void OnSpawn()
    {
        if (isMoveToTarget && target != null)
            Transform.Position = target.Transform.Position;
        base.OnSpawn();
        if (duration > 0)
        {
            Despawn(duration);
            if (isLookAtTarget && target != null)
                Transform.Rotation = CalcRotation(target.Transform);
        }
        _zone.Reset();
    }

    public override void Tick()
    {
        if (!isLookAtTargetFollow)
            return;
        if (target == null || target.IsDead.CurrentValue)
            target = owner?.GetCurrentTarget();
        if (target != null)
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, CalcRotation(target.Transform), isLookAtTargetFollow_Speed * Time.DeltaTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        var agent = AgentOf(other);
        CheckToApplyOnTarget(agent);
        if (IsSpawned && Object.ActiveSelf)
            ApplyBuffsToTarget(agent);
    }

    public void OnTriggerStay(Collider other) => CheckToApplyOnTarget(AgentOf(other));

    public void OnTriggerExit(Collider other) => _zone.Exit(AgentOf(other));

    /// <summary>The rate-limited application: ends the zone once its count is used up, otherwise applies at most once per interval to each agent.</summary>
    public void CheckToApplyOnTarget(CombatAgent? victim)
    {
        if (maxAffectNumber >= 0 && _zone.AffectedCount >= maxAffectNumber)
        {
            Despawn();
            return;
        }
        if (!IsEffectable(victim) || !_zone.AffectedTargets.TryHit(victim, GameTime, interval))
            return;
        if (!ApplyEffectToTarget(victim))
            return;
        _zone.AffectedCount++;
        if (isDestroyOnTouch)
            Despawn();
    }

    /// <summary>Holds each area buff on an effectable victim until it leaves the zone or the zone ends.</summary>
    public void ApplyBuffsToTarget(CombatAgent? victim)
    {
        if (IsEffectable(victim))
            _zone.HoldBuffs(victim!, owner, areaBuffs);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!Object.ActiveInHierarchy)
            _zone.End();
    }
}
