namespace Mewlora.Networking;

/// <summary>Base of every reply record.</summary>
public abstract class Response
{
    /// <summary>The server's UTC clock when it answered; the transport keeps its difference to the device clock.</summary>
    public DateTime ServerTime { get; set; }

    /// <summary>The change set the operation caused; null when nothing changed.</summary>
    public ChangesDto? Changes { get; set; }
}
