using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Game;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>The "/adventure/..." operations: entering, results, the offline catch-up, reinforcements, the wheel, missions and tutorial steps.</summary>
public static class AdventureOperations
{
    private const int MaxTutorialIdLength = 64;

    /// <summary>The tutorial step completed after the last tutorial chapter.</summary>
    public const string FirstLevelStep = "FirstLevel";

    public static void Register(OperationTable table)
    {
        table.Authorised<AdventureEnterRequest, AdventureEnterResponse>("/adventure/enter", Enter);
        table.Authorised<AdventureResultRequest, AdventureResultResponse>("/adventure/result", Result);
        table.Authorised<AdventureSyncRequest, AdventureSyncResponse>("/adventure/sync", Sync);
        table.Authorised<AdventureReinforceRequest, AdventureReinforceResponse>("/adventure/reinforce", Reinforce);
        table.Authorised<AdventureWheelRequest, AdventureWheelResponse>("/adventure/wheel", Wheel);
        table.Authorised<AdventureMissionRequest, AdventureMissionResponse>("/adventure/mission", Mission);
        table.Authorised<AdventureTutorialRequest, AdventureTutorialResponse>("/adventure/tutorial", Tutorial);
    }

    private static AdventureEnterResponse Enter(OperationContext context, AdventureEnterRequest request)
    {
        Adventures.Enter(context, request.ChapterId);
        return new AdventureEnterResponse();
    }

    /// <summary>
    /// The result of a run: it settles the run entered online (a run whose entry never reached the server pays its
    /// entry now, with the same checks). The result of the last run sent again is answered as done.
    /// </summary>
    private static AdventureResultResponse Result(OperationContext context, AdventureResultRequest request)
    {
        var result = request.Result ?? throw ApiProblem.Invalid("the request has no result");
        if (Runs.IsResent(context, result))
            return new AdventureResultResponse { Reward = Grants.Package() };
        bool entered = Runs.IsEntered(context, result.ChapterId ?? "");
        if (Adventures.Check(context, result, entered ? context.Notes.ReinforceCount : 0) is { } problem)
            throw ApiProblem.Invalid(problem);
        if (!entered)
            Adventures.Enter(context, result.ChapterId);
        var reward = Adventures.Apply(context, result, context.AdventureRandom);
        Runs.Settled(context, result);
        return new AdventureResultResponse { Reward = reward };
    }

    /// <summary>
    /// What was played while the server was out of reach, in play order: the decks changed (a refused one
    /// comes back as the server's copy), every queued result with one generator from the player's seed, the
    /// wheel spins among them where they were drawn (a spin that cannot be repeated refuses the whole catch-up,
    /// see <see cref="OfflineSpins"/>), and the tutorial steps. A result is taken once: the result of the run
    /// entered online, or of a run entered offline whose stamina the reported stamina accounts for; the previous
    /// catch-up sent again, or a result that does not check out, is logged and passed over. A reported stamina
    /// that cannot be is refused whole. The reply always carries a change set, so the client knows the catch-up
    /// arrived; the stamina only goes down to what the client reports.
    /// </summary>
    private static AdventureSyncResponse Sync(OperationContext context, AdventureSyncRequest request)
    {
        var state = context.State;
        var log = context.Services.Logger;
        string who = context.Player!.UserId;

        int storedStamina = state.Stamina;
        Stamina.Recharge(context);
        int spentOffline = Runs.SpentOffline(context, storedStamina, request.OfflineStamina);

        var deckCatsBefore = Adventures.DeckCats(state);
        foreach (var deck in request.ChangedDecks ?? [])
        {
            try
            {
                Decks.Assign(context, deck?.Index ?? -1, deck?.CatIds);
            }
            catch (ApiProblem problem)
            {
                log.LogWarning("sync of {User}: deck {Index} refused: {Detail}", who, deck?.Index, problem.Detail);
                // The client flagged the deck as changed offline; the server's copy clears that flag.
                state.EchoDeck(deck?.Index ?? -1);
            }
        }

        var results = request.Results ?? [];
        int resent = Runs.ResentInCatchUp(context, results);
        if (resent > 0)
            log.LogInformation("sync of {User}: results 1 to {Resent} are the previous catch-up sent again", who, resent);
        var spins = request.Spins ?? [];
        int spin = 0;
        for (int i = 0; i < results.Count; i++)
        {
            // The spins of a catch-up sent again were replayed with it: known by their ids, they are passed over too.
            spin = OfflineSpins.ReplayUpTo(context, spins, spin, i);
            if (i < resent)
                continue;
            var result = results[i];
            bool entered = Runs.IsEntered(context, result?.ChapterId ?? "");
            if (Adventures.Check(context, result, entered ? context.Notes.ReinforceCount : 0, deckCatsBefore) is { } problem)
            {
                log.LogWarning("sync of {User}: result {Number} refused: {Problem}", who, i + 1, problem);
                continue;
            }
            if (!entered)
            {
                int? cost = Runs.OfflineEntryCost(context.Sheets.Chapters[result!.ChapterId!]);
                if (cost is null || cost > spentOffline)
                {
                    log.LogWarning("sync of {User}: result {Number} refused: its entry of {Cost} stamina is not in the {Spent} spent offline",
                        who, i + 1, cost, spentOffline);
                    continue;
                }
                spentOffline -= cost.Value;
            }
            Adventures.Apply(context, result!, context.AdventureRandom);
            Runs.SettledInCatchUp(context, result!);
        }
        Runs.CaughtUp(context, results);

        spin = OfflineSpins.ReplayUpTo(context, spins, spin, results.Count);
        OfflineSpins.RequireAllReplayed(spins, spin, results.Count);

        foreach (var tutorial in request.Tutorials ?? [])
        {
            if (IsTutorialId(tutorial?.Id))
                CompleteTutorial(context, tutorial!.Id!);
            else
                log.LogWarning("sync of {User}: tutorial step {Id} skipped", who, ClientText.Quote(tutorial?.Id));
        }

        Runs.RequireReportedStaminaPossible(context, request.OfflineStamina);
        if (request.OfflineStamina is { } reported && reported < state.Stamina)
            state.Stamina = reported;
        // The client's generator restarts from the seed the server holds now, even when a catch-up sent again drew
        // nothing (its first reply lost, the client never had the seed that one gave).
        state.Changes.AdventureSeed = state.AdventureSeed;
        return new AdventureSyncResponse { AccessToken = context.AccessToken, Changes = state.Changes };
    }

    private static AdventureReinforceResponse Reinforce(OperationContext context, AdventureReinforceRequest request)
    {
        int price = Adventures.ReinforcePrice(context);
        if (request.Cost != price)
            throw ApiProblem.Invalid($"the next reinforcement costs {price}, not {request.Cost}");
        // A curve that dips below zero would pay the player for a reinforcement.
        if (price < 0)
            throw ApiProblem.Invalid($"the reinforcement curve gives the price {price}; a price is never negative");
        Costs.PayHardCurrency(context, price, "a reinforcement");
        context.Notes.ReinforceCount += 1;
        return new AdventureReinforceResponse();
    }

    private static AdventureWheelResponse Wheel(OperationContext context, AdventureWheelRequest request) =>
        Adventures.Spin(context, request.ChapterId);

    private static AdventureMissionResponse Mission(OperationContext context, AdventureMissionRequest request)
    {
        var row = Adventures.Chapter(context, request.ChapterId);
        var missions = row.Mission.Ref ?? throw ApiProblem.Invalid($"chapter '{row.Id}' has no mission");
        var chapter = context.State.FindChapter(row.Id);
        int level = chapter?.MissionLevel ?? 0;
        if (level >= missions.Count)
            throw ApiProblem.Refused(ErrorKeys.AlreadyReceived, $"every mission of chapter '{row.Id}' is done");
        var elem = missions[level];
        if ((chapter?.MissionScore ?? 0) < elem.Goal)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the mission of chapter '{row.Id}' is not reached yet");

        chapter = context.State.EditChapter(row.Id);
        chapter.MissionLevel = level + 1;
        chapter.MissionScore = 0;
        var reward = Grants.Package(elem.Reward.IdText);
        Grants.Roll(context, elem.Reward.IdText, 1, context.ServerRandom, reward);
        return new AdventureMissionResponse { Reward = reward };
    }

    private static AdventureTutorialResponse Tutorial(OperationContext context, AdventureTutorialRequest request)
    {
        if (!IsTutorialId(request.TutorialId))
            throw ApiProblem.Invalid($"{ClientText.Quote(request.TutorialId)} is not a tutorial step");
        CompleteTutorial(context, request.TutorialId!);
        return new AdventureTutorialResponse();
    }

    /// <summary>
    /// Records a completed step. The tutorial chapters end without a result, so the step that
    /// follows the last of them also marks them cleared: chapters that require them become playable.
    /// </summary>
    private static void CompleteTutorial(OperationContext context, string id)
    {
        var state = context.State;
        if (state.FindTutorial(id) is not null)
            return;
        state.EditTutorial(id);
        if (id != FirstLevelStep)
            return;
        foreach (var chapter in context.Sheets.Chapters.Values)
        {
            if (chapter.Mode == ChapterMode.Tutorial && state.FindChapter(chapter.Id)?.ClearedAt is null)
                state.EditChapter(chapter.Id).ClearedAt = context.Now;
        }
    }

    /// <summary>Step names are identifiers ("FirstLevel", "Adventure_1_1", ...).</summary>
    private static bool IsTutorialId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MaxTutorialIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
