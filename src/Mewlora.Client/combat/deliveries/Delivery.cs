using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>
/// The base of everything one agent sends another in a room (a bite, a thrown fish, a trap's pulse): spawned from
/// the combat controller's pool, initialised with an owner, a target and a target position, moved each frame by
/// its kind. This base holds the initialisation the owners use; the kinds come with the deliveries.
/// </summary>
public abstract class Delivery : Component
{
    /// <summary>Who sent it: a combat agent or a bodiless owner; may be none.</summary>
    public ICombatAgent? owner;

    /// <summary>The agent aimed at; may be none.</summary>
    public CombatAgent? target;

    public Vector3 targetPosition;

    [Inject] protected readonly AdventureModel _adventureModel = null!;
    [Inject] protected readonly CombatManager _combatManager = null!;

    private readonly List<Delivery> _deliveries = [];

    /// <summary>Initialises every delivery on the object and on its active descendants, in hierarchy order.</summary>
    public void Init(ICombatAgent? owner, CombatAgent? target, Vector3 targetPosition)
    {
        Object.GetComponentsInChildren(includeInactive: false, _deliveries);
        for (var i = 0; i < _deliveries.Count; i++)
        {
            var delivery = _deliveries[i];
            delivery.owner = owner;
            delivery.target = target;
            delivery.targetPosition = targetPosition;
            delivery.OnSpawn();
        }
    }

    /// <summary>Initialises towards the target's position (zero without a target).</summary>
    public void Init(ICombatAgent? owner, CombatAgent? target) => Init(owner, target, target is not null ? target.Transform.Position : Vector3.Zero);

    /// <summary>The kind's start; everything that must begin fresh in a reused instance is reset here.</summary>
    public virtual void OnSpawn()
    {
    }

    /// <summary>The kind's per-frame step.</summary>
    public virtual void Tick()
    {
    }

    /// <summary>Returns the object to the pool now.</summary>
    public void Despawn() => _combatManager.Despawn(Object);

    /// <summary>Returns the object after <paramref name="delay"/> seconds of game time, unless it was returned earlier.</summary>
    public void Despawn(float delay) => _combatManager.Despawn(Object, delay);
}
