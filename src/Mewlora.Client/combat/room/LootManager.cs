using Mewlora.Engine.Objects;

namespace Mewlora.Client.Combat;

/// <summary>
/// The room's loot: the drop plan and the gold and piles that dying enemies drop. Until loot is built a room
/// drops nothing and grants nothing beyond what the run model is given elsewhere.
/// </summary>
public class LootManager : Component
{
    /// <summary>Drops gold at the agent (<paramref name="force"/>: whatever the plan says).</summary>
    public virtual void SpawnGold(CombatAgent agent, bool force)
    {
    }

    /// <summary>Drops the piles that fall to this dying agent.</summary>
    public virtual void SpawnItem(CombatAgent agent)
    {
    }
}
