using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Server;

/// <summary>
/// Signs the player in with the social network's kit and gives the kit's access token (the sign-in token of the
/// social account operations). Keeps no state: each call reads the kit afresh. Main thread; waits check once a frame.
/// </summary>
public sealed class SocialLoginLogic
{
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email"];

    private readonly ISocialSignInKit kit;
    private readonly FrameWaits waits;
    private readonly Logger<SocialLoginLogic> logger;
    private Task? initializing;

    public SocialLoginLogic(ISocialSignInKit kit, FrameWaits waits, Logger<SocialLoginLogic> logger)
    {
        this.kit = kit;
        this.waits = waits;
        this.logger = logger;
    }

    /// <summary>Completes once the kit is initialised (at once when it already is; a second caller meanwhile waits for the first).</summary>
    public Task Init(CancellationToken cancellation = default)
    {
        if (kit.IsInitialized)
            return Task.CompletedTask;
        // Only the kit's own initialisation is shared, so two callers never start it twice.
        if (initializing is null || initializing.IsCompleted)
            initializing = InitKit();
        return initializing.WaitAsync(cancellation);
    }

    private async Task InitKit()
    {
        var done = false;
        kit.Init(() => done = true);
        while (!done)
            await waits.NextFrame();
    }

    /// <summary>The access token after signing in (without a dialog when already signed in); null when nobody is signed in afterwards.</summary>
    public async Task<string?> Login(CancellationToken cancellation = default)
    {
        await Init(cancellation);
        if (!kit.IsLoggedIn)
        {
            SocialSignInResult? result = null;
            kit.LogInWithReadPermissions(ReadPermissions, r => result = r);
            while (result is null)
                await waits.NextFrame(cancellation);
            if (result.Value.Cancelled || !string.IsNullOrEmpty(result.Value.Error))
                logger.Log("Login Failed: " + result.Value.Error);
        }
        return kit.IsLoggedIn ? kit.AccessToken : null;
    }

    public void Logout() => kit.LogOut();
}
