namespace Mewlora.Networking;

/// <summary>Request body of "/auth/pushtoken".</summary>
public class AuthPushtokenRequest : Request
{
    /// <summary>The device's push-messaging token.</summary>
    public string? PushToken { get; set; }
}
