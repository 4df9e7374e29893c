/*
 * Covers what the server does around an operation: token check, body parsing, path and method
 * lookup, server time and maintenance. Each test starts a fresh ServerFixture, posts through it
 * and checks the status and the problem title. Time comes from the fixture's clock, which starts
 * at ServerFixture.Start and moves when a test sets it, so times can be compared exactly.
 */
using System.Net;

namespace Mewlora.DevServer.Tests.Api;

public sealed class RequestEnvelopeTests
{
    [Theory]
    [InlineData("/auth/rename", null)]
    [InlineData("/auth/rename", "")]
    [InlineData("/auth/rename", "made-up-token")]
    [InlineData("/auth/pushtoken", "made-up-token")]
    public async Task AuthorisedOperations_WithoutAValidToken_Answer403(string path, string? token)
    {
        await using var server = await ServerFixture.StartAsync();
        await server.SignUpAndLoginAsync();

        // The body carries the members for both paths, so the refusal comes from the token and not
        // from a missing value.
        var reply = await server.PostAsync(path, new { UserName = "Nabi", PushToken = "x", AuthType = 0, AuthToken = "" }, token);

        Assert.Equal(HttpStatusCode.Forbidden, reply.Status);
    }

    [Theory]
    [InlineData("{\"UserName\": ")]                 // malformed JSON
    [InlineData("[\"Nabi\"]")]                       // not an object
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"UserName\": {\"a\": 1}}")]       // wrong type for a text
    public async Task BadBodies_GiveAProblemAndChangeNothing(string body)
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync("Mimi");

        (await server.PostAsync("/auth/rename", body, account.AccessToken)).AssertProblem(HttpStatusCode.BadRequest, "E_InvalidRequest");

        // Logging in again shows the name as the server now holds it, which proves that the
        // refused rename wasn't stored.
        var login = await server.PostAsync("/auth/login", new { account.UserId, account.Secret });
        Assert.Equal("Mimi", (string?)login.Json["User"]!["Name"]);
    }

    /// <summary>
    /// In turn: an enum name that doesn't exist, a number for a date, null for an enum, and an enum
    /// number with no member.
    /// </summary>
    [Theory]
    [InlineData("{\"AuthType\": \"zero\", \"AuthToken\": \"\", \"UserName\": \"Mimi\"}")]
    [InlineData("{\"AuthType\": 0, \"AuthToken\": \"\", \"UserName\": \"Mimi\", \"DateOfBirth\": 5}")]
    [InlineData("{\"AuthType\": null, \"AuthToken\": \"\", \"UserName\": \"Mimi\"}")]
    [InlineData("{\"AuthType\": 7, \"AuthToken\": \"\", \"UserName\": \"Mimi\"}")]
    public async Task BadSignUps_CreateNoAccount(string body)
    {
        await using var server = await ServerFixture.StartAsync();

        (await server.PostAsync("/auth/signup", body)).AssertProblem(HttpStatusCode.BadRequest, "E_InvalidRequest");

        Assert.Equal(0, await server.App.Services.Store.CountPlayersAsync());
    }

    /// <summary>
    /// Paths are case-sensitive, and a bare group such as /cheat is no operation.
    /// </summary>
    [Theory]
    [InlineData("/auth/nothing")]
    [InlineData("/AUTH/HELLO")]
    [InlineData("/")]
    [InlineData("/cheat")]
    public async Task UnknownPaths_GiveAProblem(string path)
    {
        await using var server = await ServerFixture.StartAsync();

        (await server.PostAsync(path, new { })).AssertProblem(HttpStatusCode.NotFound, "E_Unknown");
    }

    [Fact]
    public async Task AnOperationAskedForWithoutPost_GivesAProblem()
    {
        await using var server = await ServerFixture.StartAsync();

        using var reply = await server.Http.GetAsync("/auth/hello");

        Assert.Equal(System.Net.HttpStatusCode.MethodNotAllowed, reply.StatusCode);
        Assert.Equal("E_InvalidRequest", (string?)Newtonsoft.Json.Linq.JObject.Parse(await reply.Content.ReadAsStringAsync())["title"]);
    }

    [Fact]
    public async Task EveryReply_CarriesTheServersTime()
    {
        await using var server = await ServerFixture.StartAsync();

        var hello = await server.PostAsync("/auth/hello", new { ClientVersion = "1.0" });
        var problem = await server.PostAsync("/auth/nothing", new { });

        Assert.Equal(ServerFixture.Start, ((DateTime)hello.Json["ServerTime"]!).ToUniversalTime());
        // Checks the JSON text itself, because the conversion to DateTime above would hide a
        // missing Z.
        Assert.EndsWith("Z\"", hello.Json["ServerTime"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(ServerFixture.Start, ((DateTime)problem.Json["ServerTime"]!).ToUniversalTime());
    }

    /// <summary>
    /// The window runs from five minutes before the clock's start to an hour after it, so the
    /// server begins inside it. The greeting must still work, since it tells the client when
    /// maintenance ends.
    /// </summary>
    [Fact]
    public async Task DuringMaintenance_OperationsAnswer503AndTheGreetingShowsTheWindow()
    {
        var start = ServerFixture.Start.AddMinutes(-5);
        var end = ServerFixture.Start.AddHours(1);
        await using var server = await ServerFixture.StartAsync(maintenanceStart: start, maintenanceEnd: end);

        var hello = await server.PostAsync("/auth/hello", new { ClientVersion = "1.0" });
        var login = await server.PostAsync("/auth/login", new { UserId = "x", Secret = "y" });

        hello.AssertOk();
        Assert.Equal(end, ((DateTime)hello.Json["Maintenance"]!["EndsAt"]!).ToUniversalTime());
        Assert.Equal(HttpStatusCode.ServiceUnavailable, login.Status);

        // One second past the end, the same login gets as far as the credentials and is refused
        // with 403. The earlier 503 shows that maintenance is checked before them.
        server.Clock.Set(end.AddSeconds(1));
        Assert.Equal(HttpStatusCode.Forbidden, (await server.PostAsync("/auth/login", new { UserId = "x", Secret = "y" })).Status);
    }

    [Fact]
    public async Task WithoutMaintenance_TheGreetingHasNoWindow()
    {
        await using var server = await ServerFixture.StartAsync();

        var hello = await server.PostAsync("/auth/hello", new { ClientVersion = "1.0" });

        hello.AssertOk();
        // The member must be present and hold JSON null; if it were left out, the lookup would
        // give no token and the test would fail.
        Assert.Equal(Newtonsoft.Json.Linq.JTokenType.Null, hello.Json["Maintenance"]!.Type);
    }
}
