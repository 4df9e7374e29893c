using Mewlora.Engine.Diagnostics;
using R3;

namespace Mewlora.Client.Combat;

// Damage and heal intake, battle power, death.
public partial class CombatAgent
{
    private const float HitFlashSeconds = 0.12f;
    private const float CriticalSlowSeconds = 0.1f;
    private const float RemoveWithoutDissolveSeconds = 0.1f;

    public bool IsFullHealth() => MaxHealth.Value <= CurrentHealth.Value;

    /// <summary>
    /// Takes a hit: protection, multiplier, shield or cap, then (for a damage effect) the reports, the floating
    /// number and the hit feedback, and death at 0 health with the kill credited to an agent owner.
    /// </summary>
    public void TakeDamage(double damage, bool isCritical, bool damageEffect, ICombatAgent? owner)
    {
        if (_isDead.Value)
            return;
        var ownerAgent = owner as CombatAgent;
        var protectedCat = (_adventureModel.IsInvincible.Value || invincible) && _adventureModel.Cats.Contains(this);
        if (!protectedCat)
        {
            var d = receivingDamageMultiplier * damage;
            if (CurrentShield.Value > 0)
            {
                // The part of the hit beyond the shield is lost; the cap does not apply to a shield.
                CurrentShield.Value = Math.Max(CurrentShield.Value - d, 0);
            }
            else
            {
                var taken = maximumDamageCap < 1 ? Math.Min(d, MaxHealth.Value * Math.Clamp(maximumDamageCap, 0f, 1f)) : d;
                CurrentHealth.Value = Math.Max(CurrentHealth.Value - taken, 0);
                d = taken;
            }

            if (damageEffect)
                Report(d, isCritical, owner, ownerAgent);
        }

        if (damageEffect)
            HitFeedback(isCritical);

        if (CurrentHealth.Value <= 0)
        {
            TriggerDeath();
            if (ownerAgent is not null)
                _adventureModel.KillEnemy(ownerAgent.ResourceId, 1);
        }
    }

    public void TakeHeal(double amount, ICombatAgent? owner)
    {
        if (IsFullHealth())
            return;
        var before = CurrentHealth.Value;
        CurrentHealth.Value = Math.Min(before + amount, MaxHealth.Value);
        var gain = CurrentHealth.Value - before;
        // A heal that fills the agent up shows no number.
        if (gain > 0 && CurrentHealth.Value != MaxHealth.Value)
            _damageTextSpawner.SpawnHealText(gain, Transform.Position);
        if (owner is CombatAgent healer)
            healer.healGiven.OnNext(Unit.Default);
    }

    /// <summary>Max health from the original max health and <see cref="maxHealthMultiplier"/>; health never exceeds it.</summary>
    public void UpdateHealth()
    {
        MaxHealth.Value = _originalMaxHealth * maxHealthMultiplier;
        if (CurrentHealth.Value > MaxHealth.Value)
            CurrentHealth.Value = MaxHealth.Value;
    }

    /// <summary>
    /// Puts a battle power in force, keeping the health share: max health scales with it and ability follows at once.
    /// A value of 0 or less means the agent's own battle power.
    /// </summary>
    public void SetBattlePower(double battlePower)
    {
        var value = battlePower > 0 ? battlePower : _originalBattleMultiplier;
        // An own battle power of 0 or less would make max health 0 and divide by zero at the next rescale.
        if (value <= 0)
            return;
        var old = _battleMultiplier;
        _battleMultiplier = value;
        var oldMax = MaxHealth.Value;
        _originalMaxHealth = value / old * _originalMaxHealth;
        MaxHealth.Value = _originalMaxHealth * maxHealthMultiplier;
        if (oldMax > 0)
            CurrentHealth.Value *= MaxHealth.Value / oldMax;
    }

    /// <summary>Dies once: drops, death effect, <see cref="IsDead"/>, body off, "Death", dissolve, and the object destroyed after the dissolve.</summary>
    public void TriggerDeath()
    {
        if (_isDead.Value)
            return;
        if (team != CombatTag_Team.Cat)
        {
            _lootManager.SpawnGold(this, false);
            _lootManager.SpawnItem(this);
        }
        CurrentHealth.Value = 0;
        var view = AgentHolder;
        view?.SpawnDeathVFX();
        _isDead.Value = true;
        SetColliderEnabled(false);
        if (NavAgent is not null && NavAgent)
            NavAgent.Enabled = false;
        AnimatorSetTrigger("Death");
        if (dissolve)
        {
            if (view is { IsActiveAndEnabled: true })
                view.Dissolve(dissolveTime);
            Object.Destroy(dissolveTime);
        }
        else
        {
            Object.Destroy(RemoveWithoutDissolveSeconds);
        }
        Enabled = false;
    }

    /// <summary>Dies after <paramref name="delay"/> seconds of game time, unless something else killed it first. Not awaited.</summary>
    public void Kill(float delay) => _ = KillAfter(delay);

    private async Task KillAfter(float delay)
    {
        try
        {
            await Loop.Waits.GameSeconds(delay);
            if (IsDestroyed || _isDead.Value)
                return;
            CurrentHealth.Value = 0;
            TriggerDeath();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Killing {Name} failed");
        }
    }

    private void Report(double d, bool isCritical, ICombatAgent? owner, CombatAgent? ownerAgent)
    {
        damageReceived.OnNext(new DamageParamer(d, owner));
        _adventureModel.ReceiveDamage(ResourceId, d);
        if (isCritical)
            criticalReceived.OnNext(Unit.Default);
        if (ownerAgent is not null)
        {
            ownerAgent.damageDealt.OnNext(Unit.Default);
            _adventureModel.GiveDamage(ownerAgent.ResourceId, d);
            if (isCritical)
                ownerAgent.criticalDealt.OnNext(Unit.Default);
        }

        var position = Transform.Position;
        if (team == CombatTag_Team.Cat)
            _damageTextSpawner.SpawnCatText(d, position);
        else if (isCritical)
            _damageTextSpawner.SpawnCritText(d, position);
        else
            _damageTextSpawner.SpawnText(d, position);
    }

    private void HitFeedback(bool isCritical)
    {
        if (AgentHolder is not { IsActiveAndEnabled: true } view)
            return;
        view.ColorChange(view.damagedColor, HitFlashSeconds);
        view.PunchScale();
        view.SpawnOnHitVFX();
        if (isCritical)
            _combatManager.SkipFrame(CriticalSlowSeconds);
    }
}
