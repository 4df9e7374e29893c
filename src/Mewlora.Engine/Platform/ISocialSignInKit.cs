namespace Mewlora.Engine.Platform;

/// <summary>
/// The social network's kit: initialisation, the signed-in state and its access token, sign-in with read
/// permissions, sign-out, and the network's app events. Callbacks come on the main thread.
/// </summary>
public interface ISocialSignInKit
{
    bool IsInitialized { get; }

    /// <summary>Whether a user is signed in.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The current access token's text; null when nobody is signed in. Never log it.</summary>
    string? AccessToken { get; }

    /// <summary>Initialises the kit; <paramref name="onInitialized"/> (optional) runs once it is.</summary>
    void Init(Action? onInitialized);

    /// <summary>Asks the player to sign in; <paramref name="onResult"/> receives the outcome.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialSignInResult> onResult);

    void LogOut();

    /// <summary>An app event with a value to sum and an optional parameter map (texts, wholes, reals, flags).</summary>
    void LogAppEvent(string name, double valueToSum, IReadOnlyDictionary<string, object>? parameters);
}
