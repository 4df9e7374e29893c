/*
 * Serves the season pass: mission and daily rewards, the bonus of a clear, paid skips, and mails
 * for what was left unclaimed. MissionIndex in the player's pass record counts completed missions,
 * and its reward lists hold the row indexes already handed out. Handlers check the record from
 * FindSuperPass first and change it through EditSuperPass once the checks have passed. The bonus,
 * daily rewards and skips need a season that runs now, while Claim accepts any known season and
 * Mail looks only at ended ones.
 */
using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Game;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>The "/superpass/..." operations: mission and daily rewards, the bonus of a clear, skipping a mission and the mail of ended seasons.</summary>
public static class SuperpassOperations
{
    public static void Register(OperationTable table)
    {
        table.Authorised<SuperpassAdventureRequest, SuperpassAdventureResponse>("/superpass/adventure", Adventure);
        table.Authorised<SuperpassClaimRequest, SuperpassClaimResponse>("/superpass/claim", Claim);
        table.Authorised<SuperpassDailyRequest, SuperpassDailyResponse>("/superpass/daily", Daily);
        table.Authorised<SuperpassMailRequest, SuperpassMailResponse>("/superpass/mail", Mail);
        table.Authorised<SuperpassSkipRequest, SuperpassSkipResponse>("/superpass/skip", Skip);
    }

    /// <summary>
    /// The pass holder's bonus of the last clear, for a player who bought the pass on the result
    /// screen: once, only for the adventure that ended with the given seed.
    /// </summary>
    private static SuperpassAdventureResponse Adventure(OperationContext context, SuperpassAdventureRequest request)
    {
        var season = Running(context, request.SeasonId);
        var notes = context.Notes;
        // Comparing with true also refuses a player who has no record for this season.
        if (context.State.FindSuperPass(season.Id)?.IsPurchased != true)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the player does not hold the pass '{season.Id}'");
        // The seed ties the bonus to one clear. No noted clear, a different seed and a clear
        // without a reward id are all refused alike.
        if (notes.LastClearSeed is not { } seed || seed != request.AdventureSeed || string.IsNullOrEmpty(notes.LastClearRewardId))
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, "no cleared adventure waits for its season-pass bonus");

        var reward = Grants.Package(notes.LastClearRewardId);
        Grants.Roll(context, notes.LastClearRewardId, 1, context.ServerRandom, reward, RewardTag.SuperPass);
        // Emptying both notes uses the bonus up, so the same request sent again is refused by the
        // seed check.
        notes.LastClearRewardId = null;
        notes.LastClearSeed = null;
        return new SuperpassAdventureResponse { Reward = reward };
    }

    /// <summary>A completed mission's reward of one track; the premium track needs the pass.</summary>
    private static SuperpassClaimResponse Claim(OperationContext context, SuperpassClaimRequest request)
    {
        var season = Season(context, request.SeasonId);
        // Only Premium is compared below, so without this test an undefined number would be
        // handled as the normal track.
        if (!Enum.IsDefined(request.Type))
            throw ApiProblem.Invalid($"there is no track {(int)request.Type}");
        bool premium = request.Type == SuperPassClaimType.Premium;
        var pass = context.State.FindSuperPass(season.Id);
        if (request.Index < 0 || request.Index >= season.Count)
            throw ApiProblem.Invalid($"the season '{season.Id}' has missions 0 to {season.Count - 1}");
        // With a MissionIndex of 3, missions 0 to 2 can be claimed. A player without a record
        // counts as 0 and is refused here, which is why pass can be taken as not null further
        // down.
        if (request.Index >= (pass?.MissionIndex ?? 0))
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"mission {request.Index} of '{season.Id}' is not completed");
        if (premium && pass?.IsPurchased != true)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the premium track of '{season.Id}' needs the pass");
        var claimed = (premium ? pass!.PremiumRewards : pass!.NormalRewards) ?? [];
        if (claimed.Contains(request.Index))
            throw ApiProblem.Refused(ErrorKeys.AlreadyReceived, $"mission {request.Index} of '{season.Id}' was already claimed");

        // The index is recorded in the list of its own track, so the normal and premium rewards of
        // one mission are claimed separately. A new list is assigned because claimed may be just
        // the empty fallback for a missing one.
        pass = context.State.EditSuperPass(season.Id);
        if (premium)
            pass.PremiumRewards = [.. claimed, request.Index];
        else
            pass.NormalRewards = [.. claimed, request.Index];
        var elem = season[request.Index];
        string? rewardId = premium ? elem.PremiumReward.IdText : elem.NormalReward.IdText;
        var reward = Grants.Package(rewardId);
        Grants.Roll(context, rewardId, 1, context.ServerRandom, reward);
        return new SuperpassClaimResponse { Reward = reward };
    }

    /// <summary>A pass holder's daily reward of one event day, from that day on, once.</summary>
    private static SuperpassDailyResponse Daily(OperationContext context, SuperpassDailyRequest request)
    {
        var season = Running(context, request.SeasonId);
        var pass = context.State.FindSuperPass(season.Id);
        if (pass?.IsPurchased != true)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the daily rewards of '{season.Id}' need the pass");
        // The range tests must come before the row is read. A row without a daily reward is
        // refused in the same way as an index outside the season.
        if (request.Index < 0 || request.Index >= season.Count || season[request.Index].DailyReward.IsEmpty)
            throw ApiProblem.Invalid($"the season '{season.Id}' has no daily reward {request.Index}");
        // Index 3 opens once DaysSinceStart gives 3 and stays open while the season runs, so
        // missed days can be caught up on.
        if (season.DaysSinceStart(context.Now) < request.Index)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"daily reward {request.Index} of '{season.Id}' is not due yet");
        var claimed = pass.DailyRewards ?? [];
        if (claimed.Contains(request.Index))
            throw ApiProblem.Refused(ErrorKeys.AlreadyReceived, $"daily reward {request.Index} of '{season.Id}' was already claimed");

        context.State.EditSuperPass(season.Id).DailyRewards = [.. claimed, request.Index];
        string? rewardId = season[request.Index].DailyReward.IdText;
        var reward = Grants.Package(rewardId);
        Grants.Roll(context, rewardId, 1, context.ServerRandom, reward);
        return new SuperpassDailyResponse { Reward = reward };
    }

    /// <summary>The rewards a player earned but did not claim in seasons that have ended arrive as mails, once.</summary>
    private static SuperpassMailResponse Mail(OperationContext context, SuperpassMailRequest request)
    {
        var sheets = context.Sheets;
        var state = context.State;
        string message = Constants.Text(sheets, GameConstants.SuperPassRewardMailMessage);
        int days = Constants.Int(sheets, GameConstants.SuperPassRewardMailExpireDays);
        // Without expiry days the default time is passed on, which MailOperations.Send turns into
        // a hundred years.
        DateTime expires = days > 0 ? context.Now.AddDays(days) : default;
        // The loop runs over a copy, so edits to the player's passes inside it cannot disturb the
        // enumeration.
        foreach (var pass in (state.User.SuperPasses ?? []).ToList())
        {
            var season = sheets.SuperPass.Find(pass.SeasonId);
            // A pass whose season is not in the sheet or has no period is passed over, as is one
            // whose end is not yet strictly past.
            if (season?.EventPeriod.Ref is not { } period || period.EndTime.ToUniversalTime() >= context.Now)
                continue;
            var normal = pass.NormalRewards ?? [];
            var premium = pass.PremiumRewards ?? [];
            // These copies start from the claimed indexes and also collect the mailed ones. Stored
            // back, they keep a second call from mailing a reward again and make Claim refuse it.
            var mailedNormal = new List<int>(normal);
            var mailedPremium = new List<int>(premium);
            // Only completed missions count, and the smaller bound keeps a MissionIndex beyond the
            // sheet's rows from reading past them. With a MissionIndex of 3 and normal claims 0
            // and 2, only the normal reward of mission 1 is mailed, if it has one.
            for (int i = 0; i < Math.Min(pass.MissionIndex, season.Count); i++)
            {
                if (!normal.Contains(i) && !season[i].NormalReward.IsEmpty)
                {
                    MailOperations.Send(context, message, season[i].NormalReward.IdText, expires);
                    mailedNormal.Add(i);
                }
                if (pass.IsPurchased && !premium.Contains(i) && !season[i].PremiumReward.IsEmpty)
                {
                    MailOperations.Send(context, message, season[i].PremiumReward.IdText, expires);
                    mailedPremium.Add(i);
                }
            }
            // The copies only ever grow, so a different count means that something was mailed;
            // otherwise the record is left untouched.
            if (mailedNormal.Count != normal.Count || mailedPremium.Count != premium.Count)
            {
                var edited = state.EditSuperPass(pass.SeasonId!);
                edited.NormalRewards = mailedNormal;
                edited.PremiumRewards = mailedPremium;
            }
        }
        return new SuperpassMailResponse();
    }

    /// <summary>Completes the running season's current mission for the skip price.</summary>
    private static SuperpassSkipResponse Skip(OperationContext context, SuperpassSkipRequest request)
    {
        var season = Running(context, request.SeasonId);
        var sheets = context.Sheets;
        int index = context.State.FindSuperPass(season.Id)?.MissionIndex ?? 0;
        // This check stands before the payment, so that a player with nothing left to skip is not
        // charged.
        if (index >= season.Count)
            throw ApiProblem.Refused(ErrorKeys.AlreadyReceived, $"every mission of '{season.Id}' is completed");
        Costs.Pay(context, sheets.Costs.Find(Constants.Text(sheets, GameConstants.SuperPassSkipCost)), "skipping a mission");
        var pass = context.State.EditSuperPass(season.Id);
        pass.MissionIndex = index + 1;
        // Progress made towards the skipped mission is dropped, and the next one starts from zero.
        pass.Score = 0;
        return new SuperpassSkipResponse();
    }

    /// <summary>
    /// Finds the season whether or not it runs now; an unknown id is refused as invalid.
    /// </summary>
    private static SuperPassSheet.Row Season(OperationContext context, string? seasonId) =>
        context.Sheets.SuperPass.Find(seasonId) ?? throw ApiProblem.Invalid($"there is no season pass {ClientText.Quote(seasonId)}");

    private static SuperPassSheet.Row Running(OperationContext context, string? seasonId)
    {
        var season = Season(context, seasonId);
        // A season without an event period counts as not running, unlike a daily-reward track
        // without a schedule.
        if (season.EventPeriod.Ref is not { } period || !period.IsProcessing(context.Now))
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the season '{season.Id}' does not run now");
        return season;
    }
}
