using System.Numerics;
using Mewlora.Core;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>
/// A delivery that carries effects: the one hit path of the fight. On contact (or at its goal) a kind calls
/// <see cref="ApplyEffectToTarget"/>: the validity test, the owner's accuracy roll, the effects in list order and the
/// two range events for the behaviour trees. The effects are the <see cref="Effect"/> components on the delivery's
/// own object, in the order the template lists them. Main thread only.
/// </summary>
public abstract class EffectDelivery : Delivery
{
    private const float WallEffectLife = 2f;

    private static readonly string[] SendNames = ["Send_DeliveryRange_None", "Send_DeliveryRange_Melee", "Send_DeliveryRange_Ranged"];
    private static readonly string[] ReceiveNames = ["Receive_DeliveryRange_None", "Receive_DeliveryRange_Melee", "Receive_DeliveryRange_Ranged"];

    /// <summary>Teams the delivery can affect; none by default.</summary>
    public CombatTag_Team effectiveTeam;

    /// <summary>Branches it can affect; both by default.</summary>
    public CombatTag_Branch effectiveBranch = CombatTag_Branch.Grounded | CombatTag_Branch.Flying;

    /// <summary>Range kind, used only for the event names.</summary>
    public DeliveryRange range = DeliveryRange.Melee;

    /// <summary>Every candidate counts as effectable, even none.</summary>
    public bool ignoreEffectableCheck;

    /// <summary>Impact effect shown where the delivery ends on a wall, the ground or its goal.</summary>
    public ObjectTemplate? destroyedOnCollidingWithWallTemplate;

    /// <summary>The effects, applied in order; the effect components of the delivery's own object unless someone sets them (a captured shot's).</summary>
    public List<Effect> effect = [];

    /// <summary>Scales damage and percentage damage; 1 at every spawn.</summary>
    public float damageModifier = 1;

    /// <summary>The delivery's world position: where its effects apply.</summary>
    public Vector3 EffectPosition => Transform.Position;

    public override void OnSpawn()
    {
        base.OnSpawn();
        damageModifier = 1;
    }

    public void SetDamageModifier(float value) => damageModifier = value;

    /// <summary>Whether the delivery may affect <paramref name="victim"/>: alive, targetable, of an effective team and branch (or every candidate when the check is off).</summary>
    public bool IsEffectable(CombatAgent? victim)
    {
        if (ignoreEffectableCheck)
            return true;
        if (victim == null)
            return false;
        if (victim.IsDead.CurrentValue || !victim.IsTargetable.Value)
            return false;
        return (victim.team & effectiveTeam) != 0 && (victim.branch & effectiveBranch) != 0;
    }

    /// <summary>
    /// The hit path: false, with nothing done, when the victim is not effectable; otherwise true, whether the owner's
    /// accuracy roll missed (no effect, no event) or the effects ran in order followed by the range events.
    /// </summary>
    public bool ApplyEffectToTarget(CombatAgent? victim)
    {
        if (!IsEffectable(victim))
            return false;
        // The accuracy roll draws from the calling thread's generator.
        if (owner is not null && !MathExtensions.Check(owner.Accuracy))
            return true;
        var parameter = new EffectParameter(owner, victim, EffectPosition, damageModifier);
        Effect.ApplyAll(effect, parameter);
        SendEventData(victim, owner);
        return true;
    }

    /// <summary>"Send_DeliveryRange_" + range to the owner, then "Receive_DeliveryRange_" + range to the victim.</summary>
    public void SendEventData(CombatAgent? victim, ICombatAgent? sender)
    {
        var index = (int)range;
        if (sender is not null)
            sender.SendEvent(NameOf(SendNames, "Send_DeliveryRange_", index));
        if (victim != null)
            victim.SendEvent(NameOf(ReceiveNames, "Receive_DeliveryRange_", index));
    }

    /// <summary>The wall ending: the impact effect (returned after 2 seconds) where the delivery stands, then the return.</summary>
    public void DestroyDeliveryOnColliderWithNonCombatAgent()
    {
        if (destroyedOnCollidingWithWallTemplate is not null)
        {
            var impact = _combatManager.Spawn(destroyedOnCollidingWithWallTemplate, Transform.Position, Transform.Rotation);
            _combatManager.Despawn(impact, WallEffectLife);
        }
        Despawn();
    }

    /// <summary>The combat agent on the collider's object, or none (a wall, an obstacle).</summary>
    protected static CombatAgent? AgentOf(Collider collider) => collider.Object.GetComponent<CombatAgent>();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (effect.Count == 0)
            Effect.CollectOn(Object, effect);
    }

    private string NameOf(string[] names, string prefix, int index) =>
        (uint)index < (uint)names.Length ? names[index] : prefix + range;
}
