namespace Mewlora.Client.Server;

/// <summary>
/// A failed server request as the rest of the game sees it: a text for the player (a localisation key or a plain
/// text), a message for the log, and whether the game must go back to its start-up screen afterwards.
/// </summary>
public class NetworkException : Exception
{
    public NetworkException(string text, string message) : base(message)
    {
        Text = text;
    }

    public NetworkException(string message) : this(message, message)
    {
    }

    /// <summary>What the player is shown, looked up as a localisation key.</summary>
    public string Text { get; }

    public virtual bool ReturnToStartScreen => false;
}
