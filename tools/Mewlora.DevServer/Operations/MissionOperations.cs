/*
 * Raises each achievement named in a request by one level and rolls the rewards of those levels
 * into one shared package. Achieve checks an id against the sheet, the stored level and the score
 * before it edits the player's record.
 */
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Game;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>"/mission/achieve": the rewards of achievement levels whose goal is reached.</summary>
public static class MissionOperations
{
    public static void Register(OperationTable table) =>
        table.Authorised<MissionAchieveRequest, MissionAchieveResponse>("/mission/achieve", Achieve);

    private static MissionAchieveResponse Achieve(OperationContext context, MissionAchieveRequest request)
    {
        var state = context.State;
        var package = Grants.Package();
        // A repeated id counts once, so one request raises an achievement by one level at most; a
        // missing list gives an empty package.
        foreach (string? id in (request.AchievementIds ?? []).Distinct())
        {
            var row = context.Sheets.Achievements.Find(id) ?? throw ApiProblem.Invalid($"there is no achievement {ClientText.Quote(id)}");
            var achievement = state.FindAchievement(row.Id);
            // Level counts the levels already collected and so is also the index of the next: at
            // 2, row[2] is checked and refusals call it level 3.
            int level = achievement?.Level ?? 0;
            if (level >= row.Count)
                throw ApiProblem.Refused(ErrorKeys.AlreadyReceived, $"every level of '{row.Id}' is done");
            if ((achievement?.Score ?? 0) < row[level].Goal)
                throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"level {level + 1} of '{row.Id}' is not reached yet");

            achievement = state.EditAchievement(row.Id);
            // The goals of the levels are running totals: the score carries on into the next level.
            achievement.Level = level + 1;
            Grants.Roll(context, row[level].Reward.IdText, 1, context.ServerRandom, package);
        }
        return new MissionAchieveResponse { Reward = package };
    }
}
