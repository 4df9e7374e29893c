using System.Numerics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A bodiless owner for deliveries placed in the room itself (a trap, a hazard): it answers as a combat agent with
/// fixed values, so that such a delivery deals damage in its name, and scales with the room's enemy battle power.
/// It never dies.
/// </summary>
public sealed class StaticAgent : Component, ICombatAgent
{
    /// <summary>Attack strength before battle power.</summary>
    public double ability;

    private double _battleMultiplier = 1;

    [Inject] private readonly CombatManager _combatManager = null!;
    [Inject] private readonly AdventureModel _adventureModel = null!;

    public AdventureModel adventureModel => _adventureModel;

    public CombatManager combatManager => _combatManager;

    public double Ability => ability * _battleMultiplier;

    public double MaxHealth => 0;

    public double SummonBattlePower => _battleMultiplier;

    public float CritChance => 0;

    public float Accuracy => 1;

    public float Mass => 0;

    public Vector3 Center => Transform.Position;

    public Transform EffectPosition => Transform;

    public bool IsLookingLeft => false;

    protected override void OnStart()
    {
        Object.GetComponent<Delivery>()?.Init(this, null);
        _adventureModel.Neutrals.Add(this);
    }

    /// <summary>Stores the value as given: 0 or less included (unlike a combat agent, a static owner has no own battle power to fall back to).</summary>
    public void SetBattlePower(double battlePower) => _battleMultiplier = battlePower;

    public void SendEvent(string name)
    {
    }

    public void SpawnVFX(ObjectTemplate? template, bool attached)
    {
    }

    public CombatAgent? GetCurrentTarget() => null;

    public void SetCurrentTarget(CombatAgent? target)
    {
    }

    public void TakeHeal(double amount, ICombatAgent? owner)
    {
    }
}
