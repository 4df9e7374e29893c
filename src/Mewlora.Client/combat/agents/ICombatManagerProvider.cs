using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>How a behaviour-tree task reaches the room's services from any tree-driven object.</summary>
public interface ICombatManagerProvider
{
    Transform Transform { get; }

    AdventureModel adventureModel { get; }

    CombatManager combatManager { get; }
}
