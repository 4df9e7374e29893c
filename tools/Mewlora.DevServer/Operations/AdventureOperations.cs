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

    private static AdventureResultResponse Result(OperationContext context, AdventureResultRequest request)
    {
        if (Adventures.Check(context, request.Result) is { } problem)
            throw ApiProblem.Invalid(problem);
        var reward = Adventures.Apply(context, request.Result!, context.AdventureRandom);
        return new AdventureResultResponse { Reward = reward };
    }

    /// <summary>
    /// What was played while the server was out of reach, in play order: the smaller stamina, the
    /// decks changed, every queued result with one generator from the player's seed (a result that
    /// does not check out is logged and skipped), and the tutorial steps.
    /// </summary>
    private static AdventureSyncResponse Sync(OperationContext context, AdventureSyncRequest request)
    {
        var state = context.State;
        var log = context.Services.Logger;
        string who = context.Player!.UserId;

        Stamina.Recharge(context, state);
        if (request.OfflineStamina >= 0 && request.OfflineStamina < state.Stamina)
            state.Stamina = request.OfflineStamina;

        foreach (var deck in request.ChangedDecks ?? [])
        {
            try
            {
                Decks.Assign(context, deck?.Index ?? -1, deck?.CatIds);
            }
            catch (ApiProblem problem)
            {
                log.LogWarning("sync of {User}: deck {Index} skipped: {Detail}", who, deck?.Index, problem.Detail);
            }
        }

        var results = request.Results ?? [];
        for (int i = 0; i < results.Count; i++)
        {
            if (Adventures.Check(context, results[i]) is { } problem)
            {
                log.LogWarning("sync of {User}: result {Number} skipped: {Problem}", who, i + 1, problem);
                continue;
            }
            Adventures.Apply(context, results[i], context.AdventureRandom);
        }

        foreach (var tutorial in request.Tutorials ?? [])
        {
            if (IsTutorialId(tutorial?.Id))
                CompleteTutorial(context, tutorial!.Id!);
            else
                log.LogWarning("sync of {User}: tutorial step '{Id}' skipped", who, tutorial?.Id);
        }
        return new AdventureSyncResponse { AccessToken = context.AccessToken };
    }

    private static AdventureReinforceResponse Reinforce(OperationContext context, AdventureReinforceRequest request)
    {
        int price = Adventures.ReinforcePrice(context);
        if (request.Cost != price)
            throw ApiProblem.Invalid($"the next reinforcement costs {price}, not {request.Cost}");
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
            throw ApiProblem.Invalid($"'{request.TutorialId}' is not a tutorial step");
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
