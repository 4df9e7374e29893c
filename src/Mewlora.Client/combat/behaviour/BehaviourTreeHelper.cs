using System.Numerics;
using Mewlora.Client.UI;
using Mewlora.Engine.Animation;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using R3;

namespace Mewlora.Client.Combat;

/// <summary>
/// Drives the behaviour tree of a tree-driven agent: starts it <see cref="TreeOwner.InitTime"/> game seconds after
/// the component starts, ticks it once per frame unless the fight is paused, and logs a failing tick without
/// stopping the game. It is the only thing that ticks trees, so they stand still while paused and run at the game's
/// time scale. Its properties are what the trees' blackboard variables bind to. Main thread only.
/// </summary>
public sealed class BehaviourTreeHelper : Component
{
    // Absent in the town scene: trees there tick every frame.
    [Inject(Optional = true)] private readonly AdventureModel? _adventureModel = null;
    [Inject] private readonly Logger<BehaviourTreeHelper> _logger = null!;

    private TreeOwner? _owner;
    private CatController? _controller;
    private CombatAgent? _combatAgent;
    private WorldAgent? _worldAgent;

    #region Blackboard bindings

    public CombatAgent? CombatAgent => _combatAgent;

    public CombatAgent? CurrentTarget
    {
        get => _combatAgent?.GetCurrentTarget();
        set => _combatAgent?.SetCurrentTarget(value);
    }

    /// <summary>The agent's target list itself.</summary>
    public List<CombatAgent>? CurrentTargets => _combatAgent?.GetCurrerntTargetList();

    /// <summary>The animator of the agent's view.</summary>
    public Animator? Animator => _worldAgent?.AgentHolder?.animator;

    /// <summary>A cat while the run's automatic control is on.</summary>
    public bool AutoControl => _combatAgent is { AutoControl: true };

    /// <summary>The leader control's world-space movement.</summary>
    public Vector3 Movement => _controller?.Movement ?? Vector3.Zero;

    /// <summary>The leader control's special-action aim position.</summary>
    public Vector3 SkillPosition => _controller?.SkillPosition ?? Vector3.Zero;

    public bool IsHolding => _controller is { IsHolding: true };

    /// <summary>The leader control's moving state on the leader, else whether the agent counts as moving.</summary>
    public bool IsMoving => _controller is not null ? _controller.IsMoving : _worldAgent is { IsStarted: true } agent && agent.IsMoving.CurrentValue;

    public bool IsStun => _combatAgent is not null && _combatAgent.IsStun.Value;

    public bool IsDead => _combatAgent is not null && _combatAgent.IsDead.CurrentValue;

    public WorldAgent? Leader => _worldAgent?.Leader;

    /// <summary>Where a fighter looks for targets: its leader's position when it follows one, else its own.</summary>
    public Vector3 SearchOrigin => _combatAgent is not null && _combatAgent.Leader is { } leader ? leader.Transform.Position : Transform.Position;

    #endregion

    protected override void OnCreate()
    {
        _owner = Object.GetComponent<TreeOwner>();
        _combatAgent = Object.GetComponent<CombatAgent>();
        _controller = Object.GetComponent<CatController>();
        _worldAgent = Object.GetComponent<WorldAgent>();
    }

    protected override void OnStart() => InvokeAfter(nameof(Init), _owner?.InitTime ?? 0f);

    private void Init()
    {
        _owner?.StartBehaviour();
        Loop.UpdateFrames.EveryFrame.Subscribe(this, static (_, helper) => helper.Tick()).AddTo(this);
    }

    private void Tick()
    {
        if (Loop.QuitRequested || _adventureModel is { IsPause.Value: true } || _owner is null || !_owner.IsRunning)
            return;
        try
        {
            _owner.Tick();
        }
        catch (Exception e)
        {
            var info = _owner.LastNodeInfo;
            _logger.Exception(new Exception($"BT ERROR [{Name}/{info.GraphName}/{info.NodeName}/{info.TaskSummary}] {e.Message}", e));
        }
    }
}
