using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The base of every actor that walks a world scene: the fighting agents of a room and the cats of the town.
/// It decides when the agent counts as moving (and tells its view to walk), follows a leader, pauses with the
/// fight, pushes itself out of agents it overlaps and relays animator and appearance requests to its view.
/// Movement itself is ordered from outside (tree tasks, the leader control, effects). Main thread only.
/// </summary>
public abstract partial class WorldAgent : Component
{
    [Inject] protected readonly CameraManager _cameraManager = null!;
    [Inject] protected readonly NavigationManager _navigation = null!;
    [Inject] protected readonly AgentHolder _defaultAgentHolder = null!;

    /// <summary>The agent this one follows; null for the leader and for agents that follow nobody.</summary>
    public WorldAgent? Leader { get; set; }

    /// <summary>The caller that last set a destination or a velocity.</summary>
    public object? navigationControl;

    /// <summary>Whether the leader is moving, as last told through <see cref="SetLeaderMove"/>.</summary>
    protected readonly ReactiveProperty<bool> isLeaderMoving = new(false);

    public bool hasDelayedGathering;
    public float delayedGatheringSpeed;
    public Vector3 delayedGatheringPosition;

    private ReadOnlyReactiveProperty<bool>? _isMoving;

    /// <summary>Whether the agent counts as moving; exists once the agent has started.</summary>
    public ReadOnlyReactiveProperty<bool> IsMoving =>
        _isMoving ?? throw new InvalidOperationException($"{Name} has not started yet: IsMoving is built when it starts.");

    public NavigationManager navigationManager => _navigation;

    #region Virtual operations

    public virtual float Speed => 1f;

    public virtual AgentHolder? AgentHolder => _defaultAgentHolder;

    /// <summary>The body's scale used for the separation push.</summary>
    public abstract float ScaleFactor { get; }

    public abstract ReadOnlyReactiveProperty<bool> IsPaused { get; }

    public abstract ReadOnlyReactiveProperty<bool> CanFollowLeader { get; }

    /// <summary>Order among the followers of a leader.</summary>
    public abstract int SortOrder { get; set; }

    /// <summary>Wake: takes the body and the collider of the same object. Derived agents call it first.</summary>
    protected override void OnCreate() => TakeBody();

    /// <summary>Start: the navigation agent, the per-frame step and the moving rule. Derived agents call it first.</summary>
    protected override void OnStart()
    {
        NavAgent = _navigation.ApplyPreset(this);

        var arrival = Observable.CombineLatest(isLeaderMoving, CanFollowLeader, (leaderMoving, canFollow) => canFollow && !leaderMoving)
            .Where(standing => standing)
            .Select(_ => ArrivalWatch())
            .Switch()
            .ToReadOnlyReactiveProperty(false)
            .AddTo(this);

        CanFollowLeader.Where(canFollow => canFollow).Subscribe(_ => DelayedGathering()).AddTo(this);

        _isMoving = Observable.CombineLatest(CanFollowLeader, isLeaderMoving, arrival,
                (canFollow, leaderMoving, arriving) => canFollow && (leaderMoving || arriving))
            .ToReadOnlyReactiveProperty(false)
            .AddTo(this);

        IsPaused.Subscribe(SetPause).AddTo(this);
        _isMoving.Subscribe(SetIsMoving).AddTo(this);
        _navigation.NavAgentEnabled(this);
    }

    /// <summary>Every frame in which the agent is not paused.</summary>
    protected override void OnUpdate()
    {
        if (!IsPaused.CurrentValue)
            Tick();
    }

    /// <summary>The per-frame step of an unpaused frame: separation push and facing.</summary>
    protected virtual void Tick()
    {
        SeparationPush();
        if (NavAgent is { IsOnNavMesh: true } nav && nav.RemainingDistance > 0.1f)
            AgentHolder?.LookAt(nav.SteeringTarget);
    }

    /// <summary>Told by the leader control whether the leader is moving (for the leader itself: its own moving state).</summary>
    public virtual void SetLeaderMove(bool value) => isLeaderMoving.Value = value;

    #endregion

    #region Movement

    public void SetDelayedGathering(float speed, Vector3 position)
    {
        hasDelayedGathering = true;
        delayedGatheringSpeed = speed;
        delayedGatheringPosition = position;
    }

    /// <summary>Clamps the agent into the scene's world boundary, keeping its height; nothing without a boundary.</summary>
    public void ConstrainPosition()
    {
        if (_navigation.WorldBoundary is not { } boundary)
            return;
        var p = Transform.Position;
        var min = boundary.min;
        var max = boundary.max;
        Transform.Position = new Vector3(Math.Clamp(p.X, min.X, max.X), p.Y, Math.Clamp(p.Z, min.Y, max.Y));
    }

    private void SetIsMoving(bool isMoving)
    {
        AnimatorSetBool("isMoving", isMoving);
        if (!isMoving)
            ResetNavigationPath(null);
    }

    private void DelayedGathering()
    {
        if (!hasDelayedGathering)
            return;
        hasDelayedGathering = false;
        if (Leader is null || Leader.isLeaderMoving.Value)
            return;
        if (NavAgent is { } nav)
        {
            nav.Speed = delayedGatheringSpeed;
            nav.StoppingDistance = 0;
            SetNavigationDestination(this, delayedGatheringPosition);
        }
    }

    // True while a gathering move is pending or the agent still has way to go; ends with one final false.
    private Observable<bool> ArrivalWatch()
    {
        if (NavAgent is null)
            return Observable.Return(false);
        return Loop.UpdateFrames.EveryFrame
            .Prepend(Unit.Default)
            .Select(_ => hasDelayedGathering || (NavAgent is { IsOnNavMesh: true } nav && nav.RemainingDistance > nav.Radius))
            .TakeWhile(stillMoving => stillMoving)
            .DistinctUntilChanged()
            .Concat(Observable.Return(false));
    }

    #endregion

    #region Appearance and animation relays

    public void AnimatorSetTrigger(string name) => AgentHolder?.AnimatorSetTrigger(name);

    public void AnimatorResetTrigger(string name) => AgentHolder?.AnimatorResetTrigger(name);

    public void AnimatorSetBool(string name, bool value) => AgentHolder?.AnimatorSetBool(name, value);

    public void AnimatorSetInteger(string name, int value) => AgentHolder?.AnimatorSetInteger(name, value);

    public void AnimatorForceStateTime(float time) => AgentHolder?.AnimatorForceStateTime(time);

    public void SetAlpha(float alpha) => AgentHolder?.SetAlpha(alpha);

    /// <summary>Turns the view to face <paramref name="position"/>.</summary>
    public void LookAt(Vector3 position) => AgentHolder?.LookAt(position);

    #endregion
}
