using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Platform;

/// <summary>
/// A social kit the test drives: initialisation and sign-in answers are held until the test gives them, so the
/// per-frame waits can be seen; app events and calls are recorded.
/// </summary>
public sealed class ScriptedSocialKit : ISocialSignInKit
{
    private Action? pendingInit;
    private Action<SocialSignInResult>? pendingSignIn;

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn { get; set; }

    public string? AccessToken { get; set; }

    public int InitCalls { get; private set; }

    public int SignInRequests { get; private set; }

    public List<string> AppEvents { get; } = [];

    public IReadOnlyList<string>? AskedPermissions { get; private set; }

    public void Init(Action? onInitialized)
    {
        InitCalls++;
        pendingInit = onInitialized ?? (() => { });
    }

    public void FinishInit()
    {
        IsInitialized = true;
        var done = pendingInit;
        pendingInit = null;
        done?.Invoke();
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialSignInResult> onResult)
    {
        SignInRequests++;
        AskedPermissions = permissions;
        pendingSignIn = onResult;
    }

    /// <summary>Answers the pending sign-in; a successful one signs <paramref name="token"/> in.</summary>
    public void AnswerSignIn(SocialSignInResult result, string? token = null)
    {
        if (!result.Cancelled && result.Error.Length == 0)
        {
            IsLoggedIn = true;
            AccessToken = token;
        }
        var answer = pendingSignIn;
        pendingSignIn = null;
        answer?.Invoke(result);
    }

    public void LogOut()
    {
        IsLoggedIn = false;
        AccessToken = null;
    }

    public void LogAppEvent(string name, double valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        AppEvents.Add(parameters is null ? $"{name} {valueToSum}" : $"{name} {valueToSum} {{{string.Join(", ", parameters.Select(p => $"{p.Key}:{ScriptedCloudServices.Describe(p.Value)}"))}}}");
}
