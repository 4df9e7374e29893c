using Mewlora.Engine.Assets;
using Mewlora.Engine.DI;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Runs a dialogue tree for its object: from the start node, one node at a time, until a node continues through no
/// connection (the end), a node reports an error, or the dialogue is stopped. The dialogue comes from
/// <see cref="Dialogue"/> or is loaded from <see cref="DialogueAddress"/> when the component is created (through the
/// injected asset store). Actors are objects by name ("Self" is this object); the blackboard is this runner's own.
/// Nodes run in the frame's routines, so the dialogue moves on while the component is enabled. Main thread.
/// </summary>
public sealed class DialogueRunner : Component
{
    // A dialogue whose nodes all end at once and lead in a circle must not hold the frame forever.
    private const int MaxNodesPerFrame = 64;

    [Inject(Optional = true)]
    private readonly AssetStore? assets = null;

    private readonly Dictionary<string, SceneObject?> actors = new(StringComparer.Ordinal);
    private DialogueTree? dialogue;
    private AssetLease<DialogueTree>? lease;
    private DialogueGraph? graph;
    private DialogueNode? pending;
    private bool hasPending;
    private bool moving;
    private bool startWanted;

    /// <summary>Address of the dialogue asset ("Dialogue/Intro.dialogue"), as authored in templates.</summary>
    public string DialogueAddress { get; set; } = "";

    /// <summary>The dialogue to run. Setting another one stops the running one.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public DialogueTree? Dialogue
    {
        get => dialogue;
        set
        {
            if (ReferenceEquals(dialogue, value)) return;
            var wanted = startWanted;
            StopDialogue();
            dialogue = value;
            graph = null;
            if (wanted) StartDialogue();
        }
    }

    /// <summary>This runner's blackboard (made on first need), or null while there is no dialogue.</summary>
    public Blackboard? Blackboard => Graph?.Blackboard;

    public bool IsRunning { get; private set; }

    /// <summary>The node the dialogue is at, or null when it does not run.</summary>
    public DialogueNode? CurrentNode { get; private set; }

    /// <summary>The names of the dialogue's actors ("Self" first); empty while there is no dialogue.</summary>
    public IReadOnlyList<string> ActorNames => Graph?.Actors ?? [];

    private DialogueGraph? Graph
    {
        get
        {
            if (graph is null && dialogue is not null)
            {
                graph = dialogue.Build(Object);
                foreach (var node in graph.Nodes) node.Dialogue = this;
            }

            return graph;
        }
    }

    /// <summary>Gives an actor name its object (null clears it).</summary>
    public void SetActor(string name, SceneObject? actor) => actors[name] = actor;

    /// <summary>The object acting as <paramref name="name"/>: this object for "Self", else what <see cref="SetActor"/> gave.</summary>
    public SceneObject? GetActor(string name) => name == DialogueTree.SelfActor ? Object : actors.GetValueOrDefault(name);

    /// <summary>Starts the dialogue from its start node (nothing while it runs). Without a dialogue yet, it starts once one arrives.</summary>
    public void StartDialogue()
    {
        if (IsRunning) return;
        if (Graph is not { } copy)
        {
            startWanted = true;
            return;
        }

        startWanted = false;
        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"Dialogue '{copy.Name}' on '{Name}' cannot start while its object is inactive.");
            return;
        }

        IsRunning = true;
        MoveTo(copy.Start);
    }

    /// <summary>Stops the dialogue where it is: the current node is reset (a running task's stop step runs once).</summary>
    public void StopDialogue()
    {
        startWanted = false;
        hasPending = false;
        if (!IsRunning) return;
        IsRunning = false;
        var node = CurrentNode;
        CurrentNode = null;
        node?.Reset();
    }

    internal void Continue(DialogueNode from, int index)
    {
        if (!ReferenceEquals(from, CurrentNode)) return;
        var next = index >= 0 && index < from.Connections.Count ? from.Connections[index] : null;
        from.Reset();
        MoveTo(next);
    }

    internal void NodeError(DialogueNode node, string message)
    {
        EngineLog.Error($"Dialogue '{graph?.Name}' on '{Name}', node '{node.Id}': {message}");
        if (ReferenceEquals(node, CurrentNode)) StopDialogue();
    }

    protected override void OnCreate()
    {
        if (dialogue is not null || DialogueAddress.Length == 0) return;
        if (assets is null)
        {
            EngineLog.Warning($"Dialogue runner on '{Name}' cannot load '{DialogueAddress}': it was not made through a container with the asset store.");
            return;
        }

        lease = AssetLease<DialogueTree>.Load(assets, DialogueAddress, Name, loaded => Dialogue ??= loaded);
    }

    protected override void OnUpdate()
    {
        if (IsRunning && hasPending) MoveTo(pending);
    }

    // The nodes' routines end with the component, so the dialogue does too.
    protected override void OnDisable() => StopDialogue();

    protected override void OnDestroy()
    {
        StopDialogue();
        lease?.Release();
    }

    /// <summary>Enters <paramref name="next"/> (null ends the dialogue); nodes that move on from inside their entry are entered in turn, not nested.</summary>
    private void MoveTo(DialogueNode? next)
    {
        pending = next;
        hasPending = true;
        if (moving) return;
        moving = true;
        try
        {
            for (var entered = 0; hasPending && IsRunning && entered < MaxNodesPerFrame; entered++)
            {
                hasPending = false;
                CurrentNode = pending;
                if (pending is null)
                {
                    IsRunning = false;
                    return;
                }

                Enter(pending);
            }
        }
        finally
        {
            moving = false;
        }
    }

    private void Enter(DialogueNode node)
    {
        var actor = GetActor(node.ActorName);
        if (actor is null || actor.IsDestroyed)
        {
            NodeError(node, $"the actor '{node.ActorName}' has no object");
            return;
        }

        try
        {
            node.OnEnter(actor, graph!.Blackboard);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Dialogue '{graph!.Name}' on '{Name}', node '{node.Id}' failed");
            if (ReferenceEquals(node, CurrentNode)) StopDialogue();
        }
    }
}
