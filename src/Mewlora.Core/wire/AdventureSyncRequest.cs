namespace Mewlora.Networking;

/// <summary>Request body of "/adventure/sync".</summary>
public class AdventureSyncRequest : Request
{
    /// <summary>Current stamina after the recharge was brought up to date; the client always sends it (none changes nothing).</summary>
    public int? OfflineStamina { get; set; }

    /// <summary>Every deck changed while the server was unreachable.</summary>
    public List<DeckDto>? ChangedDecks { get; set; }

    /// <summary>The queued offline results, oldest first.</summary>
    public List<AdventureResultDto>? Results { get; set; }

    /// <summary>Every completed tutorial step.</summary>
    public List<TutorialDto>? Tutorials { get; set; }

    /// <summary>The wheel spins made offline, in the order they were drawn among the results.</summary>
    public List<WheelSpinDto>? Spins { get; set; }
}
