using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Game;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>The "/building/..." operations: collecting production, speeding it up and upgrading.</summary>
public static class BuildingOperations
{
    public static void Register(OperationTable table)
    {
        table.Authorised<BuildingCollectRequest, BuildingCollectResponse>("/building/collect", Collect);
        table.Authorised<BuildingTimerRequest, BuildingTimerResponse>("/building/timer", Timer);
        table.Authorised<BuildingUpgradeRequest, BuildingUpgradeResponse>("/building/upgrade", Upgrade);
    }

    private static BuildingCollectResponse Collect(OperationContext context, BuildingCollectRequest request)
    {
        var package = Grants.Package();
        foreach (var row in Listed(context, request.BuildingIds))
            Production.Collect(context, row, package);
        return new BuildingCollectResponse { ProductionReward = package };
    }

    /// <summary>
    /// A speed-up: each listed building (every building when none is listed) that the timer can speed up, built and
    /// of the timer's kind, gets the timer's seconds of production at once and is collected. The others are passed
    /// over: the town lists every building it holds, built or not. One speed-up pays the timer's price once, for the
    /// highest level among the buildings it reaches (the town spends one accelerator on all of them). A speed-up that
    /// reaches no building at all is refused.
    /// </summary>
    private static BuildingTimerResponse Timer(OperationContext context, BuildingTimerRequest request)
    {
        var timer = context.Sheets.BuildingTimer.Find(request.BuildingTimerId)
            ?? throw ApiProblem.Invalid($"there is no building timer {ClientText.Quote(request.BuildingTimerId)}");
        var state = context.State;
        var reached = new List<BuildingSheet.Row>();
        int topLevel = 0;
        foreach (var row in Listed(context, request.BuildingIds))
        {
            var building = state.FindBuilding(row.Id);
            if (building is null || building.Level <= 0 || (!timer.Building.IsEmpty && timer.Building.Id != row.Id))
                continue;
            reached.Add(row);
            topLevel = Math.Max(topLevel, building.Level);
        }
        if (reached.Count == 0)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the timer '{timer.Id}' speeds up none of the buildings named");

        Costs.Pay(context, PriceFor(timer, topLevel)?.Cost.Ref, $"the timer '{timer.Id}'");
        var package = Grants.Package();
        foreach (var row in reached)
        {
            var edited = state.EditBuilding(row.Id);
            edited.ProducedAt = (edited.ProducedAt == default ? context.Now : edited.ProducedAt) - TimeSpan.FromSeconds(Math.Max(0, timer.Time));
            Production.Collect(context, row, package);
        }
        return new BuildingTimerResponse { ProductionReward = package };
    }

    private static BuildingUpgradeResponse Upgrade(OperationContext context, BuildingUpgradeRequest request)
    {
        var row = context.Sheets.Buildings.Find(request.BuildingId) ?? throw ApiProblem.Invalid($"there is no building {ClientText.Quote(request.BuildingId)}");
        var state = context.State;
        int level = state.FindBuilding(row.Id)?.Level ?? 0;
        var next = row.GetNextLv(level) ?? throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the building '{row.Id}' is at its top level");
        if (next.RequiredTeamLevel > 0 && TeamLevels.LevelOf(context, state.TeamExp) < next.RequiredTeamLevel)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"level {level + 1} of '{row.Id}' needs team level {next.RequiredTeamLevel}");
        if (!BuildingRequirementRule.IsMet(new ServerPlayerState(context), next.RequiredBuilding.IdText, next.RequiredBuildingLevel))
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"level {level + 1} of '{row.Id}' needs '{next.RequiredBuilding.Id}' at level {next.RequiredBuildingLevel}");

        Costs.Pay(context, next.UpgradeCost.Ref, $"level {level + 1} of '{row.Id}'");
        var building = state.EditBuilding(row.Id);
        if (building.Level == 0 || building.ProducedAt == default)
            building.ProducedAt = context.Now;
        building.Level = level + 1;
        state.TeamExp += next.TeamExpReward;
        Missions.Increase(context, MissionType.UpgradeBuilding, row.Id, 1, null);
        return new BuildingUpgradeResponse();
    }

    /// <summary>The building rows named (every building of the player when none is named).</summary>
    private static List<BuildingSheet.Row> Listed(OperationContext context, List<string?>? ids)
    {
        var sheets = context.Sheets;
        var rows = new List<BuildingSheet.Row>();
        foreach (string? id in ids ?? (context.State.User.Buildings ?? []).Select(b => b.Id))
        {
            var row = sheets.Buildings.Find(id) ?? throw ApiProblem.Invalid($"there is no building {ClientText.Quote(id)}");
            if (!rows.Contains(row))
                rows.Add(row);
        }
        return rows;
    }

    /// <summary>The timer's price for a building level: its own element, else the highest below it, else the first.</summary>
    private static BuildingTimerSheet.Elem? PriceFor(BuildingTimerSheet.Row timer, int level)
    {
        BuildingTimerSheet.Elem? best = null;
        foreach (var elem in timer.Arr)
        {
            if (elem.Level == level)
                return elem;
            if (elem.Level < level && (best is null || elem.Level > best.Level))
                best = elem;
        }
        return best ?? (timer.Count > 0 ? timer[0] : null);
    }
}
