using Mewlora.Client.Combat;
using Mewlora.Engine.BehaviourTrees;
using Mewlora.Engine.Objects;

namespace Mewlora.Client.AI;

/// <summary>Holds for nothing, something destroyed, an inactive object, a dead agent, or a component whose object is inactive.</summary>
public sealed class CheckDestroyed : ConditionTask
{
    public Parameter<EngineObject> target = new();

    public override string Summary => $"{target} is null or destroyed";

    protected override bool OnCheck() => target.Value switch
    {
        null => true,
        { IsDestroyed: true } => true,
        SceneObject obj => !obj.ActiveSelf,
        CombatAgent agent => agent.IsDead.CurrentValue,
        Component component => !component.Object.ActiveSelf,
        _ => false,
    };
}
