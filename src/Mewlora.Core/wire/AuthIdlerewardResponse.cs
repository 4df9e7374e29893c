namespace Mewlora.Networking;

/// <summary>Reply of "/auth/idlereward".</summary>
public class AuthIdlerewardResponse : Response
{
    /// <summary>Idle-reward intervals collected.</summary>
    public int Stack { get; set; }

    /// <summary>The idle reward granted.</summary>
    public RewardPackageDto? Reward { get; set; }
}
