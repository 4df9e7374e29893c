using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>What effects and deliveries see of whatever owns or takes them: a combat agent or a bodiless owner.</summary>
public interface ICombatAgent : ICombatManagerProvider
{
    double Ability { get; }

    double MaxHealth { get; }

    /// <summary>The battle power that summons made in this agent's name inherit.</summary>
    double SummonBattlePower { get; }

    /// <summary>Critical chance in percent.</summary>
    float CritChance { get; }

    /// <summary>Hit probability.</summary>
    float Accuracy { get; }

    float Mass { get; }

    Vector3 Center { get; }

    Transform EffectPosition { get; }

    bool IsLookingLeft { get; }

    void SendEvent(string name);

    void SpawnVFX(ObjectTemplate? template, bool attached);

    CombatAgent? GetCurrentTarget();

    void SetCurrentTarget(CombatAgent? target);

    void TakeHeal(double amount, ICombatAgent? owner);

    void SetBattlePower(double battlePower);
}
