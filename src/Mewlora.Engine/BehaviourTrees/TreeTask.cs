using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// The base of action and condition tasks. A tree makes its own instance of every task, so fields may keep run state.
/// Parameters are fields or properties of type <see cref="Parameter{T}"/>; other public fields (or non-public ones
/// marked [JsonProperty]) are plain settings written from the tree's JSON. Main thread.
/// </summary>
public abstract class TreeTask
{
    private Component? agent;
    private bool reportedMissingAgent;

    /// <summary>The object the task runs for: the tree's owner, or a dialogue node's actor. Set before each step.</summary>
    public SceneObject Owner { get; private set; } = null!;

    public Blackboard Blackboard { get; private set; } = null!;

    /// <summary>The component type the owner must carry, handed to the task as its agent; null for tasks that need none.</summary>
    public virtual Type? AgentType => null;

    /// <summary>The agent component (null when the task has no agent type).</summary>
    public Component? AgentComponent => agent;

    /// <summary>The line a tree view shows for the task, built from its parameters (only asked for when needed).</summary>
    public virtual string Summary => GetType().Name;

    /// <summary>The owner's clocks; trees run on game time.</summary>
    protected FrameTime Time => Owner.Loop.Time;

    internal ITreeTracker? Tracker { get; set; }

    /// <summary>Where the task came from ("AI/Slime.tree"), for messages.</summary>
    internal string Address { get; set; } = "";

    /// <summary>Takes the owner and blackboard of this step and finds the agent; false when the agent is missing.</summary>
    internal bool Prepare(SceneObject owner, Blackboard blackboard)
    {
        Tracker?.TaskEntered(this);
        Owner = owner;
        Blackboard = blackboard;
        var type = AgentType;
        if (type is null) return true;
        if (agent is null || agent.IsDestroyed || agent.Object != owner) agent = owner.GetComponent(type);
        if (agent is not null) return true;
        if (!reportedMissingAgent)
        {
            reportedMissingAgent = true;
            EngineLog.Error($"{GetType().Name} in '{Address}' needs a {type.Name} on '{owner.Name}'; it fails until there is one.");
        }

        return false;
    }

    public override string ToString() => Summary;
}
