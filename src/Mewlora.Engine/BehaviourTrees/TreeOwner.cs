using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Runs a behaviour tree for its object. The tree comes from <see cref="Tree"/> or is loaded from
/// <see cref="TreeAddress"/> when the component is created (through the injected asset store); the owner makes its
/// own copy of it on the first start. The owner never ticks by itself: whoever drives it calls <see cref="Tick"/>
/// once per frame (the game's tree helper, after <see cref="InitTime"/>). Main thread.
/// </summary>
public sealed class TreeOwner : Component
{
    [Inject(Optional = true)]
    private readonly AssetStore? assets = null;

    private BehaviourTree? tree;
    private AssetLease<BehaviourTree>? lease;
    private TreeInstance? instance;
    private bool startWanted;

    /// <summary>Address of the tree asset ("AI/Slime.tree"), as authored in templates.</summary>
    public string TreeAddress { get; set; } = "";

    /// <summary>Seconds the driver waits after starting before it starts the tree.</summary>
    public float InitTime { get; set; }

    /// <summary>The tree to run. Setting another one stops the copy that runs; a start asked for earlier then starts it.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public BehaviourTree? Tree
    {
        get => tree;
        set
        {
            if (ReferenceEquals(tree, value)) return;
            var wanted = startWanted || IsRunning;
            StopBehaviour();
            tree = value;
            instance = null;
            if (wanted) StartBehaviour();
        }
    }

    /// <summary>This owner's copy of the tree (made on first need), or null while there is no tree.</summary>
    public TreeInstance? Instance => instance ??= tree?.Instantiate(Object);

    /// <summary>The copy's blackboard, or null while there is no tree.</summary>
    public Blackboard? Blackboard => Instance?.Blackboard;

    public bool IsRunning { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The graph, node and task that ran last (for error texts); empty names before the first tick.</summary>
    public TreeNodeInfo LastNodeInfo => instance?.LastNodeInfo ?? new TreeNodeInfo(tree?.Name ?? "", "", "");

    /// <summary>Starts the tree, or resumes it when paused. Without a tree yet, it starts once one arrives.</summary>
    public void StartBehaviour()
    {
        if (IsPaused)
        {
            IsPaused = false;
            return;
        }

        if (IsRunning) return;
        if (Instance is null)
        {
            startWanted = true;
            return;
        }

        startWanted = false;
        IsRunning = true;
    }

    /// <summary>
    /// Runs the tree once. When its root ends, a repeating tree starts over on the next tick and another one stops. A
    /// task that threw failed its node and the tick went on; that exception is thrown again at the end of the tick.
    /// </summary>
    public void Tick()
    {
        if (!IsRunning || IsPaused) return;
        var copy = instance!;
        try
        {
            copy.Tick();
        }
        finally
        {
            if (copy.Root.Status != Status.Running) EndRun(copy);
        }
    }

    /// <summary>Holds the tree where it is; the running tasks' pause steps run. <see cref="StartBehaviour"/> resumes.</summary>
    public void PauseBehaviour()
    {
        if (!IsRunning || IsPaused) return;
        IsPaused = true;
        instance!.Pause();
    }

    /// <summary>Stops the tree: the stop step of every running task runs once. The blackboard keeps its values.</summary>
    public void StopBehaviour()
    {
        startWanted = false;
        if (!IsRunning) return;
        IsRunning = false;
        IsPaused = false;
        instance!.Reset();
    }

    public void RestartBehaviour()
    {
        StopBehaviour();
        StartBehaviour();
    }

    /// <summary>
    /// Whether an event listener for <paramref name="name"/> runs now. A started tree listens only from its first tick on
    /// (which waits for its driver, and for the tree itself when it is loaded): an event sent before that is not heard.
    /// </summary>
    public bool IsListening(string name) => IsRunning && instance!.IsListening(name);

    /// <summary>Sends a named event without a value to the event listeners that run now.</summary>
    public void SendEvent(string name) => SendEvent(name, null);

    /// <summary>Sends a named event with a value (a list of texts, ...) to the event listeners that run now.</summary>
    public void SendEvent(string name, object? value)
    {
        if (IsRunning) instance!.SendEvent(name, value);
    }

    protected override void OnCreate()
    {
        if (tree is not null || TreeAddress.Length == 0) return;
        if (assets is null)
        {
            EngineLog.Warning($"Tree owner on '{Name}' cannot load '{TreeAddress}': it was not made through a container with the asset store.");
            return;
        }

        lease = AssetLease<BehaviourTree>.Load(assets, TreeAddress, Name, loaded => Tree ??= loaded);
    }

    protected override void OnDestroy()
    {
        StopBehaviour();
        lease?.Release();
    }

    private void EndRun(TreeInstance copy)
    {
        copy.Reset();
        if (!tree!.Repeat) IsRunning = false;
    }
}
