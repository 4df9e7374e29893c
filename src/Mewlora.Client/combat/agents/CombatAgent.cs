using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Physics;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The fighting actor of a room: every cat, enemy, boss part, summoned ally and destructible neutral. It adds
/// teams, health, shield and energy, the multipliers that buffs change, the target list, damage and heal intake,
/// the special action and death to the world agent, and publishes the streams the run model, the HUD and the trees
/// listen to. The designer-set values come from the agent's template. Main thread only; every stream publishes
/// synchronously, inside the operation that changes it.
/// </summary>
public partial class CombatAgent : WorldAgent, ICombatAgent
{
    /// <summary>The <see cref="agentTag"/> that marks a boss.</summary>
    public const string BossTag = "Boss";

    #region Designer-set values

    public CombatTag_Team team;
    public CombatTag_Branch branch;

    /// <summary>An Enemy-team agent joins the run model's enemies (and so the room's clear rule) only when set.</summary>
    public bool countAsEnemy = true;

    /// <summary>Free tag read by tree conditions; <see cref="BossTag"/> marks a boss.</summary>
    public string agentTag = "";

    public int goldDropMin = 3;
    public int goldDropMax = 6;

    /// <summary>Loot piles carrying this tag drop from this agent.</summary>
    public string rewardTag = "";

    /// <summary>Health at wake, before battle power; must be above 0.</summary>
    public double baseHealth = DefaultBaseHealth;

    public double baseAbility;

    /// <summary>Critical chance in percent, before its multiplier.</summary>
    public float baseCritChance = 10;

    /// <summary>Largest share of max health one hit may take (1 = no cap).</summary>
    public float maximumDamageCap = 1;

    public EnergySettings energySettings = new();

    /// <summary>Dissolve the body on death instead of removing it at once.</summary>
    public bool dissolve = true;

    /// <summary>Seconds the body takes to dissolve; the object is destroyed after this time.</summary>
    public float dissolveTime = 3;

    /// <summary>Buffs the agent applies to itself when it starts.</summary>
    public List<ObjectTemplate> passiveBuffs = [];

    /// <summary>Seconds an alerted follower waits before it follows a leader who sets off.</summary>
    public float followResponseTime;

    /// <summary>Radius within which a newly alerted agent alerts its idle team mates (0 = none).</summary>
    public float aggroPropagationRange;

    /// <summary>The room-start camera tour visits this enemy.</summary>
    public bool isFocusCamera;

    /// <summary>Lines one of which is spoken when a special action is confirmed.</summary>
    public List<string> skillDialogueTexts = [];

    /// <summary>Whether the agent follows a leader at all; false for waiting followers until they are picked up.</summary>
    public ReactiveProperty<bool> shouldFollowLeader = new(true);

    public const float DefaultScaleFactor = 1;
    public const double DefaultBaseHealth = 100;

    /// <summary>Body scale used for the separation push.</summary>
    public float scaleFactor = DefaultScaleFactor;

    #endregion

    #region Multipliers (buffs add to and subtract from them)

    public float abilityMultiplier = 1;
    public float critChanceMultiplier = 1;
    public float maxHealthMultiplier = 1;
    public float speedMultiplier = 1;
    public float accuracyMultiplier = 1;
    public float searchRangeMultiplier = 1;
    public float receivingDamageMultiplier = 1;

    /// <summary>0: no sliding.</summary>
    public float slipperyMultiplier;

    /// <summary>Set and cleared by the invincible buff; protects only agents of the run's cat team.</summary>
    public bool invincible;

    #endregion

    #region State

    private readonly ReactiveProperty<bool> _isDead = new(false);
    private ReadOnlyReactiveProperty<bool> canFollowLeader = null!;
    private readonly ReactiveProperty<bool> isWaitingToFollowLeader = new(false);
    private double _lastFollowOrderTimeReceived;
    private double _originalMaxHealth;
    private double _battleMultiplier = 1;
    private double _originalBattleMultiplier = 1;
    private int _sortOrder = 999;

    public ReadOnlyReactiveProperty<bool> IsDead => _isDead;

    /// <summary>Set by the stun buff.</summary>
    public readonly ReactiveProperty<bool> IsStun = new(false);

    public readonly ReactiveProperty<double> CurrentHealth = new();
    public readonly ReactiveProperty<double> MaxHealth = new();
    public ReadOnlyReactiveProperty<float> HealthRatio { get; private set; } = null!;

    /// <summary>Shield, set by the shield buff.</summary>
    public readonly ReactiveProperty<double> CurrentShield = new();
    public readonly ReactiveProperty<double> MaxShield = new();

    public readonly ReactiveProperty<double> CurrentEnergy = new();
    public readonly ReactiveProperty<double> MaxEnergy = new();
    public ReadOnlyReactiveProperty<float> EnergyRatio { get; private set; } = null!;

    /// <summary>Deliveries and target search skip an untargetable agent.</summary>
    public readonly ReactiveProperty<bool> IsTargetable = new(true);

    /// <summary>A forced target, set by the taunt buff.</summary>
    public readonly ReactiveProperty<CombatAgent?> TauntTarget = new();

    /// <summary>Buffs on the agent, in order of application.</summary>
    public readonly ReactiveList<Buff> BuffList = new();

    /// <summary>Id of the deck slot the agent was loaded for; null for enemies.</summary>
    public string? ResourceId { get; set; }

    /// <summary>The player asked for the special action.</summary>
    public bool PendingSpecial { get; set; }

    /// <summary>A view that replaces the default one while set (the polymorph buff).</summary>
    public AgentHolder? overrideAgentHolder;

    private TreeOwner? _behaviourTree;

    #endregion

    #region Event streams

    private readonly Subject<Unit> damageDealt = new();
    private readonly Subject<DamageParamer> damageReceived = new();
    private readonly Subject<Unit> healGiven = new();
    private readonly Subject<Unit> criticalDealt = new();
    private readonly Subject<Unit> criticalReceived = new();
    private readonly Subject<Unit> specialActivated = new();
    private readonly Subject<SpecialCancelReason> specialCancelled = new();

    public Observable<Unit> WhenDamageDealt => damageDealt;

    public Observable<DamageParamer> WhenDamaged => damageReceived;

    public Observable<Unit> whenHealGiven => healGiven;

    public Observable<Unit> CriticalDealt => criticalDealt;

    public Observable<Unit> CriticalReceived => criticalReceived;

    public Observable<Unit> SpecialActivated => specialActivated;

    public Observable<SpecialCancelReason> SpecialCancelled => specialCancelled;

    #endregion

    #region Collaborators

    [Inject] protected readonly CombatManager _combatManager = null!;
    [Inject] protected readonly DialogueManager _dialogueManager = null!;
    [Inject] protected readonly AdventureModel _adventureModel = null!;
    [Inject] protected readonly LootManager _lootManager = null!;
    [Inject] protected readonly DamageTextSpawnerProto _damageTextSpawner = null!;
    [Inject] private readonly ITutorialGate _tutorial = null!;

    public CombatManager combatManager => _combatManager;

    public AdventureModel adventureModel => _adventureModel;

    public CameraManager cameraManager => _cameraManager;

    /// <summary>The tutorial state; the agent calls none of its operations.</summary>
    public ITutorialGate Tutorial => _tutorial;

    #endregion

    #region World agent

    public override float Speed => speedMultiplier;

    public override AgentHolder? AgentHolder => overrideAgentHolder is not null && overrideAgentHolder ? overrideAgentHolder : base.AgentHolder;

    public override float ScaleFactor => scaleFactor;

    public override ReadOnlyReactiveProperty<bool> IsPaused => _adventureModel.IsPause;

    public override ReadOnlyReactiveProperty<bool> CanFollowLeader => canFollowLeader;

    public override int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>Wake: health and energy from the tuning, the follow rule, the ratios and the energy gains.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        _behaviourTree = Object.GetComponent<TreeOwner>();

        _originalMaxHealth = baseHealth;
        MaxHealth.Value = baseHealth;
        CurrentHealth.Value = baseHealth;
        MaxEnergy.Value = energySettings.maxEnergy;
        CurrentEnergy.Value = energySettings.initialEnergy;

        canFollowLeader = Observable.CombineLatest(shouldFollowLeader, isWaitingToFollowLeader, TauntTarget, IsStun,
                (should, waiting, taunt, stun) => should && !waiting && taunt is null && !stun)
            .ToReadOnlyReactiveProperty(false)
            .AddTo(this);

        HealthRatio = CurrentHealth.CombineLatest(MaxHealth, (current, max) => (float)(current / max)).ToReadOnlyReactiveProperty().AddTo(this);
        EnergyRatio = CurrentEnergy.CombineLatest(MaxEnergy, (current, max) => (float)(current / max)).ToReadOnlyReactiveProperty().AddTo(this);

        damageDealt.Subscribe(_ => CurrentEnergy.Value += energySettings.chargeOnAttack).AddTo(this);
        healGiven.Subscribe(_ => CurrentEnergy.Value += energySettings.chargeOnAttack).AddTo(this);
        damageReceived.Subscribe(hit => CurrentEnergy.Value +=
            Math.Min(hit.damage * energySettings.chargeOnHitMultiplier / MaxHealth.Value, energySettings.chargeOnHitLimit)).AddTo(this);
    }

    /// <summary>Start: the world agent's start, registration in the run model's lists, then the passive buffs.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if ((team & (CombatTag_Team.Cat | CombatTag_Team.Follower)) != 0)
        {
            if (Object.GetComponent<CatController>() is { } controller)
                _adventureModel.CatLeader.Value = controller;
            _adventureModel.Cats.Add(this);
        }
        if ((team & CombatTag_Team.Enemy) != 0 && countAsEnemy)
            _adventureModel.Enemies.Add(this);
        if ((team & CombatTag_Team.Neutral) != 0)
            _adventureModel.Neutrals.Add(this);

        for (var i = 0; i < passiveBuffs.Count; i++)
            Buff.Apply(this, this, passiveBuffs[i]);
    }

    protected override void Tick()
    {
        if (_isDead.Value)
            return;
        base.Tick();
        var delta = Time.DeltaTime;
        // Energy is never capped: it rises past the maximum until a special action is confirmed.
        if (_adventureModel.Enemies.Count > 0)
            CurrentEnergy.Value += energySettings.chargePerSecond * delta;
        if (slipperyMultiplier > 0 && NavAgent is { IsActiveAndEnabled: true } nav)
            AddForce(nav.Velocity * slipperyMultiplier, ForceMode.Force);
        if (isWaitingToFollowLeader.Value && Time.Time >= _lastFollowOrderTimeReceived + followResponseTime)
            isWaitingToFollowLeader.Value = false;
    }

    /// <summary>An alerted follower first starts its response delay when the leader sets off.</summary>
    public override void SetLeaderMove(bool value)
    {
        if (value && followResponseTime > 0)
            SetResponseCanFollowTime(Time.Time);
        base.SetLeaderMove(value);
    }

    public void SetResponseCanFollowTime(double time)
    {
        if (Object.GetComponent<CatController>() is not null)
            return;
        CheckAlerted();
        isWaitingToFollowLeader.Value = _isAlerted;
        _lastFollowOrderTimeReceived = time;
    }

    #endregion

    #region Combat agent face

    public double Ability => _battleMultiplier * (baseAbility * abilityMultiplier);

    double ICombatAgent.MaxHealth => MaxHealth.Value;

    public double SummonBattlePower => _originalBattleMultiplier;

    public float CritChance => baseCritChance * critChanceMultiplier;

    public float Accuracy => accuracyMultiplier;

    public Transform EffectPosition => AgentHolder is { effectPosition: { } point } ? point : Transform;

    public bool IsLookingLeft => AgentHolder is { } view && view.isLookingLeft;

    /// <summary>Sends the named event to the agent's behaviour tree; nothing without a tree.</summary>
    public void SendEvent(string name) => _behaviourTree?.SendEvent(name);

    public void SpawnVFX(ObjectTemplate? template, bool attached) => AgentHolder?.SpawnVFX(template, attached, 3f, false);

    public void SetOriginalBattlePower(double battlePower) => _originalBattleMultiplier = battlePower;

    /// <summary>The view's animator speed follows <see cref="speedMultiplier"/>.</summary>
    public void UpdateAnimationSpeed() => AgentHolder?.SetAnimationSpeed(speedMultiplier);

    /// <summary>Forces a gold drop at the agent.</summary>
    public void SpawnGold() => _lootManager.SpawnGold(this, true);

    public void OnDamageDealt() => damageDealt.OnNext(Unit.Default);

    public void OnCriticalAttack() => criticalDealt.OnNext(Unit.Default);

    /// <summary>A hop of the view (the stun buff).</summary>
    public void Jump(float amount, float time) => AgentHolder?.Jump(amount, time);

    #endregion

    #region Buffs

    /// <summary>Lists the buff until it finishes.</summary>
    public void AddBuff(Buff buff)
    {
        BuffList.Add(buff);
        buff.IsFinished.Where(finished => finished).Take(1).Subscribe(_ => BuffList.Remove(buff)).AddTo(this);
    }

    public bool HasBuffWithName(string name)
    {
        for (var i = 0; i < BuffList.Count; i++)
        {
            if (BuffList[i].buffName == name)
                return true;
        }
        return false;
    }

    public void RemoveBuffWithName(string name)
    {
        var named = new List<Buff>();
        for (var i = 0; i < BuffList.Count; i++)
        {
            if (BuffList[i].buffName == name)
                named.Add(BuffList[i]);
        }
        for (var i = 0; i < named.Count; i++)
            named[i].Finish();
    }

    #endregion
}
