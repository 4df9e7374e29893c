using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.AI;

/// <summary>
/// Catches the ranged deliveries within <see cref="distance"/> that would hit the agent and sends each back to its
/// owner as a magnet delivery carrying the same effects, at <see cref="damageModifier"/> of their damage. Fails when
/// nothing was caught.
/// </summary>
public sealed class Magnet : ActionTask<CombatAgent>
{
    public Parameter<ObjectTemplate> magnetDelivery = new();
    public Parameter<LayerMask> layer = LayerMask.All;
    public Parameter<float> distance = new();
    public Parameter<float> damageModifier = 1f;

    private readonly List<Collider> _nearby = [];

    public override string Summary => $"Retarget delivery in {distance} to {AgentComponent?.Name}, Takes {damageModifier.Value * 100}% damage";

    protected override void OnExecute()
    {
        var agent = Agent;
        var caught = 0;
        // Listed first: spawning while the query is walked would change what it walks.
        agent.Loop.Physics.OverlapSphere(agent.Transform.Position, distance.Value, layer.Value, _nearby);
        for (var i = 0; i < _nearby.Count && magnetDelivery.Value is { } template; i++)
        {
            if (_nearby[i].Object.GetComponent<EffectDelivery>() is not { } shot || shot is Straight_Magnet
                || !shot.IsEffectable(agent) || shot.range != DeliveryRange.Ranged)
                continue;
            var magnet = agent.combatManager.Spawn<Straight_Magnet>(template, shot.Transform.Position, Quaternion.Identity);
            magnet.range = shot.range;
            magnet.effect = shot.effect;
            magnet.original = shot;
            magnet.Init(shot.owner, agent);
            magnet.damageModifier = damageModifier.Value;
            agent.combatManager.Despawn(shot.Object, 0.01f);
            caught++;
        }
        _nearby.Clear();
        EndAction(caught > 0);
    }
}
