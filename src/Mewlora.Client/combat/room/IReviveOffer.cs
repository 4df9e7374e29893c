namespace Mewlora.Client.Combat;

/// <summary>The offer made to the player after the leader's death; the run's screens bind it.</summary>
public interface IReviveOffer
{
    /// <summary>Shows the offer and answers once how it ended; an offer that cannot be shown is declined.</summary>
    Task<ReviveAnswer> Ask();
}
