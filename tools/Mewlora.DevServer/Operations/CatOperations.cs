using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Game;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>The "/cat/..." operations: deck line-ups, level-ups and the ranking by a cat's level.</summary>
public static class CatOperations
{
    private const int MaxLevelsAtOnce = 100;
    private const int RankingSize = 50;

    public static void Register(OperationTable table)
    {
        table.Authorised<CatAssignRequest, CatAssignResponse>("/cat/assign", Assign);
        table.Authorised<CatUpgradeRequest, CatUpgradeResponse>("/cat/upgrade", Upgrade);
        table.Authorised<CatRankingRequest, CatRankingResponse>("/cat/ranking", Ranking);
    }

    private static CatAssignResponse Assign(OperationContext context, CatAssignRequest request)
    {
        Decks.Assign(context, request.DeckIndex, request.CatIds);
        return new CatAssignResponse();
    }

    /// <summary>
    /// Levels a cat up <c>Count</c> times, paying each level's price and meeting each level's building; any level that
    /// cannot be paid or reached refuses the whole request. A level with a success chance is asked for alone and may
    /// fail, which keeps the price paid.
    /// </summary>
    private static CatUpgradeResponse Upgrade(OperationContext context, CatUpgradeRequest request)
    {
        var sheets = context.Sheets;
        var state = context.State;
        var row = sheets.Cats.Find(request.CatId) ?? throw ApiProblem.Invalid($"there is no cat {ClientText.Quote(request.CatId)}");
        if ((state.FindCat(row.Id)?.Level ?? 0) <= 0)
            throw ApiProblem.Invalid($"the player does not own the cat '{row.Id}'");
        if (request.Count is < 1 or > MaxLevelsAtOnce)
            throw ApiProblem.Invalid($"a cat goes up 1 to {MaxLevelsAtOnce} levels at once, not {request.Count}");
        var table = row.Upgrade.Ref ?? throw ApiProblem.Invalid($"the cat '{row.Id}' has no levels");
        // The client batches only levels that always succeed; a level that may fail is asked for alone.
        if (request.Count > 1)
        {
            int level = state.FindCat(row.Id)!.Level;
            for (int i = 0; i < request.Count; i++)
            {
                if (table.GetNextLv(level + i) is { SuccessChance: not null })
                    throw ApiProblem.Invalid($"level {level + i + 1} of '{row.Id}' may fail and is taken one at a time");
            }
        }

        for (int i = 0; i < request.Count; i++)
        {
            var cat = state.FindCat(row.Id)!;
            var next = table.GetNextLv(cat.Level) ?? throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the cat '{row.Id}' is at its top level");
            if (!BuildingRequirementRule.IsMet(new ServerPlayerState(context), next.RequiredBuilding.IdText, next.RequiredBuildingLevel))
                throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"level {cat.Level + 1} needs '{next.RequiredBuilding.Id}' at level {next.RequiredBuildingLevel}");
            Costs.Pay(context, next.UpgradeCost.Ref, $"level {cat.Level + 1} of '{row.Id}'");
            if (next.SuccessChance is { } chance && !MathExtensions.Check(chance, context.ServerRandom))
                return new CatUpgradeResponse { Success = false };
            state.EditCat(row.Id).Level = cat.Level + 1;
            state.TeamExp += next.TeamExpReward;
            Missions.Increase(context, MissionType.UpgradeCatLevel, row.Id, 1, null);
        }
        return new CatUpgradeResponse { Success = true };
    }

    /// <summary>Every player who owns the cat, by its level (highest first, then who has it longest).</summary>
    private static CatRankingResponse Ranking(OperationContext context, CatRankingRequest request)
    {
        var row = context.Sheets.Cats.Find(request.CatId) ?? throw ApiProblem.Invalid($"there is no cat {ClientText.Quote(request.CatId)}");
        var codec = context.Services.Codec;
        string me = context.Player!.UserId;
        var entries = new List<RankerDto>();
        foreach (var player in context.Read.AllPlayers())
        {
            var user = player.UserId == me ? context.State.User : codec.ReadState(player.State);
            int level = user.Cats?.Find(c => c.Id == row.Id)?.Level ?? 0;
            if (level > 0)
                entries.Add(new RankerDto { UserId = player.UserId, UserName = user.Name, Portrait = user.UserPortrait, Score = level });
        }
        entries = entries.OrderByDescending(e => e.Score).ToList();
        for (int i = 0; i < entries.Count; i++)
            entries[i].Rank = i + 1;

        var mine = entries.Find(e => e.UserId == me)
            ?? new RankerDto { UserId = me, UserName = context.State.Name, Portrait = context.State.UserPortrait, Rank = -1, Score = 0 };
        // The player's own entry travels apart: the client places it into the others by its rank.
        entries.Remove(mine);
        return new CatRankingResponse { CurrentRanker = mine, Rankers = entries.Take(RankingSize).ToList() };
    }
}
