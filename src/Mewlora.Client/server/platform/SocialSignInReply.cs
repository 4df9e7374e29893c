namespace Mewlora.Client.Server;

/// <summary>The development server's answer to "/social/signin".</summary>
internal sealed class SocialSignInReply
{
    public string? AuthToken { get; set; }
}
