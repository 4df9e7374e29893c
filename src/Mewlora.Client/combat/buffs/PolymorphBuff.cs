using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>Changes the target's look while it lasts: a new view (<see cref="Appearance"/>) stands in for the current one, which is hidden.</summary>
public sealed class PolymorphBuff : Buff
{
    /// <summary>The agent view template of the new look.</summary>
    public ObjectTemplate? Appearance;

    private AgentHolder? _view;

    protected override void Apply()
    {
        if (Appearance is null || target.AgentHolder is not { IsDestroyed: false } current)
            return;
        var spawned = target.combatManager.Spawn(Appearance, current.Transform.Position, current.Transform.Rotation);
        var position = spawned.Transform.Position;
        var rotation = spawned.Transform.Rotation;
        spawned.SetParent(current.Object.Parent);
        spawned.Transform.Position = position;
        spawned.Transform.Rotation = rotation;
        current.Object.SetActive(false);
        _view = spawned.GetComponent<AgentHolder>();
        target.overrideAgentHolder = _view;
    }

    protected override void Restore()
    {
        if (_view is null)
            return;
        if (ReferenceEquals(target.overrideAgentHolder, _view))
            target.overrideAgentHolder = null;
        target.combatManager.Despawn(_view.Object);
        _view = null;
        target.AgentHolder?.Object.SetActive(true);
    }
}
