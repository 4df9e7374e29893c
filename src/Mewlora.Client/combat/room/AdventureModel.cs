using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The shared state of one adventure run, made once per room scene and filled from the start request when the
/// scene container initialises. It owns four rules: the engine's time scale, the combo counter with its reset
/// timer, the per-room battle power handed to every agent, and the kill counts. Main thread only.
/// </summary>
public class AdventureModel : IInitializable, IDisposable
{
    private const double ComboResetSeconds = 3;

    private readonly SheetContainer _sheets;
    private readonly FrameLoop? _loop;
    private readonly IRoomLoadRequest? _request;
    private readonly CompositeDisposable _disposables = new();

    /// <summary>The run model of the room scene: filled from <paramref name="request"/> by <see cref="Initialize"/>.</summary>
    public AdventureModel(SheetContainer sheets, FrameLoop loop, IRoomLoadRequest request)
    {
        _sheets = sheets;
        _loop = loop;
        _request = request;
    }

    /// <summary>A run filled by hand (the resume snapshot's tests and tools); it has no rules wired.</summary>
    public AdventureModel(SheetContainer sheets) => _sheets = sheets;

    #region State

    /// <summary>Index into <see cref="StageRooms"/> of the room being played.</summary>
    public readonly ReactiveProperty<int> RoomIndex = new();

    /// <summary>Soft currency banked in this run.</summary>
    public readonly ReactiveProperty<double> Coin = new();

    /// <summary>Gold picked up in the current room; moved into <see cref="Coin"/> when the room is finished.</summary>
    public readonly ReactiveProperty<double> RoomCoin = new();

    /// <summary>Item rewards picked up in the run.</summary>
    public readonly ReactiveList<RewardDto> GainedReward = new();

    public readonly ReactiveProperty<int> KilledEnemyCount = new();
    public readonly ReactiveProperty<int> KilledBossCount = new();
    public readonly ReactiveProperty<int> ClearedRoomCount = new();

    public readonly ReactiveProperty<bool> IsRoomCreated = new();
    public readonly ReactiveProperty<bool> IsInCombat = new();
    public readonly ReactiveProperty<bool> IsRoomFinished = new();

    /// <summary>While set, agents in <see cref="Cats"/> take no damage.</summary>
    public readonly ReactiveProperty<bool> IsInvincible = new();

    /// <summary>The run has ended; a leader death afterwards is ignored.</summary>
    public readonly ReactiveProperty<bool> IsChapterFinished = new();

    /// <summary>Pauses the fight: time scale 0, and every pause-gated per-frame step skips its work.</summary>
    public readonly ReactiveProperty<bool> IsPause = new();

    public readonly ReactiveProperty<float> HitSlowSpeed = new(1);
    public readonly ReactiveProperty<float> CameraFocusTimeSpeed = new(1);
    public readonly ReactiveProperty<float> SpeicalAimTimeSpeed = new(1);

    /// <summary>The cat team acts on its own instead of following the stick.</summary>
    public readonly ReactiveProperty<bool> AutoControl = new();

    public readonly ReactiveProperty<int> ComboCounter = new();
    public readonly ReactiveProperty<int> TotalComboCounter = new();
    public readonly ReactiveProperty<int> MaxComboCounter = new();
    public readonly ReactiveProperty<int> LeaderReviveCount = new();
    public readonly ReactiveProperty<int> LeaderReviveCountWithHC = new();
    public readonly ReactiveProperty<int> ReinforceCount = new();
    public readonly ReactiveProperty<int> UseSpecialCount = new();

    /// <summary>The leader's control; set by the leader agent when it starts. A destroyed leader compares equal to null.</summary>
    public readonly ReactiveProperty<CatController?> CatLeader = new();

    /// <summary>Living agents of the cat team (team Cat or Follower), in the order they started.</summary>
    public readonly ReactiveList<CombatAgent> Cats = new();

    /// <summary>Living enemies that count as enemies.</summary>
    public readonly ReactiveList<CombatAgent> Enemies = new();

    public readonly ReactiveList<ICombatAgent> Neutrals = new();

    public readonly ReactiveList<WaveSpawner> WaveSpawners = new();

    public readonly ReactiveProperty<Door?> Door = new();

    public readonly ReactiveProperty<RoomFog?> Fog = new();

    /// <summary>Every living cat and enemy (neutrals are not in it).</summary>
    public readonly HashSet<CombatAgent> AllAgents = [];

    /// <summary>The run ends: true won, false lost. Published at most once per run.</summary>
    public readonly Subject<bool> WhenGameOver = new();

    /// <summary>A reinforcement has joined the cat team.</summary>
    public readonly Subject<AdventureDeckItem> WhenReinforce = new();

    public string? ChapterId { get; set; }

    public List<StageRoom> StageRooms { get; set; } = [];

    public TutorialSheet.Row? Tutorial { get; set; }

    /// <summary>The layout of the room loaded last; null until the first room is loaded.</summary>
    public SpawnerData? RoomLayout { get; set; }

    public AdventureDeckModel Deck { get; set; } = new();

    /// <summary>Every cat the run may field, with its run statistics, by cat id.</summary>
    public Dictionary<string, AdventureCatModel> UserCats { get; private set; } = [];

    /// <summary>The generator of loot rolls.</summary>
    public SeededRandom? LootRandom { get; set; }

    public AdventureMetadata Metadata { get; set; } = new();

    /// <summary>The run was started from the editing tools.</summary>
    public bool IsEditorMode { get; set; }

    #endregion

    #region Derived values

    public ChapterSheet.Row? ChapterRow => ChapterId is null ? null : _sheets.Chapters.Find(ChapterId);

    public StageRoom? CurrentStageRoom => RoomAt(RoomIndex.Value);

    /// <summary>The stage element the current room was made from; null without a chapter row.</summary>
    public StageSheet.Elem? CurrentStageElem => CurrentStageRoom is { } room ? StageElemAt(room.StageElemIndex) : null;

    public StageSheet.Elem? FirstStageElem => StageElemAt(0);

    public bool IsFirstRoom => RoomIndex.Value == 0;

    public bool IsLastRoom => RoomIndex.Value >= StageRooms.Count - 1;

    /// <summary>The current room's cat battle power override, once at subscription and at every room change.</summary>
    public Observable<double> CatBattlePowerOverride => RoomIndex.Select(i => RoomAt(i)?.CatBattlePowerOverride ?? 0);

    /// <summary>The current room's enemy battle power, once at subscription and at every room change.</summary>
    public Observable<double> EnemyBattlePower => RoomIndex.Select(i => RoomAt(i)?.EnemyBattlePower ?? 0);

    private StageRoom? RoomAt(int index) => index >= 0 && index < StageRooms.Count ? StageRooms[index] : null;

    private StageSheet.Elem? StageElemAt(int index) =>
        ChapterRow?.Stage.Ref is { } stage && index >= 0 && index < stage.Count ? stage[index] : null;

    #endregion

    #region Operations

    /// <summary>The container's initialise hook: fills the run from the start request and wires the model's rules.</summary>
    public void Initialize()
    {
        if (_request is null || _loop is null)
            throw new InvalidOperationException("A run model made by hand has no start request to initialise from.");
        FillFrom(_request);

        CatLeader.Subscribe(_ =>
        {
            for (var i = 0; i < Cats.Count; i++) OfferAsFollower(Cats[i]);
        }).AddTo(_disposables);

        Cats.ObserveAdd().Subscribe(OnCatAdded).AddTo(_disposables);
        Cats.ObserveRemove().Subscribe(agent =>
        {
            if (CatLeader.Value is { } leader && agent.Object != leader.Object)
                leader.RemoveFollower(agent);
            AllAgents.Remove(agent);
        }).AddTo(_disposables);

        Enemies.ObserveAdd().Subscribe(OnEnemyAdded).AddTo(_disposables);
        Enemies.ObserveRemove().Subscribe(agent =>
        {
            KilledEnemyCount.Value++;
            if (agent.agentTag == CombatAgent.BossTag)
                KilledBossCount.Value++;
            AllAgents.Remove(agent);
        }).AddTo(_disposables);

        Neutrals.ObserveAdd().Subscribe(agent =>
            EnemyBattlePower.Subscribe(agent.SetBattlePower).AddTo(agent.Transform.Object)).AddTo(_disposables);

        // The combo falls back three seconds of game time after its latest change, and at every room change.
        ComboCounter.Debounce(TimeSpan.FromSeconds(ComboResetSeconds), _loop.GameTime)
            .Subscribe(_ => ResetComboCounter()).AddTo(_disposables);
        RoomIndex.Subscribe(_ => ResetComboCounter()).AddTo(_disposables);

        var time = _loop.Time;
        Observable.CombineLatest(IsPause, HitSlowSpeed, CameraFocusTimeSpeed, SpeicalAimTimeSpeed,
                (pause, hit, focus, aim) => pause ? 0f : hit * focus * aim)
            .Subscribe(scale => time.TimeScale = scale).AddTo(_disposables);

        IsInvincible.Value = false;
    }

    /// <summary>The hard-currency price of the next reinforcement: the reinforcement curve at the count bought so far.</summary>
    public int CalcReinforceCost(AdventureCatModel catModel)
    {
        if (catModel.Id is null || _sheets.Cats.Find(catModel.Id) is null)
            return 0;
        return ReinforceRule.Price(_sheets, ReinforceCount.Value);
    }

    /// <summary>The first slot of the current deck whose cat has <paramref name="color"/>, or null.</summary>
    public AdventureDeckItem? FindDeckItemOfColor(CatColor color)
    {
        if (Deck.Current is not { } current)
            return null;
        foreach (var item in current)
        {
            if (UserCats.TryGetValue(item.Id, out var cat) && cat.Color == color)
                return item;
        }
        return null;
    }

    /// <summary>The first agent in <see cref="Cats"/> loaded for the deck slot <paramref name="resourceId"/>, or null.</summary>
    public CombatAgent? FindCatAgent(string? resourceId)
    {
        for (var i = 0; i < Cats.Count; i++)
        {
            if (string.Equals(Cats[i].ResourceId, resourceId, StringComparison.Ordinal))
                return Cats[i];
        }
        return null;
    }

    /// <summary>The slots of the current deck, in order, that have no living agent; evaluated while walked.</summary>
    public IEnumerable<AdventureDeckItem> GetCatsToRevive()
    {
        if (Deck.Current is not { } current)
            yield break;
        foreach (var item in current)
        {
            if (FindCatAgent(item.Id) is null)
                yield return item;
        }
    }

    public void GiveDamage(string? catId, double damage)
    {
        if (FindCat(catId) is { } cat)
            cat.DamageGiven.Value += damage;
    }

    public void ReceiveDamage(string? catId, double damage)
    {
        if (FindCat(catId) is { } cat)
            cat.DamageReceived.Value += damage;
    }

    public void KillEnemy(string? catId, double kill)
    {
        if (FindCat(catId) is { } cat)
            cat.EnemyKilled.Value += kill;
    }

    public void ResetComboCounter()
    {
        MaxComboCounter.Value = Math.Max(MaxComboCounter.Value, ComboCounter.Value);
        ComboCounter.Value = 0;
    }

    /// <summary>Ends the model's rules with the room scene; the engine's time scale goes back to 1, so the next scene does not start frozen.</summary>
    public void Dispose()
    {
        _disposables.Dispose();
        if (_loop is not null)
            _loop.Time.TimeScale = 1;
    }

    #endregion

    private void FillFrom(IRoomLoadRequest request)
    {
        ChapterId = request.ChapterId;
        Tutorial = request.Tutorial;
        Deck = request.DeckModel;
        var initial = Deck.Initial ?? [];
        Deck.Participated ??= [.. initial];
        Deck.Current ??= initial.ConvertAll(id => new AdventureDeckItem(id, 1f));

        UserCats = [];
        foreach (var cat in request.CatModels)
        {
            if (cat.Id is not null)
                UserCats[cat.Id] = cat;
        }

        StageRooms = request.StageRooms;
        LootRandom = request.LootRandom;
        Metadata = request.Metadata;
        IsEditorMode = request.IsEditorMode;

        if (request.Resume is { } resume)
        {
            RoomIndex.Value = resume.RoomIndex;
            Coin.Value = resume.Coin;
            LeaderReviveCount.Value = resume.LeaderReviveCount;
            ReinforceCount.Value = resume.ReinforceCount;
            ClearedRoomCount.Value = resume.ClearedRoomCount;
            KilledEnemyCount.Value = resume.KilledEnemyCount;
            KilledBossCount.Value = resume.KilledBossCount;
            LootRandom = resume.LootRandom;
        }
    }

    private void OfferAsFollower(CombatAgent agent)
    {
        if (CatLeader.Value is { } leader && agent.Object != leader.Object)
            leader.AddFollower(agent);
    }

    private void OnCatAdded(CombatAgent agent)
    {
        OfferAsFollower(agent);
        AllAgents.Add(agent);
        agent.IsDead.Where(dead => dead).Take(1).Subscribe(_ => Cats.Remove(agent)).AddTo(agent);
        agent.WhenDamageDealt.Subscribe(_ =>
        {
            ComboCounter.Value++;
            TotalComboCounter.Value++;
        }).AddTo(agent);
        CatBattlePowerOverride.Subscribe(agent.SetBattlePower).AddTo(agent);
    }

    private void OnEnemyAdded(CombatAgent agent)
    {
        AllAgents.Add(agent);
        agent.IsDead.Where(dead => dead).Take(1).Subscribe(_ => Enemies.Remove(agent)).AddTo(agent);
        EnemyBattlePower.Subscribe(agent.SetBattlePower).AddTo(agent);
    }

    private AdventureCatModel? FindCat(string? catId) =>
        !string.IsNullOrEmpty(catId) && UserCats.TryGetValue(catId, out var cat) ? cat : null;
}
