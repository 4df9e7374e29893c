using System.Numerics;
using Mewlora.Client.Analytics;
using Mewlora.Client.State;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// Runs the fight of each room: prepares and starts the room, finishes it when it is cleared, applies the boss rule
/// and moves on; makes every effect, delivery, drop and summon of the fight (pooled unless it is an agent); and
/// runs the hit slow motion. It keeps no state of its own beyond its two groups and one time stamp: the run model
/// holds the rest. One per room scene, made from its template when the scene container starts. Main thread only.
/// </summary>
public partial class CombatManager : Component
{
    public const string SpawnedGroupName = "Spawned";
    public const string InactiveGroupName = "Inactive";

    /// <summary>Minimum game time in seconds between two hit slow motions.</summary>
    private const double frameSkipProtection = 0.2;
    private const float HitSlowFactor = 0.5f;
    private const float FocusDelay = 1f;
    private const float FocusDuration = 2f;
    private const float FocusSmoothSpeed = 0.3f;

    /// <summary>The buff put on every cat after a revive.</summary>
    public ObjectTemplate? invinsibleBuff;

    // Fourteen collaborators, kept together: the fight's controller is where the run model meets the room's services
    // (pool, camera, dialogue, stick, special-action control, loader, the server for reinforcements, and the revive offer
    // and tutorial chapters offered from above). Its topics live in its partial files (the team, the environment).
    [Inject] private readonly AdventureModel _adventureModel = null!;
    [Inject] private readonly DiContainer _container = null!;
    [Inject] private readonly ObjectPool _pool = null!;
    [Inject] private readonly CameraManager _cameraManager = null!;
    [Inject] private readonly DialogueManager _dialogueManager = null!;
    [Inject] private readonly ITutorialChapters _tutorialLevelManager = null!;
    [Inject] private readonly ModelContainer _modelContainer = null!;
    [Inject] private readonly JoystickInput _joystick = null!;
    [Inject] private readonly SpecialActionUI _specialActionUI = null!;
    [Inject] private readonly AnalyticsLogic _analytics = null!;

    private SceneObject spawnRoot = null!;
    private SceneObject inactiveRoot = null!;
    private double lastFrameSkipTime;
    private readonly List<double> slowMotionEnds = [];
    private readonly List<TimedReturn> timedReturns = [];

    /// <summary>The group every pooled object lives under while in use.</summary>
    public SceneObject SpawnRoot => spawnRoot;

    /// <summary>Controller start: the two groups, the leader registration and the boss rule.</summary>
    protected override void OnCreate()
    {
        spawnRoot = Object.Scene.CreateObject(SpawnedGroupName);
        inactiveRoot = Object.Scene.CreateObject(InactiveGroupName, active: false);
        Loop.FixedFrames.EveryFrame.Subscribe(this, static (_, manager) => manager.ReturnDueObjects()).AddTo(this);
        Loop.UpdateFrames.EveryFrame.Subscribe(this, static (_, manager) => manager.EndDueSlowMotions()).AddTo(this);

        _adventureModel.CatLeader.Where(leader => leader is not null)
            .Subscribe(leader => OnLeaderRegistered(leader!)).AddTo(this);

        _adventureModel.Enemies.ObserveRemove()
            .Where(agent => agent.agentTag == CombatAgent.BossTag && !HasBossLeft())
            .Subscribe(_ => OnLastBossGone()).AddTo(this);
    }

    #region Room cycle

    /// <summary>Prepares for a new room: flags down, paused, lists emptied without counting, spawned objects back in the pool.</summary>
    public void ClearRoom()
    {
        _adventureModel.IsRoomCreated.Value = false;
        _adventureModel.IsInCombat.Value = false;
        _adventureModel.IsRoomFinished.Value = false;
        _adventureModel.IsPause.Value = true;
        _adventureModel.Enemies.Clear();
        _adventureModel.Neutrals.Clear();
        _adventureModel.WaveSpawners.Clear();
        _dialogueManager.IsPaused.Value = true;
        for (var i = spawnRoot.Children.Count - 1; i >= 0; i--)
            Despawn(spawnRoot.Children[i]);
    }

    /// <summary>Starts the room; <paramref name="revive"/> when the cat team was just revived (no enemy tour, no room-entry event).</summary>
    public void InitRoom(bool revive)
    {
        var leader = _adventureModel.CatLeader.Value;
        if (leader is not null)
        {
            var start = RoomUtil.GetStartPos(Object.Scene);
            leader.Agent.NavAgent?.Warp(start);
            for (var i = 0; i < leader.Followers.Count; i++)
                leader.Followers[i].NavAgent?.Warp(start);

            if (_adventureModel.AutoControl.Value)
            {
                leader.SetMoving(false);
                leader.SetHolding(false);
            }
            else
            {
                leader.SetMoving(true);
                leader.SetHolding(true);
            }
        }

        _cameraManager.InitRoomCamera(leader?.Transform);

        if (!revive)
        {
            FocusEnemies();
            _analytics.EnterRoom(_adventureModel.ChapterId, _adventureModel.CurrentStageRoom?.SpawnerId);
        }

        _adventureModel.IsRoomCreated.Value = true;
        _adventureModel.IsPause.Value = false;
        _dialogueManager.Leader.Value = leader?.Agent;
        _dialogueManager.IsPaused.Value = false;
        InstallClearRule();
    }

    /// <summary>Finishes the running room once: counts it, banks its gold, revives at the end when asked, keeps the resume snapshot and saves.</summary>
    public void FinishRoom()
    {
        if (!_adventureModel.IsRoomCreated.Value || _adventureModel.IsRoomFinished.Value)
            return;
        _adventureModel.IsRoomFinished.Value = true;
        _adventureModel.ClearedRoomCount.Value++;
        _adventureModel.Coin.Value += _adventureModel.RoomCoin.Value;
        _adventureModel.RoomCoin.Value = 0;
        if (_adventureModel.CurrentStageElem is { AutoReviveAtEnd: true })
            AutoReviveAtEnd();

        if (_modelContainer.User is { } user)
        {
            if (_adventureModel.IsLastRoom)
                user.ClearResumeData();
            else
                user.SaveResumeData(_adventureModel);
        }
        _modelContainer.Save();
    }

    /// <summary>The next room; after the last, the next tutorial chapter or the end of the run (won).</summary>
    public void LoadNextRoom()
    {
        if (!_adventureModel.IsLastRoom)
            _adventureModel.RoomIndex.Value++;
        else if (_adventureModel.ChapterRow?.Mode == ChapterMode.Tutorial)
            _tutorialLevelManager.LoadTutorialChapter();
        else
            _adventureModel.WhenGameOver.OnNext(true);
    }

    // The room finishes once no enemy and no wave spawner has been left for one whole frame.
    private void InstallClearRule()
    {
        Observable.CombineLatest(_adventureModel.Enemies.ObserveCount(), _adventureModel.WaveSpawners.ObserveCount(),
                static (enemies, spawners) => enemies == 0 && spawners == 0)
            .DebounceFrame(1, Loop.UpdateFrames)
            .TakeUntil(_adventureModel.IsRoomFinished.Where(static finished => finished))
            .Where(static cleared => cleared)
            .Subscribe(_ => FinishRoom())
            .AddTo(this);
    }

    private void FocusEnemies()
    {
        var enemies = _adventureModel.Enemies;
        if (enemies.Count == 0)
            return;
        var targets = new List<Transform>();
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].isFocusCamera)
                targets.Add(enemies[i].Transform);
        }
        if (targets.Count > 0)
            _cameraManager.MultiFocusTargets(targets, FocusDelay, FocusDuration, FocusSmoothSpeed);
    }

    private bool HasBossLeft()
    {
        var enemies = _adventureModel.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].agentTag == CombatAgent.BossTag)
                return true;
        }
        return false;
    }

    // With the last boss gone every other enemy dies on a later frame and the wave spawners end.
    private void OnLastBossGone()
    {
        var enemies = new List<CombatAgent>(_adventureModel.Enemies);
        for (var i = 0; i < enemies.Count; i++)
            enemies[i].Kill(0);

        var spawners = new List<WaveSpawner>();
        _adventureModel.WaveSpawners.CopyTo(spawners);
        for (var i = 0; i < spawners.Count; i++)
            spawners[i].Object.Destroy();
    }

    /// <summary>The cat team's loading, the leader's death and revives attach here (the leader's control is given).</summary>
    partial void OnLeaderRegistered(CatController leader);

    /// <summary>Brings the fallen cats back at the end of a room whose stage element asks for it; not awaited.</summary>
    partial void AutoReviveAtEnd();

    #endregion

    #region Object factory

    /// <summary>An instance of <paramref name="template"/> at the placement: from the pool under the spawn group, or summoned when it carries a combat agent.</summary>
    public SceneObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        if (CarriesCombatAgent(template))
            return Summon(template, position, rotation, persistent: false);
        // Taken under the hidden group so it stays inactive until it sits under the spawn group.
        var instance = _pool.Take(template, position, rotation, inactiveRoot);
        MoveKeepingPlacement(instance, spawnRoot);
        // A pooled object goes back to the pool; it is never destroyed on a timer.
        if (instance.GetComponent<DestroyTimer>() is { } timer)
        {
            timer.Enabled = false;
            timer.Destroy();
        }
        return instance;
    }

    /// <summary>Spawns <paramref name="template"/> and gives its <typeparamref name="T"/>.</summary>
    public T Spawn<T>(ObjectTemplate template, Vector3 position, Quaternion rotation) where T : Component =>
        Spawn(template, position, rotation).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{template.Address}' has no {typeof(T).Name} on its root object.");

    /// <summary>An injected instance outside the pool, under "Level/Contents" (at the scene's top level when <paramref name="persistent"/>).</summary>
    public SceneObject Summon(ObjectTemplate template, Vector3 position, Quaternion rotation, bool persistent)
    {
        var parent = persistent ? null : Object.Scene.Find(RoomConfig.contentsParentName);
        if (!persistent && parent is null)
            EngineLog.Warning($"The room has no \"{RoomConfig.contentsParentName}\": '{template.Address}' is summoned at the scene's top level.");
        // Placed while inactive so that the copy wakes where it belongs.
        var instance = _container.Instantiate(template, inactiveRoot);
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        MoveKeepingPlacement(instance, parent);
        return instance;
    }

    /// <summary>Returns an active object to the pool at once; nothing for a missing or inactive (already returned) object.</summary>
    public void Despawn(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveSelf)
            return;
        obj.SetParent(null);
        _pool.Return(obj);
    }

    /// <summary>Returns the object after <paramref name="delay"/> seconds of game time, unless it was deactivated first.</summary>
    public void Despawn(SceneObject? obj, float delay) => Despawn(obj, null, delay);

    /// <summary>
    /// After <paramref name="delay"/> seconds spawns <paramref name="destroyEffect"/> where the object is and returns the
    /// object; nothing when it was deactivated first, or returned and taken again for another use meanwhile. Tested at
    /// each fixed step from the next one.
    /// </summary>
    public void Despawn(SceneObject? obj, ObjectTemplate? destroyEffect, float delay)
    {
        if (obj is null)
            return;
        timedReturns.Add(new TimedReturn(obj, _pool.UseOf(obj), Time.Time + delay, destroyEffect));
    }

    // Once per fixed step, after the fixed-step hooks: the timed returns that are due, in the order they were asked for.
    private void ReturnDueObjects()
    {
        var count = timedReturns.Count;
        if (count == 0)
            return;
        var now = Time.FixedTime;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var pending = timedReturns[i];
            // Most returns are not due yet: they wait without the checks below, which run once, when the time comes.
            if (now < pending.Due)
            {
                timedReturns[kept++] = pending;
                continue;
            }
            var obj = pending.Object;
            // Deactivated, destroyed or taken again since: this return belonged to a use that is over.
            if (obj.IsDestroyed || !obj.ActiveSelf || _pool.UseOf(obj) != pending.Use)
                continue;

            try
            {
                if (pending.Effect is not null)
                    Spawn(pending.Effect, obj.Transform.Position, obj.Transform.Rotation);
                Despawn(obj);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"The timed return of '{obj.Name}' failed");
            }
        }

        // Returns asked for while the due ones ran wait behind the kept ones, from the next fixed step.
        var added = timedReturns.Count - count;
        for (var i = 0; i < added; i++)
            timedReturns[kept + i] = timedReturns[count + i];
        timedReturns.RemoveRange(kept + added, timedReturns.Count - kept - added);
    }

    #endregion

    #region Services

    /// <summary>Hit slow motion: the game runs at half speed for <paramref name="skipTime"/> real seconds, at most once per 0.2 s of game time.</summary>
    public void SkipFrame(float skipTime)
    {
        var now = Time.Time;
        if (now < lastFrameSkipTime + frameSkipProtection)
            return;
        lastFrameSkipTime = now;
        _adventureModel.HitSlowSpeed.Value = HitSlowFactor;
        slowMotionEnds.Add(Time.RealtimeSinceStartup + Math.Max(0, skipTime));
    }

    /// <summary>Shows or hides the stick and the special-action control.</summary>
    public void EnableJoystick(bool enable)
    {
        _joystick.SetActive(enable);
        _specialActionUI.SetActive(enable);
    }

    public void TriggerDeath_AllEnemies() => TriggerDeathOfAll(_adventureModel.Enemies);

    public void TriggerDeath_AllCats() => TriggerDeathOfAll(_adventureModel.Cats);

    public bool CheckIfEnemiesAvailable() => _adventureModel.Enemies.Count > 0;

    /// <summary>In combat while some cat has a current target.</summary>
    public void CheckIfInCombat()
    {
        var cats = _adventureModel.Cats;
        var inCombat = false;
        for (var i = 0; i < cats.Count && !inCombat; i++)
            inCombat = cats[i].GetCurrentTarget() is not null;
        _adventureModel.IsInCombat.Value = inCombat;
    }

    private static void TriggerDeathOfAll(ReactiveList<CombatAgent> agents)
    {
        // Each death removes its agent from the list (and may end the room or the boss fight meanwhile).
        var snapshot = new List<CombatAgent>(agents);
        for (var i = 0; i < snapshot.Count; i++)
            snapshot[i].TriggerDeath();
    }

    private static bool CarriesCombatAgent(ObjectTemplate template)
    {
        var components = template.Root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (typeof(CombatAgent).IsAssignableFrom(ComponentTypes.Resolve(components[i].Type)))
                return true;
        }
        return false;
    }

    // Moving under an active parent activates the object: its local placement is worked out first, so that it
    // wakes where it was placed.
    private static void MoveKeepingPlacement(SceneObject instance, SceneObject? parent)
    {
        var transform = instance.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (parent is not null && Matrix4x4.Invert(parent.Transform.LocalToWorld, out var toLocal))
        {
            position = Vector3.Transform(position, toLocal);
            rotation = Quaternion.Inverse(parent.Transform.Rotation) * rotation;
        }
        transform.LocalPosition = position;
        transform.LocalRotation = rotation;
        instance.SetParent(parent);
    }

    // Each slow motion ends after its real seconds, checked every frame: a wait per critical hit cost a task each time.
    private void EndDueSlowMotions()
    {
        var now = Time.RealtimeSinceStartup;
        for (var i = 0; i < slowMotionEnds.Count; i++)
        {
            if (now < slowMotionEnds[i] - 1e-9)
                continue;
            slowMotionEnds.RemoveAt(i--);
            _adventureModel.HitSlowSpeed.Value = 1;
        }
    }

    #endregion

    /// <summary>A return asked for one use of a pooled object, due at a game time, with the effect to spawn first.</summary>
    private readonly record struct TimedReturn(SceneObject Object, int Use, double Due, ObjectTemplate? Effect);
}
