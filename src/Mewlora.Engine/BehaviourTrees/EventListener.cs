using Mewlora.Engine.Objects;

namespace Mewlora.Engine.BehaviourTrees;

/// <summary>
/// Runs until its tree receives the event named <see cref="EventName"/> (sent while it runs), then succeeds on the
/// next tick; the event's value (none, or any object: a list of texts, ...) goes into <see cref="SaveValueAs"/> when
/// that is set.
/// </summary>
public sealed class EventListener : Node
{
    private bool received;
    private bool listening;

    public Parameter<string> EventName { get; set; } = "";

    public Parameter<object?> SaveValueAs { get; set; } = new();

    protected override Status OnExecute(SceneObject agent, Blackboard blackboard)
    {
        if (Status != Status.Running) StartListening();
        if (!received) return Status.Running;
        StopListening();
        return Status.Success;
    }

    protected override void OnReset() => StopListening();

    internal void Receive(string name, object? value)
    {
        if (received || !string.Equals(name, EventName.Value, StringComparison.Ordinal)) return;
        received = true;
        if (!SaveValueAs.IsUnset) SaveValueAs.Value = value;
    }

    private void StartListening()
    {
        received = false;
        if (listening) return;
        listening = true;
        Tree.AddListener(this);
    }

    private void StopListening()
    {
        received = false;
        if (!listening) return;
        listening = false;
        Tree.RemoveListener(this);
    }
}
