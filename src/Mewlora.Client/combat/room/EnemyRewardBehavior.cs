using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// Makes an enemy spill gold each time it is hit, up to <see cref="maxGoldTimes"/> spills, and drop the spills it has
/// left when it dies. Sits beside the enemy's <see cref="CombatAgent"/>. Main thread only.
/// </summary>
public sealed class EnemyRewardBehavior : Component
{
    private const string DamagedTrigger = "Damaged";

    public int maxGoldTimes = 100;

    [Inject] private readonly LootManager _lootManager = null!;

    private CombatAgent _enemy = null!;
    private int _goldTimes;

    /// <summary>Gold spills made so far.</summary>
    public int GoldTimes => _goldTimes;

    protected override void OnCreate()
    {
        _enemy = Object.GetComponent<CombatAgent>()
            ?? throw new InvalidOperationException($"The gold spill on '{Name}' needs a CombatAgent on the same object.");
        _enemy.WhenDamaged.Subscribe(this, static (_, reward) => reward.OnDamaged()).AddTo(this);
        _enemy.IsDead.Where(static dead => dead).Take(1).Subscribe(this, static (_, reward) =>
        {
            var left = reward.maxGoldTimes - reward._goldTimes;
            if (left > 0)
                reward.SpawnGold(left);
        }).AddTo(this);
    }

    public void OnDamaged()
    {
        if (_enemy.CurrentHealth.Value >= 0)
            _enemy.AnimatorSetTrigger(DamagedTrigger);
        if (_goldTimes < maxGoldTimes)
            SpawnGold(1);
    }

    /// <summary>Spills gold at the enemy <paramref name="times"/> times, counting each.</summary>
    public void SpawnGold(int times)
    {
        for (var i = 0; i < times; i++)
        {
            _lootManager.SpawnGold(_enemy, false);
            _goldTimes++;
        }
    }
}
