namespace Mewlora.Client.Server;

/// <summary>The server could not be reached (no network, offline simulation, or a connection-level error).</summary>
public class FailedToReach : NetworkException
{
    public FailedToReach(string text, string message) : base(text, message)
    {
    }

    public FailedToReach(string message) : base(message)
    {
    }
}
