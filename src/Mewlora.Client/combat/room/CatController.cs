using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// The leader control, on the leader cat beside its agents: turns the stick into the leader's world-space
/// movement, tells the leader and its followers whether the leader moves, keeps the follower list and shows the
/// move-direction and current-target markers. The leader's own motion is done by its behaviour tree. Used by the
/// room and the town. Main thread only.
/// </summary>
public sealed class CatController : Component
{
    private const float MarkerHeight = 0.3f;
    private static readonly Comparison<WorldAgent> BySortOrder = static (a, b) => a.SortOrder.CompareTo(b.SortOrder);

    /// <summary>Designer reference; no behaviour of its own.</summary>
    public SceneObject? AttackRadius;

    /// <summary>The move-direction marker, optional.</summary>
    public ObjectTemplate? MoveDirection;

    /// <summary>The current-target marker, optional.</summary>
    public ObjectTemplate? TargetEnemy;

    /// <summary>Sprite path of the leader's special-action icon, shown by the special-action control.</summary>
    public string SpecialIcon = "";

    public SpecialActionUI.Control SpecialControl;

    /// <summary>Aiming preview of the special action (an <see cref="Combat.AttackPreview"/> template).</summary>
    public ObjectTemplate? SpecialPreview;

    [Inject] private readonly CameraManager _cameraManager = null!;
    [Inject] private readonly JoystickInput _joystick = null!;
    [Inject] private readonly AgentHolder _agentHolder = null!;
    [Inject] private readonly DiContainer _container = null!;

    private readonly List<WorldAgent> followers = [];
    private WorldAgent _agent = null!;
    private CombatAgent? _combatAgent;
    private SceneObject? _moveMarker;
    private SceneObject? _targetMarker;
    private bool moving;
    private bool autoMoving;
    private bool holding;
    private Vector3 movement;
    private Vector3 skillPosition;

    public bool IsMoving => moving;

    public bool IsHolding => holding;

    /// <summary>World-space movement direction with strength, height 0.</summary>
    public Vector3 Movement => movement;

    /// <summary>Aim point of the leader's special action.</summary>
    public Vector3 SkillPosition => skillPosition;

    public WorldAgent Agent => _agent;

    /// <summary>The agents following the leader, by <see cref="WorldAgent.SortOrder"/>.</summary>
    public IReadOnlyList<WorldAgent> Followers => followers;

    protected override void OnCreate()
    {
        _agent = Object.GetComponent<WorldAgent>()
            ?? throw new InvalidOperationException($"The leader control on '{Name}' needs a WorldAgent on the same object.");
        _combatAgent = Object.GetComponent<CombatAgent>();
    }

    protected override void OnStart()
    {
        _joystick.IsMoving.Subscribe(SetMoving).AddTo(this);
        _joystick.IsHolding.Subscribe(SetHolding).AddTo(this);
        _joystick.Movement.Subscribe(SetMovement).AddTo(this);
        moving = false;
        holding = true;
        if (TargetEnemy is not null)
        {
            _targetMarker = _container.Instantiate(TargetEnemy, Object);
            _targetMarker.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        if (_combatAgent is not null && _targetMarker is not null)
        {
            var target = _combatAgent.GetCurrentTarget();
            if (target is null || target.IsDestroyed || target.IsDead.CurrentValue)
            {
                _targetMarker.SetActive(false);
            }
            else
            {
                _targetMarker.SetActive(true);
                _targetMarker.Transform.Position = target.Transform.Position;
            }
        }
        followers.RemoveAll(static follower => follower.IsDestroyed);
    }

    public void AddFollower(WorldAgent follower)
    {
        follower.Leader = _agent;
        followers.Add(follower);
        follower.SetLeaderMove(moving || autoMoving);
        SortFollowers();
    }

    public void RemoveFollower(WorldAgent follower)
    {
        follower.Leader = null;
        followers.Remove(follower);
        follower.SetLeaderMove(false);
    }

    public void SortFollowers() => followers.Sort(BySortOrder);

    public void SetMoving(bool value)
    {
        moving = value;
        autoMoving = false;
        _moveMarker?.SetActive(value && movement != Vector3.Zero);
        TellLeaderAndFollowers(moving);
        if (moving)
            _agentHolder.SpawnStartMoveVFX();
    }

    /// <summary>Moving on its own (the walk to the door); ignored while the stick is in use.</summary>
    public void SetAutoMoving(bool value)
    {
        if (moving)
            return;
        autoMoving = value;
        TellLeaderAndFollowers(value);
        if (value)
            _agentHolder.SpawnStartMoveVFX();
    }

    /// <summary>A resting finger stops the leader's own walk; the followers keep theirs.</summary>
    public void SetHolding(bool value)
    {
        holding = value;
        if (moving)
            _agent.SetLeaderMove(!value);
    }

    /// <summary>Turns the stick vector into a world direction by the active camera's yaw.</summary>
    public void SetMovement(Vector2 stick)
    {
        if (_cameraManager.CameraTransform.CurrentValue is not { } camera)
            return;
        var turned = stick.Rotate(-CameraManager.YawOf(camera, local: true));
        movement = new Vector3(turned.X, 0, turned.Y);
        if (MoveDirection is not null && _moveMarker is null)
        {
            _moveMarker = _container.Instantiate(MoveDirection, Object);
            _moveMarker.SetActive(false);
        }
        if (_moveMarker is null)
            return;
        _moveMarker.SetActive(moving);
        if (moving && movement != Vector3.Zero)
        {
            _moveMarker.Transform.LocalPosition = movement + new Vector3(0, MarkerHeight, 0);
            _moveMarker.Transform.Rotation = Extension.CalcRotation(_moveMarker.Transform.Position, Transform.Position);
        }
    }

    public void SetSkillPosition(Vector3 position) => skillPosition = position;

    private void TellLeaderAndFollowers(bool value)
    {
        _agent.SetLeaderMove(value);
        for (var i = 0; i < followers.Count; i++)
            followers[i].SetLeaderMove(value);
    }
}
