/*
 * Checks SocialLoginLogic against a kit whose initialisation and sign-in answer the test releases
 * by hand. Each call starts on the host's main thread through RunOnMain and gives back a task, and
 * the logic waits on the same loop's Waits, so the test has to step the host for a pending login
 * to move on. A failed login shows itself as a null token plus a log line, not as an exception.
 */
using Mewlora.Client.Server;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Platform;

/// <summary>The social sign-in over a scripted kit, waiting frame by frame on the headless host.</summary>
public sealed class SocialLoginLogicTests : IDisposable
{
    // No container here, so the named loggers' lines are relayed to the engine log by the test.
    private readonly IDisposable relay = Engine.Diagnostics.LogEntries.RelayToEngineLog();
    private readonly Engine.Loop.HeadlessHost host = new();
    private readonly ScriptedSocialKit kit = new();

    public void Dispose() => relay.Dispose();

    private SocialLoginLogic Logic(ISocialSignInKit? with = null) => new(with ?? kit, host.Loop.Waits, new Logger<SocialLoginLogic>());

    [Fact]
    public void A_signed_in_player_gets_the_current_token_without_a_dialog()
    {
        kit.FinishInit();
        kit.IsLoggedIn = true;
        kit.AccessToken = "token-1";

        var token = host.RunOnMain(() => Logic().Login());
        Assert.Equal("token-1", host.RunUntilComplete(token));
        Assert.Equal(0, kit.SignInRequests);
    }

    [Fact]
    public void Sign_in_waits_for_the_kit_then_for_the_answer_and_gives_the_token()
    {
        var login = host.RunOnMain(() => Logic().Login());
        // Initialisation has not finished, so three frames must leave the login pending; after
        // FinishInit two more are enough for the permission request to reach the kit.
        host.StepFrames(3);
        Assert.False(login.IsCompleted);
        kit.FinishInit();
        host.StepFrames(2);
        Assert.Equal(["public_profile", "email"], kit.AskedPermissions);
        Assert.False(login.IsCompleted);

        kit.AnswerSignIn(new SocialSignInResult(false, ""), "token-2");
        Assert.Equal("token-2", host.RunUntilComplete(login));
    }

    [Theory]
    [InlineData(true, "", "Login Failed: ")]
    [InlineData(false, "network down", "Login Failed: network down")]
    public void A_cancelled_or_failed_sign_in_gives_none_and_is_logged(bool cancelled, string error, string logged)
    {
        using var log = new LogCapture();
        kit.FinishInit();
        var login = host.RunOnMain(() => Logic().Login());
        host.Step();

        kit.AnswerSignIn(new SocialSignInResult(cancelled, error));
        Assert.Null(host.RunUntilComplete(login));
        // EndsWith matters for the cancelled case: its error is empty, so nothing may follow the
        // colon and space.
        Assert.Single(log.Entries, e => e.Message.EndsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Init_twice_initialises_the_kit_once()
    {
        var logic = Logic();
        var first = host.RunOnMain(() => logic.Init());
        // The second call starts while the first still waits for the kit, and a third follows
        // after both are done; all three must share one initialisation.
        var second = host.RunOnMain(() => logic.Init());
        host.Step();
        kit.FinishInit();
        host.RunUntilComplete(Task.WhenAll(first, second));
        host.RunUntilComplete(host.RunOnMain(() => logic.Init()));

        Assert.Equal(1, kit.InitCalls);
    }

    [Fact]
    public void On_the_desktop_nobody_can_sign_in()
    {
        using var log = new LogCapture();
        var login = host.RunOnMain(() => Logic(new UnavailableSocialSignInKit()).Login());
        Assert.Null(host.RunUntilComplete(login));
        Assert.Single(log.Containing("Login Failed: " + UnavailableSocialSignInKit.NotAvailable));
    }
}
