/*
 * Exercises the account endpoints with social sign-in tokens over HTTP, along with the sign-in
 * service that issues those tokens. Each test starts its own server through ServerFixture, so
 * accounts and links made in one do not reach another. SocialTokenAsync posts to /social/signin
 * for a token, which the test then sends as AuthToken to signup, loadaccount or linkaccount. The
 * last three tests address /social/signin themselves, because they need bodies that the helper
 * cannot produce.
 */
using System.Net;
using System.Text;
using Mewlora.DevServer.Tests.Api;

namespace Mewlora.DevServer.Tests.Operations;

public sealed class SocialSignInTests
{
    /// <summary>
    /// Sent as AuthType next to a social token; the guest sign-up in ServerFixture sends 0 instead.
    /// </summary>
    private const int Facebook = 1;

    [Fact]
    public async Task ASignedToken_SignsUpAndLaterLoadsTheSameAccount()
    {
        await using var server = await ServerFixture.StartAsync();
        string token = await server.SocialTokenAsync("alice");
        var signup = await server.PostAsync("/auth/signup", new { AuthType = Facebook, AuthToken = token, UserName = "Alice" });
        signup.AssertOk();

        // A new device loads the account before any login: it holds no access token, the sign-in token is the proof.
        var load = await server.PostAsync("/auth/loadaccount", new { AuthType = Facebook, AuthToken = await server.SocialTokenAsync("alice") });

        load.AssertOk();
        // The load used a token requested separately for the same social user, so equal ids show
        // that the account hangs on that user and not on one particular sign-in request.
        Assert.Equal((string)signup.Json["UserId"]!, (string?)load.Json["UserId"]);
        // The loaded secret logs in, and so does the one the first device holds.
        (await server.PostAsync("/auth/login", new { UserId = (string)load.Json["UserId"]!, Secret = (string)load.Json["Secret"]! })).AssertOk();
        (await server.PostAsync("/auth/login", new { UserId = (string)signup.Json["UserId"]!, Secret = (string)signup.Json["Secret"]! })).AssertOk();
    }

    [Theory]
    [InlineData("")]
    [InlineData("alice")]
    [InlineData("YWxpY2U.AAAA")]
    [InlineData("YWxpY2U.not-the-signature.x")]
    [InlineData("@@@@.####")]      // characters outside the alphabet
    [InlineData("Y.Y")]            // a length no Base64 text has
    public async Task AMadeUpToken_LoadsLinksAndCreatesNothing(string token)
    {
        await using var server = await ServerFixture.StartAsync();
        // Alice's sign-in gets an account first, so a server that took the user's name from an
        // unsigned token would have something to load or take over.
        await server.PostAsync("/auth/signup", new { AuthType = Facebook, AuthToken = await server.SocialTokenAsync("alice"), UserName = "Alice" });
        var me = await server.SignUpAndLoginAsync("Me");

        var load = await server.PostAsync("/auth/loadaccount", new { AuthType = Facebook, AuthToken = token }, me.AccessToken);
        // Forced takes a sign-in away from its owner, so this request shows that the flag does not
        // get past the token check.
        var link = await server.PostAsync("/auth/linkaccount", new { AuthType = Facebook, AuthToken = token, Forced = true }, me.AccessToken);
        var signup = await server.PostAsync("/auth/signup", new { AuthType = Facebook, AuthToken = token, UserName = "Eve" });

        load.AssertProblem(HttpStatusCode.Conflict, "E_InvalidAuthToken");
        link.AssertProblem(HttpStatusCode.Conflict, "E_InvalidAuthToken");
        signup.AssertProblem(HttpStatusCode.Conflict, "E_InvalidAuthToken");
        // The two players are Alice and Me; a third would mean that Eve's refused signup still
        // stored an account.
        Assert.Equal(2, await server.App.Services.Store.CountPlayersAsync());
    }

    [Fact]
    public async Task LoadingASignInThatNoAccountUses_GivesAnEmptyUserId()
    {
        await using var server = await ServerFixture.StartAsync();
        var me = await server.SignUpAndLoginAsync();

        // This token is genuine, only unused, so the reply is 200 where a made-up token gets 409.
        // A caller has to read UserId, not the status, to learn that nothing was found.
        var load = await server.PostAsync("/auth/loadaccount", new { AuthType = Facebook, AuthToken = await server.SocialTokenAsync("nobody") }, me.AccessToken);

        load.AssertOk();
        Assert.Equal("", (string?)load.Json["UserId"]);
    }

    [Fact]
    public async Task Linking_AFreeSignIn_Links_AndATakenOne_NamesItsOwnerUntilForced()
    {
        await using var server = await ServerFixture.StartAsync();
        var first = await server.SignUpAndLoginAsync("First");
        var second = await server.SignUpAndLoginAsync("Second");
        string token = await server.SocialTokenAsync("bob");

        // The three requests depend on their order: the first gives bob to First, the second finds
        // him taken, and the third moves him to Second.
        var linked = await server.PostAsync("/auth/linkaccount", new { AuthType = Facebook, AuthToken = token, Forced = false }, first.AccessToken);
        var taken = await server.PostAsync("/auth/linkaccount", new { AuthType = Facebook, AuthToken = token, Forced = false }, second.AccessToken);
        var forced = await server.PostAsync("/auth/linkaccount", new { AuthType = Facebook, AuthToken = token, Forced = true }, second.AccessToken);

        Assert.True((bool)linked.Json["AccountLinkResultDto"]!["Linked"]!);
        Assert.Equal(Facebook, (int)linked.Changes!["AccountLinks"]![0]!["AuthType"]!);
        Assert.False((bool)taken.Json["AccountLinkResultDto"]!["Linked"]!);
        Assert.Equal(first.UserId, (string?)taken.Json["AccountLinkResultDto"]!["OtherUser"]!["Id"]);
        Assert.Equal("First", (string?)taken.Json["AccountLinkResultDto"]!["OtherUser"]!["Name"]);
        Assert.True((bool)forced.Json["AccountLinkResultDto"]!["Linked"]!);

        // The request carries First's access token yet must load Second: the social token decides
        // which account comes back, not the caller.
        var load = await server.PostAsync("/auth/loadaccount", new { AuthType = Facebook, AuthToken = token }, first.AccessToken);
        Assert.Equal(second.UserId, (string?)load.Json["UserId"]);
        // First can still log in with its own secret after losing the link, and its empty list
        // shows that forcing moves the link rather than copying it.
        var firstAgain = await server.PostAsync("/auth/login", new { first.UserId, first.Secret });
        Assert.Empty(firstAgain.Json["User"]!["AccountLinks"]!);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"SocialUserId\": \"\"}")]
    [InlineData("{\"SocialUserId\": 5}")]
    [InlineData("not json")]
    public async Task TheStandIn_RefusesRequestsWithoutAUser(string body)
    {
        // PostAsync sends a string body unchanged, which is how text that is not JSON reaches the
        // server.
        await using var server = await ServerFixture.StartAsync();

        (await server.PostAsync("/social/signin", body)).AssertProblem(HttpStatusCode.BadRequest);
    }

    [Theory]
    [InlineData("a body of 10 MB", HttpStatusCode.RequestEntityTooLarge)]
    [InlineData("a lone surrogate", HttpStatusCode.BadRequest)]
    [InlineData("text that is not UTF-8", HttpStatusCode.BadRequest)]
    public async Task TheStandIn_ReadsItsBodyAsEveryOperationDoes(string what, HttpStatusCode status)
    {
        await using var server = await ServerFixture.StartAsync();
        // The padding alone is 10 << 20 = 10,485,760 characters. The surrogate is written as a
        // JSON escape, so its bytes are plain ASCII and the text only breaks once the JSON is
        // decoded. In the last case 0xC3 opens a two-byte sequence that 0x28 cannot continue.
        byte[] body = what switch
        {
            "a body of 10 MB" => Encoding.UTF8.GetBytes($"{{\"SocialUserId\": \"alice\", \"Padding\": \"{new string('x', 10 << 20)}\"}}"),
            "a lone surrogate" => Encoding.UTF8.GetBytes("{\"SocialUserId\": \"al\\ud800ice\"}"),
            _ => [.. "{\"SocialUserId\": \"al"u8, 0xC3, 0x28, .. "ice\"}"u8],
        };
        // Raw bytes are needed here, since StringContent would encode the text itself and could
        // not carry a broken sequence.
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/json");

        using var reply = await server.Http.PostAsync("/social/signin", content);

        Assert.Equal(status, reply.StatusCode);
        // Bad input is the client's mistake, so it must not appear in the log as a server error.
        Assert.Empty(server.Log.Errors);
    }

    [Fact]
    public async Task TheStandIn_AnswersABodyThatArrivesTooSlowly_With408()
    {
        await using var server = await ServerFixture.StartAsync(requestBodyTimeout: TimeSpan.FromSeconds(1));

        // The body holds 20 bytes against a declared length of 200, so the server waits for 180
        // more until the one-second limit ends the request.
        string reply = await BadInputTests.RawAsync(server, "/social/signin", null, contentLength: 200, body: """{"SocialUserId": "al""", close: false);

        Assert.StartsWith("HTTP/1.1 408", reply);
        Assert.True(!server.Log.Errors.Any(), string.Join("\n", server.Log.Errors));
    }
}
