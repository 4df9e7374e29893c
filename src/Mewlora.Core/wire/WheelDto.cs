using Mewlora.Core;

namespace Mewlora.Networking;

/// <summary>One slot of the current reward wheel; merged by <see cref="Id"/>.</summary>
public class WheelDto
{
    /// <summary>Slot id (the merge key).</summary>
    public string? Id { get; set; }

    /// <summary>Kind of the slot's reward.</summary>
    public RewardType Type { get; set; }

    /// <summary>Id of the reward where the kind needs one.</summary>
    public string? Specifier { get; set; }

    /// <summary>Amount of the reward.</summary>
    public int Amount { get; set; }

    /// <summary>Weight of the slot in a spin.</summary>
    public int Probability { get; set; }

    /// <summary>The slot has been won.</summary>
    public bool Received { get; set; }
}
