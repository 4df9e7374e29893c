using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>
/// The wheel spins of the offline catch-up, replayed among its results where the client drew them, with the one
/// generator of the catch-up. A spin is taken only as the client made it: on the wheel of its chapter's result, free
/// or paid as the wheel asked, paid for, and landing on the slot reported. Any other spin refuses the whole catch-up,
/// which then changes nothing. A spin sent again (after a lost reply) is recognised by its id and passed over.
/// </summary>
public static class OfflineSpins
{
    /// <summary>How many replayed spins are remembered to recognise one sent again.</summary>
    private const int KeptSpins = 16;

    private const int MaxSpinIdLength = 64;

    /// <summary>
    /// Replays, from <paramref name="next"/> on, the spins drawn after <paramref name="resultsBefore"/> of the
    /// catch-up's results; gives the index of the first spin left.
    /// </summary>
    public static int ReplayUpTo(OperationContext context, IReadOnlyList<WheelSpinDto?> spins, int next, int resultsBefore)
    {
        for (; next < spins.Count; next++)
        {
            var spin = spins[next] ?? throw Refused(next, "is missing");
            if (spin.AfterResults < resultsBefore)
                throw Refused(next, $"follows {spin.AfterResults} results, but comes after spins that follow {resultsBefore}");
            if (spin.AfterResults > resultsBefore)
                return next;
            Replay(context, spin, next);
        }
        return next;
    }

    /// <summary>Refuses the catch-up when a spin is left once every result was replayed: it follows more results than were sent.</summary>
    public static void RequireAllReplayed(IReadOnlyList<WheelSpinDto?> spins, int next, int resultCount)
    {
        if (next < spins.Count)
            throw Refused(next, $"follows {spins[next]?.AfterResults} results, but the catch-up has {resultCount}");
    }

    private static void Replay(OperationContext context, WheelSpinDto spin, int index)
    {
        var notes = context.Notes;
        if (spin.SpinId is { Length: > MaxSpinIdLength })
            throw Refused(index, $"has an id longer than {MaxSpinIdLength} characters");
        if (!string.IsNullOrEmpty(spin.SpinId) && notes.ReplayedSpins.Contains(spin.SpinId))
        {
            context.Services.Logger.LogInformation("sync of {User}: spin {Number} was applied before", context.Player!.UserId, index + 1);
            return;
        }
        if (spin.ChapterId is null || spin.ChapterId != notes.WheelChapterId)
            throw Refused(index, $"spins the wheel of another chapter than '{notes.WheelChapterId}', whose result rolled the wheel");
        bool paid = context.State.WheelCount > 0;
        if (spin.Paid != paid)
            throw Refused(index, paid ? "is reported free, but the wheel's free spin was taken" : "is reported paid, but it is the wheel's free spin");

        WheelSlot slot;
        try
        {
            slot = Adventures.SpinOnce(context, Grants.Package());
        }
        catch (ApiProblem problem)
        {
            throw Refused(index, problem.Detail);
        }
        if (slot.Id != spin.WheelId)
            throw Refused(index, $"lands on slot '{slot.Id}', not on the slot reported");

        if (!string.IsNullOrEmpty(spin.SpinId))
        {
            notes.ReplayedSpins.Add(spin.SpinId);
            if (notes.ReplayedSpins.Count > KeptSpins)
                notes.ReplayedSpins.RemoveAt(0);
        }
    }

    private static ApiProblem Refused(int index, string why) =>
        ApiProblem.Refused(ErrorKeys.WheelSpinRefused, $"the offline spin {index + 1} {why}");
}
