namespace Mewlora.Networking;

/// <summary>Request body of "/adventure/reinforce".</summary>
public class AdventureReinforceRequest : Request
{
    /// <summary>Price of this reinforcement as computed by the client.</summary>
    public int Cost { get; set; }
}
