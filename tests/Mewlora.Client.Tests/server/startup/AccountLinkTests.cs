/*
 * Exercises AccountLinkLogic.LinkAccount together with the popups the player answers. An unused
 * social identity is linked at once; one that belongs to another account brings up a choice, and
 * the answer decides whether the link is forced, the other account is stored or nothing changes.
 * In these tests the result is true just where the device switched accounts. The popup tests start
 * the call on the main thread, step the host until the popup shows, answer it and then step until
 * the task ends; net and server come from the base class.
 */
using Mewlora.Client.Server;
using Mewlora.Client.Tests.Api;
using Mewlora.Client.UI;
using Mewlora.Engine.Platform;
using Mewlora.Networking;
using Newtonsoft.Json.Linq;
using R3;

namespace Mewlora.Client.Tests.Server;

/// <summary>Linking this device's guest account to a social sign-in, against the real development server.</summary>
[Collection(DeviceClockCollection.Name)]
public sealed class AccountLinkTests : DevServerTest
{
    [Fact]
    public async Task A_sign_in_no_account_uses_is_linked_with_one_request_and_the_success_alert()
    {
        var guest = SignedInGuest();
        UseSocialIdentity("bob");
        var requests = CountRequests();

        var linking = net.Host.RunOnMain(() => Logic.LinkAccount(AuthType.Facebook, false));
        var alert = net.Container.Resolve<AlertPopup.Loader>();
        net.StepUntil(() => alert.IsShowing);
        Assert.Equal(net.Container.Resolve<LocaleManager>().GetText(AccountLinkLogic.LinkedTextKey), alert.Get()!.TXT_Text!.Text);
        // The call is still waiting for the player to close the alert, so awaiting it at this
        // point would hang the test.
        Assert.False(linking.IsCompleted);
        alert.Get()!.Close();
        net.StepUntil(linking);

        Assert.False(await linking);
        Assert.Single(requests);
        Assert.Equal(guest, net.Logic.UserID);
        Assert.True(net.User.AccountLinks.ContainsKey(AuthType.Facebook));
    }

    [Fact]
    public async Task Staying_on_this_devices_account_forces_the_link_onto_it()
    {
        var guest = SignedInGuest();
        OtherAccount("carol", "Carol");
        // Counting starts after the set-up, so its sign-up and login are left out. The two
        // requests expected below are the plain attempt, which meets the other account, and the
        // forced one after the choice.
        var requests = CountRequests();

        var linking = net.Host.RunOnMain(() => Logic.LinkAccount(AuthType.Facebook, false));
        var choice = ShownChoice();
        Assert.Contains("Carol", choice.TXT_RemoteAccount!.Text, StringComparison.Ordinal);
        Assert.Contains("Mimi", choice.TXT_LocalAccount!.Text, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(choice.TXT_RemoteLastAccess!.Text));
        net.Host.RunOnMain(() => { choice.BTN_LocalAccount!.Press(); return 0; });
        var alert = net.Container.Resolve<AlertPopup.Loader>();
        net.StepUntil(() => alert.IsShowing);
        alert.Get()!.Close();
        net.StepUntil(linking);

        Assert.False(await linking);
        Assert.Equal(2, requests.Count);
        Assert.Equal(guest, net.Logic.UserID);
        // The sign-in now loads this account.
        Assert.True(net.Run(() => net.Logic.LoadAccount(AuthType.Facebook, SocialToken("carol"))));
        // Loading with carol's token gives the guest's id: the identity has moved from Carol's
        // account to this one.
        Assert.Equal(guest, net.Logic.UserID);
    }

    [Fact]
    public async Task Switching_stores_the_other_account_so_that_the_next_login_plays_it()
    {
        SignedInGuest();
        var other = OtherAccount("dave", "Dave");

        var linking = net.Host.RunOnMain(() => Logic.LinkAccount(AuthType.Facebook, false));
        var choice = ShownChoice();
        net.Host.RunOnMain(() => { choice.BTN_RemoteAccount!.Press(); return 0; });
        net.StepUntil(linking);

        Assert.True(await linking);
        Assert.Equal(other, net.Logic.UserID);
        // The switch changed the stored id; SignIn and Login have to follow before the model can
        // show the other player's name.
        net.SignIn(net.Logic.UserID);
        net.Run(() => net.Logic.Login());
        Assert.Equal("Dave", net.User.Name.Value);
    }

    [Fact]
    public async Task Closing_the_choice_links_nothing_and_stores_nothing()
    {
        var guest = SignedInGuest();
        OtherAccount("erin", "Erin");

        var linking = net.Host.RunOnMain(() => Logic.LinkAccount(AuthType.Facebook, false));
        ShownChoice().Close();
        net.StepUntil(linking);

        Assert.False(await linking);
        Assert.Equal(guest, net.Logic.UserID);
        Assert.False(net.User.AccountLinks.ContainsKey(AuthType.Facebook));
    }

    [Fact]
    public void A_guest_sign_in_or_a_device_without_an_account_links_nothing_and_sends_nothing()
    {
        // Two cases in one: first a device where nobody has signed up, then a signed-in guest
        // asking to link the guest type. The list is renewed in between because SignedInGuest
        // sends requests of its own.
        var requests = CountRequests();
        Assert.False(net.Run(() => Logic.LinkAccount(AuthType.Facebook, false)));
        Assert.Empty(requests);

        SignedInGuest();
        requests = CountRequests();
        Assert.False(net.Run(() => Logic.LinkAccount(AuthType.Guest, false)));
        Assert.Empty(requests);
    }

    private AccountLinkLogic Logic => net.Container.Resolve<AccountLinkLogic>();

    /// <summary>A guest signed up and logged in on this device; gives its user id.</summary>
    private string SignedInGuest()
    {
        net.Run(() => net.Logic.Signup(AuthType.Guest, "", "Mimi"));
        net.SignIn(net.Logic.UserID);
        net.Run(() => net.Logic.Login());
        return net.Logic.UserID!;
    }

    /// <summary>
    /// The development kit signs in as the identity stored under this key, so it has to be written
    /// before LinkAccount runs.
    /// </summary>
    private void UseSocialIdentity(string socialId) =>
        net.Container.Resolve<SecureKeyStore>().SetString(DevelopmentSocialSignInKit.IdentityKey, socialId);

    /// <summary>An account made on another device with the social identity, which this device then signs in as.</summary>
    private string OtherAccount(string socialId, string name)
    {
        // A plain HttpClient plays the other device, so the sign-up leaves this client's stored
        // account and its request count alone.
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseAddress) };
        var signup = http.PostAsync("/auth/signup", new StringContent(
            $"{{\"AuthType\":1,\"AuthToken\":\"{SocialToken(socialId)}\",\"UserName\":\"{name}\",\"SystemCulture\":\"en\",\"LocaleCode\":\"EN\"}}")).GetAwaiter().GetResult();
        var userId = (string)JObject.Parse(signup.Content.ReadAsStringAsync().GetAwaiter().GetResult())["UserId"]!;
        // This device takes on the identity after the account exists, so its next link attempt
        // meets that account.
        UseSocialIdentity(socialId);
        return userId;
    }

    private string SocialToken(string socialId)
    {
        // The token comes from the development server's own sign-in path, so the same server can
        // match it to the identity in a later sign-up or LoadAccount.
        using var http = new HttpClient { BaseAddress = new Uri(server.BaseAddress) };
        var signIn = http.PostAsync(DevelopmentSocialSignInKit.SignInPath, new StringContent($"{{\"SocialUserId\":\"{socialId}\"}}")).GetAwaiter().GetResult();
        return (string)JObject.Parse(signIn.Content.ReadAsStringAsync().GetAwaiter().GetResult())["AuthToken"]!;
    }

    private AccountLinkPopup ShownChoice()
    {
        var choice = net.Container.Resolve<AccountLinkPopup.Loader>();
        // LinkAccount must already be running when this is called, since its popup is what the
        // wait looks for.
        net.StepUntil(() => choice.IsShowing);
        // The texts are written when it is shown.
        net.Host.Step();
        return choice.Get()!;
    }

    /// <summary>Counts the requests answered from now on.</summary>
    private List<Unit> CountRequests()
    {
        var answered = new List<Unit>();
        // Successful answers are what is counted. The subscription is not ended, so an earlier
        // list keeps growing beside a later one.
        net.Stub.WhenNetworkSuccess.Subscribe(answered.Add);
        return answered;
    }
}
