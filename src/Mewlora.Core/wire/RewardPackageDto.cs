namespace Mewlora.Networking;

/// <summary>The grants of one operation, in order.</summary>
public class RewardPackageDto
{
    /// <summary>Reward-sheet row id that was unpacked, when the package comes from one row.</summary>
    public string? RewardId { get; set; }

    /// <summary>The concrete grants in order.</summary>
    public List<RewardDto>? Items { get; set; }
}
