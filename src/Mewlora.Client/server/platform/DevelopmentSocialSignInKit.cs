using System.Security.Cryptography;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Server;

/// <summary>
/// The desktop's social sign-in: the development server's social-network stand-in ("/social/signin" of the
/// configured server), which signs a token for this installation's social identity (a random id kept in the secure
/// key store). A server without the stand-in, or none reachable, makes the sign-in fail with its error text, and
/// nobody is signed in. The token stays in memory for the run and is never logged.
/// </summary>
public sealed class DevelopmentSocialSignInKit : ISocialSignInKit
{
    public const string SignInPath = "/social/signin";
    public const string IdentityKey = "SocialUserId";

    private readonly Config config;
    private readonly SecureKeyStore keyStore;
    private bool signingIn;

    public DevelopmentSocialSignInKit(Config config, SecureKeyStore keyStore)
    {
        this.config = config;
        this.keyStore = keyStore;
    }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => AccessToken is not null;

    public string? AccessToken { get; private set; }

    public void Init(Action? onInitialized)
    {
        IsInitialized = true;
        onInitialized?.Invoke();
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialSignInResult> onResult)
    {
        if (signingIn)
        {
            onResult(new SocialSignInResult(false, "A sign-in is already in progress."));
            return;
        }
        _ = SignIn(onResult);
    }

    public void LogOut() => AccessToken = null;

    // The stand-in has no app-event service.
    public void LogAppEvent(string name, double valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
    }

    private async Task SignIn(Action<SocialSignInResult> onResult)
    {
        signingIn = true;
        string error;
        try
        {
            var reply = await NetworkUtility.HttpPost<SocialSignInReply>(config.ServerUrl.TrimEnd('/') + SignInPath, new { SocialUserId = Identity() });
            if (!string.IsNullOrEmpty(reply?.AuthToken))
            {
                AccessToken = reply.AuthToken;
                error = string.Empty;
            }
            else
            {
                error = "The sign-in reply carried no token.";
            }
        }
        catch (Exception e)
        {
            // Unreachable, refused, timed out or an unreadable reply: all of them leave nobody signed in.
            error = e.Message;
        }
        finally
        {
            signingIn = false;
        }
        onResult(new SocialSignInResult(false, error));
    }

    private string Identity()
    {
        var id = keyStore.GetString(IdentityKey);
        if (id.Length == 0)
        {
            id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
            keyStore.SetString(IdentityKey, id);
            keyStore.Save();
        }
        return id;
    }
}
