using Mewlora.Networking;

namespace Mewlora.DevServer.Api;

/// <summary>Request body of the social sign-in stand-in (<see cref="SocialSignInEndpoint"/>).</summary>
public sealed class SocialSignInRequest : Request
{
    public string? SocialUserId { get; set; }
}
