/*
 * Edits the signed-in account's state directly, so that a developer can reach a situation without
 * playing up to it. Register maps each path to a handler, which checks its input against the
 * sheets or a range and then changes context.State, mostly through its Edit methods. Resource,
 * Score, Purchase and Chapter instead hand work to the game's own Grants and Missions code, so
 * rewards and mission progress take the same route as in play. InRange and Known turn bad amounts
 * and unknown ids into refused requests.
 */
using System.Globalization;
using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Game;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>
/// The developer operations "/cheat/...": they put the signed-in account into any state. They
/// exist only when the server is started with cheats allowed; otherwise their paths are unknown.
/// </summary>
public static class CheatOperations
{
    /// <summary>
    /// Every path is Authorised, since the handlers work on context.State and need a bound player.
    /// </summary>
    public static void Register(OperationTable table)
    {
        table.Authorised<CheatSetRequest, CheatSetResponse>("/cheat/set", Set);
        table.Authorised<CheatResourceRequest, CheatResourceResponse>("/cheat/resource", Resource);
        table.Authorised<CheatLevelRequest, CheatLevelResponse>("/cheat/level", Level);
        table.Authorised<CheatBuildingRequest, CheatBuildingResponse>("/cheat/building", Building);
        table.Authorised<CheatTimerRequest, CheatTimerResponse>("/cheat/timer", Timer);
        table.Authorised<CheatScoreRequest, CheatScoreResponse>("/cheat/score", Score);
        table.Authorised<CheatTeamexpRequest, CheatTeamexpResponse>("/cheat/teamexp", TeamExp);
        table.Authorised<CheatPurchaseRequest, CheatPurchaseResponse>("/cheat/purchase", Purchase);
        table.Authorised<CheatChapterRequest, CheatChapterResponse>("/cheat/chapter", Chapter);
        table.Authorised<CheatLastpurchaseRequest, CheatLastpurchaseResponse>("/cheat/lastpurchase", LastPurchase);
        table.Authorised<CheatRemovesuperpassRequest, CheatRemovesuperpassResponse>("/cheat/removesuperpass", RemoveSuperPass);
    }

    /// <summary>Sets how much of a resource the account holds.</summary>
    private static CheatSetResponse Set(OperationContext context, CheatSetRequest request)
    {
        // Checked before the switch, so the roundings below get a finite number that fits an int.
        double amount = InRange(request.Amount);
        var state = context.State;
        var sheets = context.Sheets;
        switch (request.Type)
        {
            case RewardType.SoftCurrency:
                state.SoftCurrency = amount;
                break;
            case RewardType.HardCurrency:
                state.HardCurrency = MathExtensions.RoundToInt(amount);
                break;
            case RewardType.Stamina:
                state.Stamina = MathExtensions.RoundToInt(amount);
                break;
            case RewardType.Item:
                // Known runs before EditItem, so an unknown item is refused before an entry is
                // touched. The id used is the sheet's own.
                state.EditItem(Known(sheets.Items.Find(request.Specifier)?.Id, "item", request.Specifier)).Count = amount;
                break;
            case RewardType.Cat:
                var cat = sheets.Cats.Find(request.Specifier) ?? throw ApiProblem.Invalid($"there is no cat {ClientText.Quote(request.Specifier)}");
                // Out-of-range levels are clamped here, while the Level operation refuses them.
                // With 30 levels in the table, 99 becomes 30 and -3 becomes 0; a cat without a
                // table stops at 1.
                state.EditCat(cat.Id).Level = Math.Clamp(MathExtensions.RoundToInt(amount), 0, cat.Upgrade.Ref?.Count ?? 1);
                break;
            case RewardType.Portrait:
                string portrait = Known(sheets.Portraits.Find(request.Specifier)?.Id, "portrait", request.Specifier);
                // A portrait is only ever added here: zero or less takes nothing away, and one
                // already owned keeps its AcquiredAt.
                if (amount > 0 && state.FindPortrait(portrait) is null)
                    state.EditPortrait(portrait).AcquiredAt = context.Now;
                break;
            default:
                throw ApiProblem.Invalid($"a {request.Type} cannot be set");
        }
        return new CheatSetResponse();
    }

    /// <summary>Grants a resource as a reward would (a cat or a portrait once).</summary>
    private static CheatResourceResponse Resource(OperationContext context, CheatResourceRequest request)
    {
        double amount = InRange(request.Amount);
        // The amount sent is replaced by 1 for these two, but it has been through InRange already,
        // so NaN is refused even for a cat.
        if (request.Type is RewardType.Cat or RewardType.Portrait)
            amount = 1;
        // An enum field can carry a number that has no name, so IsDefined keeps such values away
        // from Grant.
        if (request.Type == RewardType.Wheel || !Enum.IsDefined(request.Type))
            throw ApiProblem.Invalid($"a {request.Type} cannot be granted");
        try
        {
            // The package is needed by the call but not sent: the reply is empty, and what was
            // granted is found in the account's state.
            Grants.Grant(context, request.Type, request.Specifier, amount, null, Grants.Package());
        }
        catch (InvalidDataException error)
        {
            // Grant reports this kind of failure as InvalidDataException. Here the input came from
            // the request, so it is answered as an invalid request.
            throw ApiProblem.Invalid(error.Message);
        }
        return new CheatResourceResponse();
    }

    private static CheatLevelResponse Level(OperationContext context, CheatLevelRequest request)
    {
        var cat = context.Sheets.Cats.Find(request.CatId) ?? throw ApiProblem.Invalid($"there is no cat {ClientText.Quote(request.CatId)}");
        // The number of rows in the upgrade table is the top level; a cat without a table has just
        // level 1. Level 0 is accepted, and the cat upgrade and ranking operations treat a cat at
        // 0 as not owned.
        int top = cat.Upgrade.Ref?.Count ?? 1;
        if (request.Level < 0 || request.Level > top)
            throw ApiProblem.Invalid($"the cat '{cat.Id}' has levels 0 to {top}");
        context.State.EditCat(cat.Id).Level = request.Level;
        return new CheatLevelResponse();
    }

    private static CheatBuildingResponse Building(OperationContext context, CheatBuildingRequest request)
    {
        var row = context.Sheets.Buildings.Find(request.BuildingId) ?? throw ApiProblem.Invalid($"there is no building {ClientText.Quote(request.BuildingId)}");
        if (request.Level < 0 || request.Level > row.Count)
            throw ApiProblem.Invalid($"the building '{row.Id}' has levels 0 to {row.Count}");
        var building = context.State.EditBuilding(row.Id);
        // Production starts counting when a building goes from unbuilt to built. Going from 3 to 5
        // keeps ProducedAt and the production gathered so far; going to 0 and up again starts
        // afresh.
        if (building.Level == 0 && request.Level > 0)
            building.ProducedAt = context.Now;
        building.Level = request.Level;
        return new CheatBuildingResponse();
    }

    /// <summary>Moves the production timers of the listed buildings (all built ones when none is listed) forward.</summary>
    private static CheatTimerResponse Timer(OperationContext context, CheatTimerRequest request)
    {
        if (request.Sec < 0)
            throw ApiProblem.Invalid("a timer moves forward only");
        var state = context.State;
        // A null list means the player's buildings, while an empty list moves none. The ids are
        // copied first, so the loop does not walk the state's own list while EditBuilding works on
        // it.
        var ids = request.BuildingIds ?? (state.User.Buildings ?? []).Select(b => b.Id).ToList();
        foreach (string? id in ids)
        {
            var building = state.FindBuilding(id ?? "") ?? throw ApiProblem.Invalid($"the player has no building {ClientText.Quote(id)}");
            // Unbuilt buildings are passed over, because the list taken from the state may hold
            // them. An id the state lacks is refused instead.
            if (building.Level <= 0)
                continue;
            var from = building.ProducedAt == default ? context.Now : building.ProducedAt;
            // Moving the start back makes the production look older: 12:00 with 3600 seconds
            // becomes 11:00, an hour more to collect. Nothing is collected here, unlike in the
            // "/building/timer" operation.
            state.EditBuilding(building.Id!).ProducedAt = from - TimeSpan.FromSeconds(request.Sec);
        }
        return new CheatTimerResponse();
    }

    private static CheatScoreResponse Score(OperationContext context, CheatScoreRequest request)
    {
        if (!Enum.IsDefined(request.MissionType))
            throw ApiProblem.Invalid($"there is no mission type {(int)request.MissionType}");
        // Goes through Missions.Increase, as a building or cat upgrade does, so the score is added
        // to the progress and does not replace it.
        Missions.Increase(context, request.MissionType, request.Specifier, InRange(request.Score), null);
        return new CheatScoreResponse();
    }

    private static CheatTeamexpResponse TeamExp(OperationContext context, CheatTeamexpRequest request)
    {
        // Summed as a long so that the addition cannot wrap round. 2147483000 and 1000 more give
        // 2147484000, above int.MaxValue, and are refused; 100 and -300 give -200, which is stored
        // as 0.
        long exp = (long)context.State.TeamExp + request.TeamExp;
        if (exp > int.MaxValue)
            throw ApiProblem.Invalid($"team experience {context.State.TeamExp} and {request.TeamExp} more is out of range");
        // Taking away more than the player has leaves none.
        context.State.TeamExp = (int)Math.Max(exp, 0);
        return new CheatTeamexpResponse();
    }

    private static CheatPurchaseResponse Purchase(OperationContext context, CheatPurchaseRequest request)
    {
        var row = context.Sheets.Purchase.Find(request.PurchaseId) ?? throw ApiProblem.Invalid($"there is no product {ClientText.Quote(request.PurchaseId)}");
        var reward = Grants.Package(row.Reward.IdText);
        // Rolls the product's reward once into the package that the reply shows. No price is paid,
        // and this method leaves LastShopPurchasedAt alone; LastPurchase sets that.
        Grants.Roll(context, row.Reward.IdText, 1, context.ServerRandom, reward);
        return new CheatPurchaseResponse { Reward = reward };
    }

    /// <summary>Marks a chapter cleared (granting a first clear's reward and team experience) or not cleared.</summary>
    private static CheatChapterResponse Chapter(OperationContext context, CheatChapterRequest request)
    {
        var row = Adventures.Chapter(context, request.ChapterId);
        var state = context.State;
        // Only a clear names the reward in the package; undoing one replies with a package that
        // has no reward id.
        var reward = Grants.Package(request.Clear ? row.Reward.IdText : null);
        var chapter = state.EditChapter(row.Id);
        if (!request.Clear)
        {
            // Only the mark goes. Team experience and rewards from the earlier clear stay, so
            // clearing the chapter again grants them a second time.
            chapter.ClearedAt = null;
            return new CheatChapterResponse { Reward = reward };
        }
        // A chapter already cleared keeps its first time and grants nothing, so repeating the
        // request does no more than return an unfilled package.
        if (chapter.ClearedAt is null)
        {
            chapter.ClearedAt = context.Now;
            state.TeamExp += row.TeamExpReward;
            Grants.Roll(context, row.Reward.IdText, 1, context.ServerRandom, reward);
        }
        return new CheatChapterResponse { Reward = reward };
    }

    private static CheatLastpurchaseResponse LastPurchase(OperationContext context, CheatLastpurchaseRequest request)
    {
        // A time without an offset is read as UTC and one with an offset is converted: 09:00+09:00
        // becomes 00:00 UTC. The invariant culture keeps the result independent of the machine's
        // settings.
        if (!DateTime.TryParse(request.Time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time))
            throw ApiProblem.Invalid($"{ClientText.Quote(request.Time)} is not a time (ISO 8601, UTC)");
        context.State.LastShopPurchasedAt = DateTime.SpecifyKind(time, DateTimeKind.Utc);
        return new CheatLastpurchaseResponse();
    }

    /// <summary>
    /// Forgets a season of the season pass. The client never removes an entry it was sent, so the
    /// reply carries the season as a new account would have it.
    /// </summary>
    private static CheatRemovesuperpassResponse RemoveSuperPass(OperationContext context, CheatRemovesuperpassRequest request)
    {
        // Checked before EditSuperPass, so a season the player has no entry for is refused before
        // any edit.
        if (string.IsNullOrEmpty(request.SeasonId) || context.State.FindSuperPass(request.SeasonId) is null)
            throw ApiProblem.Invalid($"the player has no season pass {ClientText.Quote(request.SeasonId)}");
        // The entry stays and is emptied field by field. A field added to the pass later must be
        // reset here as well, or it survives the removal.
        var pass = context.State.EditSuperPass(request.SeasonId);
        pass.IsPurchased = false;
        pass.MissionIndex = 0;
        pass.Score = 0;
        pass.DailyRewards = [];
        pass.NormalRewards = [];
        pass.PremiumRewards = [];
        return new CheatRemovesuperpassResponse();
    }

    /// <summary>
    /// Bounds the amounts of Set, Resource and Score. NaN and the infinities are refused, while
    /// negative numbers within the range pass.
    /// </summary>
    private static double InRange(double value) =>
        Amounts.InRange(value) ? value : throw ApiProblem.Invalid($"an amount is a finite number within ±{int.MaxValue}, not {value}");

    /// <summary>
    /// Turns a sheet lookup into an id that is not null. Callers pass the found row's id, or null
    /// when there was none, and the text asked for goes into the message.
    /// </summary>
    private static string Known(string? id, string what, string? asked) =>
        id ?? throw ApiProblem.Invalid($"there is no {what} {ClientText.Quote(asked)}");
}
