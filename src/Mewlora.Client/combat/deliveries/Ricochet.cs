using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Physics;

namespace Mewlora.Client.Combat;

/// <summary>
/// Flies straight at its current target and, on hitting it, jumps to the nearest effectable agent within
/// <see cref="bounceRange"/> that it has not hit yet, until it has hit <see cref="bounceCount"/> agents. It passes
/// through every agent that is not its current target and ends at a wall unless it pierces.
/// </summary>
public class Ricochet : EffectDelivery, ITriggerEnterHandler, ITriggerStayHandler
{
    /// <summary>Agents to hit in all.</summary>
    public int bounceCount;

    /// <summary>Search radius for the next target.</summary>
    public float bounceRange;

    public float speed;
    public bool isPiercing;

    private readonly HashSet<CombatAgent> _affectedTargets = [];

    public override void OnSpawn()
    {
        base.OnSpawn();
        _affectedTargets.Clear();
    }

    public override void Tick()
    {
        if (target == null || target.IsDead.CurrentValue)
        {
            Despawn();
            return;
        }
        Transform.Rotation = CalcRotation(target.Transform);
        Transform.Position = VectorMath.MoveTowards(Transform.Position, target.Center, speed * Time.DeltaTime);
    }

    public void OnTriggerEnter(Collider other) => CheckToApplyOnTarget(AgentOf(other));

    public void OnTriggerStay(Collider other) => CheckToApplyOnTarget(AgentOf(other));

    /// <summary>Hits the current target once (a miss included), then chases the next one or ends.</summary>
    public void CheckToApplyOnTarget(CombatAgent? agent)
    {
        if (agent is null && !isPiercing)
        {
            DestroyDeliveryOnColliderWithNonCombatAgent();
            return;
        }
        if (agent is null || target == null || !ReferenceEquals(agent, target) || !IsEffectable(target) || _affectedTargets.Contains(target))
            return;
        ApplyEffectToTarget(target);
        _affectedTargets.Add(target);
        if (_affectedTargets.Count < bounceCount)
            SearchNewTarget();
        else
            Despawn();
    }

    /// <summary>The nearest agent of the run that is effectable, not hit yet and closer than <see cref="bounceRange"/>; none ends the ricochet.</summary>
    public void SearchNewTarget()
    {
        var position = Transform.Position;
        var limit = bounceRange * bounceRange;
        CombatAgent? nearest = null;
        var nearestDistance = float.MaxValue;
        foreach (var agent in _adventureModel.AllAgents)
        {
            if (!IsEffectable(agent) || _affectedTargets.Contains(agent))
                continue;
            var distance = Vector3.DistanceSquared(agent.Transform.Position, position);
            // Strictly nearer: ties keep the run's order.
            if (distance < limit && distance < nearestDistance)
            {
                nearest = agent;
                nearestDistance = distance;
            }
        }
        target = nearest;
        if (nearest is null)
            Despawn();
    }
}
