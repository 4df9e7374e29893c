namespace Mewlora.DevServer.Game;

/// <summary>What the server keeps about a player that the client is never sent.</summary>
public sealed class ServerNotes
{
    /// <summary>Reinforcements bought in the adventure entered last; the next one's price follows from it.</summary>
    public int ReinforceCount { get; set; }

    /// <summary>The run entered online whose result has not come yet (see <see cref="Runs"/>).</summary>
    public RunNote? EnteredRun { get; set; }

    /// <summary>The run whose result was applied online last, to recognise that result sent again.</summary>
    public RunNote? SettledRun { get; set; }

    /// <summary>The digests of the last catch-up's results, in order, to recognise that catch-up sent again.</summary>
    public List<string> LastCatchUp { get; set; } = [];

    /// <summary>The chapter whose result rolled the current reward wheel.</summary>
    public string? WheelChapterId { get; set; }

    /// <summary>The ids of the last offline spins replayed, oldest first (see <see cref="OfflineSpins"/>).</summary>
    public List<string> ReplayedSpins { get; set; } = [];

    /// <summary>Ids of the global-mail rows already delivered to this player.</summary>
    public List<string> DeliveredGlobalMails { get; set; } = [];

    /// <summary>The last mail id given to this player.</summary>
    public long LastMailId { get; set; }

    /// <summary>The reward row of the last clear whose season-pass bonus may still be claimed (the first clear's or the replay's).</summary>
    public string? LastClearRewardId { get; set; }

    /// <summary>The adventure seed that was current when that adventure ended.</summary>
    public int? LastClearSeed { get; set; }
}
