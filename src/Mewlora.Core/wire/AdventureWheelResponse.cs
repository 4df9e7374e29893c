namespace Mewlora.Networking;

/// <summary>Reply of "/adventure/wheel".</summary>
public class AdventureWheelResponse : Response
{
    /// <summary>Id of the wheel slot won (the one lower-case member on the wire).</summary>
    public string? selectedWheelId { get; set; }

    /// <summary>The slot's reward.</summary>
    public RewardPackageDto? Reward { get; set; }
}
