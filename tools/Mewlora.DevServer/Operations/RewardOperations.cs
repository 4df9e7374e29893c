/*
 * Hands out two time-based rewards, each measured from a claim time stored in the player's state.
 * Daily walks a track of rewards one index at a time, while Idle turns the time since the last
 * claim into a number of rolls. Both write the new claim time in the same call that grants the
 * reward.
 */
using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Game;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>The daily-reward tracks ("/auth/dailyreward") and the idle reward ("/auth/idlereward").</summary>
public static class RewardOperations
{
    public static void Register(OperationTable table)
    {
        table.Authorised<AuthDailyrewardRequest, AuthDailyrewardResponse>("/auth/dailyreward", Daily);
        table.Authorised<AuthIdlerewardRequest, AuthIdlerewardResponse>("/auth/idlereward", Idle);
    }

    /// <summary>The track's next reward, once its interval has passed since the last claim (strictly).</summary>
    private static AuthDailyrewardResponse Daily(OperationContext context, AuthDailyrewardRequest request)
    {
        var row = context.Sheets.DailyRewards.Find(request.DailyRewardId)
            ?? throw ApiProblem.Invalid($"there is no daily reward {ClientText.Quote(request.DailyRewardId)}");
        // A track without a schedule is not limited in time.
        if (row.Schedule.Ref is { } schedule && !schedule.IsProcessing(context.Now))
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the daily reward '{row.Id}' does not run now");
        var track = context.State.FindDailyReward(row.Id);
        // Index is the number of rewards already claimed, and therefore the position of the next
        // one in the row.
        int index = track?.Index ?? 0;
        if (index >= row.Count)
            throw ApiProblem.Refused(ErrorKeys.AlreadyReceived, $"every reward of '{row.Id}' was claimed");
        // The first claim has no time to wait for. After a claim at 08:00 with an interval of one
        // hour, 09:00 exactly is still refused.
        if (track is not null && track.ClaimedAt != default && !(track.ClaimedAt + row.Interval < context.Now))
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the next reward of '{row.Id}' is not due yet");

        track = context.State.EditDailyReward(row.Id);
        track.Index = index + 1;
        track.ClaimedAt = context.Now;
        var reward = Grants.Package(row[index].Reward.IdText);
        Grants.Roll(context, row[index].Reward.IdText, 1, context.ServerRandom, reward);
        return new AuthDailyrewardResponse { Reward = reward };
    }

    /// <summary>One roll of the team level's idle reward per whole interval since the last claim, up to the most steps.</summary>
    private static AuthIdlerewardResponse Idle(OperationContext context, AuthIdlerewardRequest request)
    {
        var sheets = context.Sheets;
        var state = context.State;
        int interval = Constants.Int(sheets, GameConstants.IdleRewardInterval);
        int most = Constants.Int(sheets, GameConstants.IdleRewardStackMax);
        if (interval <= 0)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, "there is no idle reward");

        // An unset claim time counts as now, which gives zero steps.
        var since = state.IdleRewardClaimedAt == default ? context.Now : state.IdleRewardClaimedAt;
        long steps = (long)Math.Floor((context.Now - since).TotalSeconds / interval);
        // Clamping before the cast keeps a long absence from overflowing the int, and a claim time
        // in the future gives 0. Math.Max keeps the upper bound from falling below the lower one,
        // for which Math.Clamp would throw.
        int stack = (int)Math.Clamp(steps, 0, Math.Max(0, most));
        string? rewardId = TeamLevels.Row(context, state.TeamExp)?.IdleReward.IdText;
        var reward = Grants.Package(rewardId);
        if (stack > 0)
        {
            Grants.Roll(context, rewardId, stack, context.ServerRandom, reward);
            // Time short of a whole interval is kept: with an interval of 600 and 1500 seconds
            // passed, two steps are paid and the claim time moves by 1200, leaving 300. Above the
            // cap the surplus is dropped and counting restarts now.
            state.IdleRewardClaimedAt = steps > most ? context.Now : since + TimeSpan.FromSeconds((double)stack * interval);
        }
        return new AuthIdlerewardResponse { Stack = stack, Reward = reward };
    }
}
