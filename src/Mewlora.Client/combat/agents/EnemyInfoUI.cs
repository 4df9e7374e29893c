using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The boss panel of the room's HUD: the portrait, the localised name and the life bar of the first boss (an enemy
/// with a <see cref="BossBehaviour"/>) that joins the run's enemies; when it leaves, the next living boss of the list,
/// and hidden while there is none. The bar moves at most once per frame. Main thread only.
/// </summary>
public sealed class EnemyInfoUI : TbUI
{
    public Image? IMG_Boss;
    public Label? TXT_BossName;
    public SceneObject? OBJ_Container;
    public EnemyInfoLifebar? lifeBar;

    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly LocaleManager _locale = null!;
    [Inject] private readonly AssetManager _assets = null!;

    private readonly CompositeDisposable _bossDisposables = new();
    private CombatAgent? _bossAgent;

    /// <summary>The boss being shown, or null.</summary>
    public CombatAgent? BossAgent => _bossAgent;

    protected override void OnCreate()
    {
        base.OnCreate();
        _bossDisposables.AddTo(this);
        OBJ_Container?.SetActive(false);
        _adventureModel.Enemies.ObserveAdd().Subscribe(this, static (enemy, ui) => ui.HandleEnemyAdd(enemy)).AddTo(this);
        _adventureModel.Enemies.ObserveRemove().Subscribe(this, static (enemy, ui) => ui.HandleEnemyRemove(enemy)).AddTo(this);
    }

    public void UpdateLifeBar()
    {
        if (_bossAgent is null || lifeBar is null)
            return;
        lifeBar.Set((float)(_bossAgent.CurrentHealth.Value / _bossAgent.MaxHealth.Value));
    }

    private void HandleEnemyAdd(CombatAgent enemy)
    {
        // A boss that was removed stays tracked until its object is gone (after its dissolve).
        if ((_bossAgent is null || _bossAgent.IsDestroyed) && enemy.Object.GetComponent<BossBehaviour>() is not null)
            TrackBoss(enemy);
    }

    private void TrackBoss(CombatAgent target)
    {
        _bossAgent = target;
        OBJ_Container?.SetActive(true);
        var boss = target.Object.GetComponent<BossBehaviour>()!;
        UIExtensions.MergeUnit(target.CurrentHealth, target.MaxHealth)
            .DebounceFrame(1, Loop.UpdateFrames)
            .Subscribe(this, static (_, ui) => ui.UpdateLifeBar())
            .AddTo(_bossDisposables);
        if (TXT_BossName is not null)
            _locale.GetTextObserver(boss.bossNameKey).SubscribeToText(TXT_BossName).AddTo(_bossDisposables);
        if (IMG_Boss is not null && !string.IsNullOrEmpty(boss.bossIcon))
            _assets.LoadSprite(boss.bossIcon).SubscribeToImage(IMG_Boss).AddTo(_bossDisposables);
    }

    private void HandleEnemyRemove(CombatAgent enemy)
    {
        if (enemy != _bossAgent)
            return;
        _bossDisposables.Clear();
        OBJ_Container?.SetActive(false);
        var enemies = _adventureModel.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (!enemies[i].IsDead.CurrentValue && enemies[i].Object.GetComponent<BossBehaviour>() is not null)
            {
                TrackBoss(enemies[i]);
                return;
            }
        }
    }
}
