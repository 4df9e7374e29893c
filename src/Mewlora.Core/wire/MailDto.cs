namespace Mewlora.Networking;

/// <summary>One mail of the player; merged by <see cref="Id"/>.</summary>
public class MailDto
{
    /// <summary>Mail id (the merge key); 64-bit on the wire.</summary>
    public long Id { get; set; }

    /// <summary>Localisation key of the mail's text.</summary>
    public string? Message { get; set; }

    /// <summary>Reward-sheet row id granted by the mail.</summary>
    public string? Reward { get; set; }

    /// <summary>The reward was collected.</summary>
    public bool Received { get; set; }

    /// <summary>When the mail expires.</summary>
    public DateTime ExpiresAt { get; set; }

    /// <summary>Time left until expiry.</summary>
    [Obsolete("Still sent on the wire; the client no longer reads or fills it.")]
    public TimeSpan ExpiresIn { get; set; }
}
