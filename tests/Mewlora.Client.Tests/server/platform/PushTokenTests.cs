/*
 * Follows push tokens from the scripted cloud services through the login's subscription to the
 * development server. The order matters: the cloud starts, a first token arrives, then the account
 * signs up and logs in, and a second token comes last. Server answers are counted to prove that
 * each token was sent.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Api;
using Mewlora.Engine.Platform;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Tests.Platform;

/// <summary>Push tokens from scripted cloud services reach the real development server through the login's subscription.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class PushTokenTests : DevServerTest
{
    private readonly ScriptedCloudServices cloudServices = new();

    /// <summary>
    /// Field initialisers run before the base constructor, so the scripted instance exists whenever
    /// the base class reads this.
    /// </summary>
    protected override Engine.DI.Installer[] Overrides => [new BindingsInstaller(b => b.Instance<ICloudServices>(cloudServices))];

    [Fact]
    public void A_token_from_before_the_login_is_sent_after_it_and_a_later_one_at_once()
    {
        var cloud = net.Container.Resolve<CloudServicesLogic>();
        Assert.Same(cloud, net.Container.Resolve<IPushTokenSource>());
        _ = cloudServices.AnswerCheck(CloudDependencyStatus.Available);
        net.StepUntil(() => cloud.IsInitialized);
        _ = cloudServices.IssueToken("push-1");
        net.StepUntil(() => cloud.PushToken.CurrentValue == "push-1");

        net.Run(() => net.Logic.Signup(AuthType.Guest, "", "Mimi"));
        net.SignIn(net.Logic.UserID);
        var answered = 0;
        // Counting starts after the sign-up, so its answer is left out: the login makes 1, the
        // waiting token 2 and the later token 3.
        using var counting = net.Stub.WhenNetworkSuccess.Subscribe(_ => answered++);
        net.Run(() => net.Logic.Login());
        // The login, then the token the subscription found waiting.
        net.StepUntil(() => answered == 2);

        _ = cloudServices.IssueToken("push-2");
        net.StepUntil(() => answered == 3);
        Assert.Equal("push-2", cloud.PushToken.CurrentValue);
        Assert.Empty(net.Failures);
    }
}
