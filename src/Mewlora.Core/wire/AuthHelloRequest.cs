namespace Mewlora.Networking;

/// <summary>Request body of "/auth/hello".</summary>
public class AuthHelloRequest : Request
{
    /// <summary>The application's version text.</summary>
    public string? ClientVersion { get; set; }
}
