using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Building production: one step per production interval since the building's production time, at most the level's
/// stack; collecting grants the level's reward once per step and restarts the count, keeping the unfinished part of
/// the current interval (all of it is dropped when the stack was full).
/// </summary>
public static class Production
{
    /// <summary>
    /// The steps waiting at <paramref name="now"/> and the production time from which the next one counts: the rule by
    /// which the client's building counts its stack (<see cref="ChargeRule"/>), from an empty stack.
    /// </summary>
    public static (int Steps, DateTime ProducedAt) Stack(BuildingSheet.Elem? level, BuildingDto building, DateTime now)
    {
        if (level is null || building.Level <= 0 || building.ProducedAt == default)
            return (0, building.ProducedAt);
        var (steps, producedAt) = ChargeRule.Charge(0, building.ProducedAt, level.MaxStack, TimeSpan.FromSeconds(level.ProductionInterval), now);
        return (steps, producedAt ?? building.ProducedAt);
    }

    /// <summary>Collects one building's production into <paramref name="package"/>; gives the steps collected.</summary>
    public static int Collect(OperationContext context, BuildingSheet.Row row, RewardPackageDto package)
    {
        var state = context.State;
        var found = state.FindBuilding(row.Id);
        if (found is null || found.Level <= 0)
            return 0;
        var level = row.GetCurrentLv(Math.Min(found.Level, row.Count));
        var (steps, producedAt) = Stack(level, found, context.Now);
        if (steps == 0)
            return 0;

        state.EditBuilding(row.Id).ProducedAt = producedAt;
        Grants.Roll(context, level!.Reward.IdText, steps, context.ServerRandom, package);
        Missions.Increase(context, MissionType.CollectBuilding, row.Id, steps, null);
        return steps;
    }
}
