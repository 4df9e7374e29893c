namespace Mewlora.Networking;

/// <summary>One spin of the reward wheel made while the server was unreachable, as the offline catch-up reports it.</summary>
public class WheelSpinDto
{
    /// <summary>
    /// The title of the catch-up's refusal when the server cannot repeat a spin (another slot, a spin the wheel did not
    /// allow): nothing of the catch-up was taken, and the client drops the spins it sent.
    /// </summary>
    public const string RefusedKey = "E_WheelSpin_Refused";

    /// <summary>Made by the client for the spin, so that a catch-up sent again after a lost reply is recognised.</summary>
    public string? SpinId { get; set; }

    /// <summary>The chapter of the run whose wheel was spun.</summary>
    public string? ChapterId { get; set; }

    /// <summary>How many of the catch-up's results were drawn before this spin (0: the wheel of a result the server already has).</summary>
    public int AfterResults { get; set; }

    /// <summary>The slot the spin won.</summary>
    public string? WheelId { get; set; }

    /// <summary>Whether the spin was paid for (a spin after the wheel's free one).</summary>
    public bool Paid { get; set; }
}
