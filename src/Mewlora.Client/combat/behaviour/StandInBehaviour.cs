using System.Numerics;
using Mewlora.Engine.Maths;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>
/// What an agent's behaviour tree will do, as far as the first rooms and the town need it, until the agents' trees
/// exist. The leader walks along the stick's direction, or, under the run's automatic control, to the nearest enemy
/// and once the room is finished to the door; a moving follower heads for its place in a column behind the leader;
/// a cat strikes the nearest living enemy within reach once per <see cref="strikeInterval"/>. Enemies stand still.
/// Works on any world agent (the strikes need a combat agent); runs in the unpaused frames of a living agent and
/// allocates nothing per frame.
/// </summary>
public sealed class StandInBehaviour : Component
{
    /// <summary>Multiplier of the navigation preset's speed while walking.</summary>
    public float speed = 1.5f;

    /// <summary>Distance between two followers in the column behind the leader.</summary>
    public float spacing = 0.9f;

    /// <summary>How far a cat reaches with a strike, from centre to centre.</summary>
    public float reach = 2.6f;

    /// <summary>How close the leader walks to an enemy under automatic control.</summary>
    public float approach = 1.2f;

    /// <summary>Seconds of game time between two strikes.</summary>
    public float strikeInterval = 0.8f;

    private const float RepathDistance = 0.3f;

    private WorldAgent _agent = null!;
    private CombatAgent? _combatAgent;
    private CatController? _controller;
    private double _nextStrike;

    protected override void OnCreate()
    {
        _agent = Object.GetComponent<WorldAgent>()
            ?? throw new InvalidOperationException($"The stand-in behaviour on '{Name}' needs a WorldAgent on the same object.");
        _combatAgent = _agent as CombatAgent;
        _controller = Object.GetComponent<CatController>();
    }

    protected override void OnUpdate()
    {
        if (!_agent.IsStarted || _agent.IsPaused.CurrentValue || _combatAgent is { IsDead.CurrentValue: true })
            return;
        if (_controller is not null)
        {
            if (_combatAgent is { AutoControl: true } auto)
                AutoLead(auto, _controller);
            else
                Lead(_controller);
        }
        else if (_agent.Leader is { } leader && _agent.IsMoving.CurrentValue)
        {
            Follow(leader);
        }

        if (_combatAgent is not null && (_combatAgent.team & (CombatTag_Team.Cat | CombatTag_Team.Follower)) != 0)
            Strike(_combatAgent);
    }

    private void Lead(CatController controller)
    {
        if (controller.IsMoving && !controller.IsHolding && controller.Movement != Vector3.Zero)
            _agent.SetVelocity(this, controller.Movement * (_agent.navigationManager.DefaultSpeed * speed * _agent.Speed));
        else
            _agent.ResetNavigationPath(this);
    }

    // Under automatic control the leader goes for the nearest enemy, and once the room is finished for the door.
    private void AutoLead(CombatAgent leader, CatController controller)
    {
        var model = leader.adventureModel;
        Vector3? goal = null;
        if (Nearest(leader, float.MaxValue) is { } enemy)
        {
            if (Vector3.Distance(enemy.Transform.Position, leader.Transform.Position) > approach)
                goal = enemy.Transform.Position;
        }
        else if (model.IsRoomFinished.Value && model.Door.Value is { } door)
        {
            goal = door.DoorPosition;
        }

        controller.SetAutoMoving(goal is not null);
        if (goal is { } target)
            Head(target);
        else
            leader.ResetNavigationPath(this);
    }

    // Followers walk in a column behind the leader, each to the place of its rank.
    private void Follow(WorldAgent leader)
    {
        if (leader.Object.GetComponent<CatController>() is not { } control)
            return;
        var rank = 1;
        var followers = control.Followers;
        for (var i = 0; i < followers.Count; i++)
        {
            if (ReferenceEquals(followers[i], _agent))
            {
                rank = i + 1;
                break;
            }
        }
        var heading = control.Movement == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(control.Movement);
        Head(leader.Transform.Position - (heading * (spacing * rank)));
    }

    // A new path only when the goal has moved on: paths are searched once, not every frame.
    private void Head(Vector3 goal)
    {
        if (_agent.NavAgent is { HasPath: true } nav && Vector3.Distance(nav.Destination, goal) < RepathDistance)
            return;
        _agent.SetNavigationDestination(this, goal);
    }

    private void Strike(CombatAgent cat)
    {
        var target = Nearest(cat, reach);
        cat.SetCurrentTarget(target);
        if (target is null || Time.Time < _nextStrike)
            return;
        _nextStrike = Time.Time + strikeInterval;
        cat.LookAt(target.Transform.Position);
        cat.AnimatorSetTrigger("Attack");
        var critical = EngineRandom.Value * 100 < cat.CritChance;
        target.TakeDamage(cat.Ability * (critical ? 2 : 1), critical, true, cat);
    }

    private static CombatAgent? Nearest(CombatAgent from, float within)
    {
        var enemies = from.adventureModel.Enemies;
        CombatAgent? nearest = null;
        var nearestDistance = within;
        var position = from.Transform.Position;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            var distance = Vector3.Distance(enemy.Transform.Position, position);
            if (!enemy.IsDead.CurrentValue && enemy.IsTargetable.Value && distance <= nearestDistance)
            {
                nearest = enemy;
                nearestDistance = distance;
            }
        }
        return nearest;
    }
}
