namespace Mewlora.Client.Server;

/// <summary>The server answered with an error (other than 403 and 503), or a local rule could not apply.</summary>
public class ServerError : NetworkException
{
    public ServerError(string text, string message) : base(text, message)
    {
    }

    public ServerError(string message) : base(message)
    {
    }
}
