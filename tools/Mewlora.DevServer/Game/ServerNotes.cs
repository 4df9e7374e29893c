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
}
