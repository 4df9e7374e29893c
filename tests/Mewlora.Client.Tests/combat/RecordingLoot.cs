using Mewlora.Client.Combat;

namespace Mewlora.Client.Tests.Combat;

/// <summary>The drops asked of the loot manager, by agent name: "gold" (forced or not) and "item".</summary>
public sealed class RecordingLoot : LootManager
{
    public List<string> Drops { get; } = [];

    // Not a room's own: it plans nothing.
    protected override void OnCreate()
    {
    }

    public override void SpawnGold(CombatAgent agent, bool force) => Drops.Add(force ? "forced gold" : "gold");

    public override void SpawnItem(CombatAgent agent) => Drops.Add("item");
}
