using System.Security.Cryptography;
using System.Text;
using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;
using Newtonsoft.Json;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Results are tied to runs, so that each run pays out once. Entering online records the run (its
/// chapter, the seed it is played with, the time); its result uses it up. A result played offline
/// comes inside the catch-up: it needs the stamina the catch-up reports to account for its entry. A
/// run's result is kept (by chapter, seed and the result's exact content, since the result record
/// carries no seed) so that the same result sent again, say after a reply that never arrived, is
/// recognised and answered as done, granting nothing.
/// </summary>
public static class Runs
{
    /// <summary>How many applied results are remembered to recognise a repeat.</summary>
    private const int KeptResults = 16;

    /// <summary>Records the run just entered online; a run entered before and never reported is given up.</summary>
    public static void Enter(OperationContext context, string chapterId) =>
        context.Notes.EnteredRun = new RunNote { ChapterId = chapterId, Seed = context.State.AdventureSeed, At = context.Now };

    /// <summary>Whether <paramref name="result"/> was applied before: a repeat, to be answered as done.</summary>
    public static bool IsRepeat(OperationContext context, AdventureResultDto result)
    {
        string digest = Digest(result);
        return context.Notes.ReportedRuns.Exists(run => run.ChapterId == result.ChapterId && run.Digest == digest);
    }

    /// <summary>Whether the run entered online was of <paramref name="chapterId"/> and is still waiting for its result.</summary>
    public static bool IsEntered(OperationContext context, string chapterId) => context.Notes.EnteredRun?.ChapterId == chapterId;

    /// <summary>Notes an applied result: the entered run of its chapter is used up, and a repeat will be recognised.</summary>
    public static void Reported(OperationContext context, AdventureResultDto result)
    {
        var notes = context.Notes;
        int seed = context.State.AdventureSeed;
        if (notes.EnteredRun is { } entered && entered.ChapterId == result.ChapterId)
        {
            seed = entered.Seed;
            notes.EnteredRun = null;
        }
        notes.ReportedRuns.Add(new RunNote { ChapterId = result.ChapterId, Seed = seed, At = context.Now, Digest = Digest(result) });
        if (notes.ReportedRuns.Count > KeptResults)
            notes.ReportedRuns.RemoveAt(0);
    }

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
    /// The most stamina the player can have spent since the server last saw it: what the stored stamina
    /// came to by now, less what the catch-up reports, plus what recharging may have given back that the
    /// server's count lost at the maximum (stamina that is full does not recharge, stamina spent from full does).
    /// </summary>
    public static int SpentOffline(OperationContext context, int storedStamina, int? offlineStamina)
    {
        var (_, interval) = Stamina.Limits(context);
        long elapsed = interval <= TimeSpan.Zero ? 0 : (long)((context.Now - context.Player!.LastAccessAt) / interval) + 1;
        long gained = context.State.Stamina - storedStamina;
        long lostAtMaximum = Math.Max(0, elapsed - gained);
        long spent = context.State.Stamina - (offlineStamina ?? context.State.Stamina) + lostAtMaximum;
        return (int)Math.Clamp(spent, 0, int.MaxValue);
    }

    private static string Digest(AdventureResultDto result) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(result, WireJson.WriterSettings))));
}
