using Mewlora.Client.Server;
using Mewlora.Client.Tests.Api;
using Mewlora.Client.Tests.Server;
using Mewlora.Networking;

namespace Mewlora.Client.Tests.Platform;

/// <summary>The desktop's social sign-in against the real development server's stand-in of the social network.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class DevelopmentSocialSignInTests : DevServerTest
{
    [Fact]
    public void The_token_signs_up_a_social_account_and_is_never_logged()
    {
        using var log = new LogCapture();
        var social = net.Container.Resolve<SocialLoginLogic>();

        var token = net.Run(() => social.Login());
        Assert.False(string.IsNullOrEmpty(token));
        // Already signed in: the same token, no new request; the account choice asks the same service.
        Assert.Equal(token, net.Run(() => social.Login()));
        Assert.Equal(token, net.Run(() => net.Container.Resolve<AccountLinkLogic>().GetAuthToken(AuthType.Facebook)));

        // The server checks the token's signature before it makes the social account.
        net.Run(() => net.Logic.Signup(AuthType.Facebook, token, "Social"));
        Assert.True(net.Logic.HasAccount);
        Assert.Empty(net.Failures);

        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(token!, StringComparison.Ordinal));
        social.Logout();
        Assert.False(net.Container.Resolve<Engine.Platform.ISocialSignInKit>().IsLoggedIn);
    }

    [Fact]
    public void Without_a_reachable_stand_in_nobody_is_signed_in()
    {
        using var log = new LogCapture();
        net.Config.Asset.serverUrl = LoopbackHttpServer.UnusedAddress();

        Assert.Null(net.Run(() => net.Container.Resolve<SocialLoginLogic>().Login()));
        Assert.Single(log.Containing("Login Failed: "));
    }
}
