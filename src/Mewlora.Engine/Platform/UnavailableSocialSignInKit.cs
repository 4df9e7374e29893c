namespace Mewlora.Engine.Platform;

/// <summary>
/// The desktop has no social network kit: it initialises (nothing to start), nobody is ever signed in, and every
/// sign-in request fails with a text saying so. App events go nowhere.
/// </summary>
public sealed class UnavailableSocialSignInKit : ISocialSignInKit
{
    public const string NotAvailable = "Social sign-in is not available on this device.";

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => false;

    public string? AccessToken => null;

    public void Init(Action? onInitialized)
    {
        IsInitialized = true;
        onInitialized?.Invoke();
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialSignInResult> onResult) =>
        onResult(new SocialSignInResult(false, NotAvailable));

    public void LogOut()
    {
    }

    public void LogAppEvent(string name, double valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
    }
}
