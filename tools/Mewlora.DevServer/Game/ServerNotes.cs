namespace Mewlora.DevServer.Game;

/// <summary>What the server keeps about a player that the client is never sent.</summary>
public sealed class ServerNotes
{
    /// <summary>The chapter of the adventure entered last, or null.</summary>
    public string? RunChapterId { get; set; }

    /// <summary>Reinforcements bought in that adventure; the next one's price follows from it.</summary>
    public int ReinforceCount { get; set; }

    /// <summary>Ids of the global-mail rows already delivered to this player.</summary>
    public List<string> DeliveredGlobalMails { get; set; } = [];

    /// <summary>The last mail id given to this player.</summary>
    public long LastMailId { get; set; }

    /// <summary>The chapter of the last clear reported online, whose season-pass bonus may still be claimed.</summary>
    public string? LastClearChapterId { get; set; }

    /// <summary>The reward row that clear granted (the first clear's or the replay's).</summary>
    public string? LastClearRewardId { get; set; }

    /// <summary>The adventure seed that was current when that adventure ended.</summary>
    public int? LastClearSeed { get; set; }
}
