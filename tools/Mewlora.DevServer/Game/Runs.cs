using System.Security.Cryptography;
using System.Text;
using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;
using Newtonsoft.Json;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Results are tied to runs, so that each run pays out once. Entering online opens the run (its chapter, the seed
/// it is played with, the time); its result settles it, and a result of a chapter whose run is open always belongs
/// to that run, however much it looks like an earlier one (two defeats may have equal counts). With no run open, a
/// result equal to the one that settled the last run is that result sent again after a lost reply: answered as done,
/// granting nothing. A result played offline comes inside the catch-up and needs the stamina the catch-up reports to
/// account for its entry; there a result is a repeat only when its catch-up is sent again, whole, at the start of
/// the next one (the client keeps its queue until a reply arrives and adds to its end).
/// </summary>
public static class Runs
{
    /// <summary>Opens the run just entered online; a run entered before and never settled is given up.</summary>
    public static void Enter(OperationContext context, string chapterId) =>
        context.Notes.EnteredRun = new RunNote { ChapterId = chapterId, Seed = context.State.AdventureSeed, At = context.Now };

    /// <summary>Whether the run entered online was of <paramref name="chapterId"/> and is still waiting for its result.</summary>
    public static bool IsEntered(OperationContext context, string chapterId) => context.Notes.EnteredRun?.ChapterId == chapterId;

    /// <summary>Whether an online <paramref name="result"/> is the one that settled the last run, sent again.</summary>
    public static bool IsResent(OperationContext context, AdventureResultDto result) =>
        !IsEntered(context, result.ChapterId ?? "")
        && context.Notes.SettledRun is { } settled && settled.ChapterId == result.ChapterId && settled.Digest == Digest(result);

    /// <summary>Notes an applied online result: the run entered of its chapter is settled, and the result is kept to recognise it again.</summary>
    public static void Settled(OperationContext context, AdventureResultDto result)
    {
        var notes = context.Notes;
        int seed = notes.EnteredRun is { } entered && entered.ChapterId == result.ChapterId ? entered.Seed : context.State.AdventureSeed;
        SettledInCatchUp(context, result);
        notes.SettledRun = new RunNote { ChapterId = result.ChapterId, Seed = seed, At = context.Now, Digest = Digest(result) };
    }

    /// <summary>Notes a result applied in the catch-up: the run entered online of its chapter, if open, is settled by it.</summary>
    public static void SettledInCatchUp(OperationContext context, AdventureResultDto result)
    {
        if (IsEntered(context, result.ChapterId ?? ""))
            context.Notes.EnteredRun = null;
    }

    /// <summary>
    /// How many of the catch-up's first results are the previous catch-up sent again: all of that catch-up's results,
    /// in order, or none.
    /// </summary>
    public static int ResentInCatchUp(OperationContext context, IReadOnlyList<AdventureResultDto?> results)
    {
        var previous = context.Notes.LastCatchUp;
        if (previous.Count == 0 || previous.Count > results.Count)
            return 0;
        for (int i = 0; i < previous.Count; i++)
        {
            if (Digest(results[i]) != previous[i])
                return 0;
        }
        return previous.Count;
    }

    /// <summary>Keeps the catch-up's results, so that the same catch-up sent again is recognised.</summary>
    public static void CaughtUp(OperationContext context, IReadOnlyList<AdventureResultDto?> results) =>
        context.Notes.LastCatchUp = [.. results.Select(Digest)];

    /// <summary>
    /// The stamina a run of the chapter costs to enter while the server is out of reach, or null when it
    /// cannot be entered so: the client can pay only stamina offline.
    /// </summary>
    public static int? OfflineEntryCost(ChapterSheet.Row chapter)
    {
        int stamina = 0;
        foreach (var elem in chapter.Cost.Ref?.Arr ?? [])
        {
            if (elem.Type != CostType.Stamina)
                return null;
            stamina += MathExtensions.RoundToInt(elem.Amount);
        }
        return stamina;
    }

    /// <summary>
    /// The most stamina the player can have spent since the server last saw it: what the stored stamina came to by
    /// now, less what the catch-up reports, plus what recharging may have given back that the server's count lost at
    /// the maximum (stamina that is full does not recharge, stamina spent from full does). It never exceeds the stored
    /// stamina and its recharge since the player was last seen. A report below 0 is refused before anything changes.
    /// </summary>
    /// <param name="storedStamina">The stamina stored before <see cref="Stamina.Recharge"/> brought it up to now.</param>
    public static int SpentOffline(OperationContext context, int storedStamina, int? offlineStamina)
    {
        if (offlineStamina is not { } reported)
            return 0;
        if (reported < 0)
            throw ApiProblem.Invalid($"an offline stamina of {reported} is impossible: stamina is never below 0");
        var (_, interval) = Stamina.Limits(context);
        long recharged = interval <= TimeSpan.Zero ? 0 : (long)((context.Now - context.Player!.LastAccessAt) / interval) + 1;
        long gained = context.State.Stamina - storedStamina;
        long lostAtMaximum = Math.Max(0, recharged - gained);
        long spent = context.State.Stamina - reported + lostAtMaximum;
        return (int)Math.Clamp(spent, 0, Math.Min(int.MaxValue, (long)storedStamina + recharged));
    }

    /// <summary>
    /// Refuses a reported stamina above what the account can hold once the catch-up is applied: the maximum, or more
    /// when rewards brought it there. The caller's work is then rolled back whole.
    /// </summary>
    public static void RequireReportedStaminaPossible(OperationContext context, int? offlineStamina)
    {
        int most = Math.Max(Stamina.Limits(context).Maximum, context.State.Stamina);
        if (offlineStamina > most)
            throw ApiProblem.Invalid($"an offline stamina of {offlineStamina} is impossible: the account holds at most {most} now");
    }

    private static string Digest(AdventureResultDto? result) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(result, WireJson.WriterSettings))));
}
