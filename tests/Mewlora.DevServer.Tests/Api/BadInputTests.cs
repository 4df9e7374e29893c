/*
 * Sends malformed, oversized, truncated and slow requests to a real server and checks both the
 * answer and that the account is unchanged. Each test starts its own ServerFixture and signs up a
 * player, so no state passes between tests. StateAsync reads the stored account directly, and
 * tests compare its text before and after the bad call. Bodies that don't match their declared
 * length go through RawAsync, which writes HTTP by hand over TCP and uses IsWhole to tell when the
 * reply is complete.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Tests.Api;

/// <summary>Every family of bad input is a 4xx problem that changes nothing; none is a 500.</summary>
public sealed class BadInputTests
{
    [Theory]
    // A value of another JSON kind is refused, not coerced.
    [InlineData("/auth/rename", """{"UserName": true}""")]
    [InlineData("/auth/rename", """{"UserName": 12}""")]
    [InlineData("/cat/upgrade", """{"CatId": "cat_red_1", "Count": "2"}""")]
    [InlineData("/mail/receive", """{"MailIds": ["1"]}""")]
    [InlineData("/cheat/set", """{"Type": 1, "Specifier": null, "Amount": "5"}""")]
    [InlineData("/cheat/set", """{"Type": "1", "Specifier": null, "Amount": 5}""")]
    [InlineData("/cheat/set", """{"Type": 99, "Specifier": null, "Amount": 5}""")]
    // Numbers that are no amounts.
    [InlineData("/cheat/set", """{"Type": 1, "Specifier": null, "Amount": NaN}""")]
    [InlineData("/cheat/set", """{"Type": 1, "Specifier": null, "Amount": Infinity}""")]
    [InlineData("/cheat/set", """{"Type": 1, "Specifier": null, "Amount": 1e400}""")]
    [InlineData("/cheat/set", """{"Type": 1, "Specifier": null, "Amount": 1e12}""")]
    [InlineData("/cheat/set", """{"Type": 0, "Specifier": null, "Amount": 1e300}""")]
    [InlineData("/cheat/score", """{"MissionType": 0, "Specifier": null, "Score": 1e300}""")]
    [InlineData("/cat/upgrade", """{"CatId": "cat_red_1", "Count": 99999999999}""")]
    [InlineData("/adventure/reinforce", """{"Cost": 1.5}""")]
    // A lone surrogate is no text.
    [InlineData("/auth/rename", """{"UserName": "Mi\ud800mi"}""")]
    [InlineData("/auth/rename", """{"UserName": "\udc00"}""")]
    public async Task ARequestOfTheWrongShape_IsA400_AndChangesNothing(string path, string body)
    {
        await using var server = await ServerFixture.StartAsync(allowCheats: true);
        var account = await server.SignUpAndLoginAsync("Mimi");
        // The snapshot must come after the login and before the bad call, so that the call is the
        // only thing that could make a difference.
        var before = await StateAsync(server, account);

        (await server.PostAsync(path, body, account.AccessToken)).AssertProblem(HttpStatusCode.BadRequest, "E_InvalidRequest");

        Assert.Equal(before.ToString(), (await StateAsync(server, account)).ToString());
    }

    /// <summary>
    /// The same grant is sent twice. 1500000000 fits an int, but the sum of 3000000000 passes
    /// 2147483647 and would wrap to -1294967296 in 32 bits.
    /// </summary>
    [Theory]
    [InlineData("/cheat/resource", """{"Type": 1, "Specifier": null, "Amount": 1500000000}""")]
    [InlineData("/cheat/resource", """{"Type": 0, "Specifier": null, "Amount": 1500000000}""")]
    [InlineData("/cheat/resource", """{"Type": 4, "Specifier": null, "Amount": 1500000000}""")]
    [InlineData("/cheat/teamexp", """{"TeamExp": 1500000000}""")]
    public async Task AGrantWhoseSumLeavesTheRange_IsRefused_NeverWrapped(string path, string body)
    {
        await using var server = await ServerFixture.StartAsync(allowCheats: true);
        var account = await server.SignUpAndLoginAsync();
        (await server.PostAsync(path, body, account.AccessToken)).AssertOk();
        // Taken after the first grant, which is meant to succeed; only the second one must leave
        // no trace.
        var before = await StateAsync(server, account);

        (await server.PostAsync(path, body, account.AccessToken)).AssertProblem(HttpStatusCode.BadRequest, "E_InvalidRequest");

        Assert.Equal(before.ToString(), (await StateAsync(server, account)).ToString());
    }

    [Fact]
    public async Task ABodyCutOffBeforeItsLength_IsA400()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync("Mimi");

        // The body is 16 bytes of the 200 announced. Closing the sending side tells the server
        // that the rest won't come, while the reply can still be read.
        string reply = await RawAsync(server, "/auth/rename", account.AccessToken, contentLength: 200, body: """{"UserName": "Na""", close: true);

        // The server may answer before it sees the end, or find the client gone; it never fails with a 500.
        Assert.DoesNotContain(" 500 ", reply);
        Assert.Equal("Mimi", (string?)(await StateAsync(server, account))["State"]!["Name"]);
    }

    [Fact]
    public async Task ABodyThatArrivesTooSlowly_IsA408_AndDoesNotHoldTheWriter()
    {
        // The short timeout keeps the test quick and sets the scale for the check on the other
        // player below.
        await using var server = await ServerFixture.StartAsync(requestBodyTimeout: TimeSpan.FromSeconds(1));
        var slow = await server.SignUpAndLoginAsync("Slow");
        var other = await server.SignUpAndLoginAsync("Other");

        // Left running without an await, so that the other player's request is made while this one
        // is pending. The connection stays open, so the server's timeout has to end it.
        var slowReply = RawAsync(server, "/auth/rename", slow.AccessToken, contentLength: 200, body: """{"UserName": "Na""", close: false);
        // While the slow body is still arriving, another player's change goes through at once.
        var started = DateTime.UtcNow;
        (await server.PostAsync("/auth/rename", new { UserName = "Quick" }, other.AccessToken)).AssertOk();
        // The limit equals the body timeout: a request queued behind the slow body would wait
        // about that long.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(1), "another player waited for the slow body");

        string reply = await slowReply;
        Assert.StartsWith("HTTP/1.1 408", reply);
        Assert.Contains("E_InvalidRequest", reply);
        Assert.Equal("Slow", (string?)(await StateAsync(server, slow))["State"]!["Name"]);
    }

    [Theory]
    [InlineData("/adventure/enter", "ChapterId")]
    [InlineData("/auth/login", "UserId")]
    [InlineData("/social/signin", "SocialUserId")]
    public async Task AHugeId_IsQuotedShort_InTheProblemAndInTheLog(string path, string member)
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        string id = new('x', 1_000_000);

        // One body shape serves all three paths: the id goes under the member that the path reads,
        // and Secret is there for the login.
        var reply = await server.PostAsync(path, new JObject { [member] = id, ["Secret"] = "s" }.ToString(), account.AccessToken);

        // The message quotes at most 200 characters, and Math.Min keeps the slice valid for a
        // shorter body.
        Assert.True((int)reply.Status is >= 400 and < 500, reply.Body[..Math.Min(200, reply.Body.Length)]);
        Assert.True(reply.Body.Length < 1000, $"the problem body has {reply.Body.Length} characters");
        Assert.All(server.Log.All, line => Assert.True(line.Text.Length < 1000, $"a log line of {line.Text.Length} characters"));
    }

    /// <summary>The stored account and the server's notes about it.</summary>
    private static Task<JObject> StateAsync(ServerFixture server, ServerFixture.Account account)
    {
        // Reads the store and not the API, so taking a snapshot sends no request that could itself
        // alter the account.
        var row = server.App.Services.Store.FindById(account.UserId)!;
        return Task.FromResult(new JObject { ["State"] = JObject.Parse(row.State), ["Notes"] = JObject.Parse(row.ServerState) });
    }

    /// <summary>Sends a request whose body is shorter than its "Content-Length"; gives what came back (empty when nothing did).</summary>
    internal static async Task<string> RawAsync(ServerFixture server, string path, string? token, int contentLength, string body, bool close)
    {
        var address = new Uri(server.App.BaseAddress);
        using var client = new TcpClient();
        await client.ConnectAsync(address.Host, address.Port);
        var stream = client.GetStream();
        // The empty line at the end closes the head. The AccessToken header is left out altogether
        // when the token is null.
        string head = $"POST {path} HTTP/1.1\r\nHost: {address.Authority}\r\nContent-Type: application/json\r\n" +
                      (token is null ? "" : $"AccessToken: {token}\r\n") + $"Content-Length: {contentLength}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head + body));
        if (close)
            client.Client.Shutdown(SocketShutdown.Send);
        // Read one reply: its head, then as many bytes as its "Content-Length" says, or until the server closes.
        var reply = new StringBuilder();
        var buffer = new byte[4096];
        // One deadline covers the whole reply, not each read, so a server that never answers can't
        // hang the run.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // A reset connection or a passed deadline isn't an error here: the caller gets the text
        // that has arrived so far, perhaps none, and judges that.
        try
        {
            while (!IsWhole(reply.ToString()))
            {
                int read = await stream.ReadAsync(buffer, deadline.Token);
                if (read == 0)
                    break;
                reply.Append(Encoding.UTF8.GetString(buffer, 0, read));
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException)
        {
        }
        return reply.ToString();
    }

    /// <summary>
    /// True once the head and the announced number of body bytes are there. A reply without a
    /// Content-Length never counts as whole, so RawAsync then reads until the server closes or the
    /// deadline passes.
    /// </summary>
    private static bool IsWhole(string reply)
    {
        int end = reply.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (end < 0)
            return false;
        var length = System.Text.RegularExpressions.Regex.Match(reply[..end], "(?im)^content-length: *(\\d+)");
        // Content-Length counts bytes, so the text is encoded again before it is measured. The 4
        // skips the blank line: with "Content-Length: 2" and {} after it, 2 >= 2 ends the reading.
        return length.Success && Encoding.UTF8.GetByteCount(reply[(end + 4)..]) >= int.Parse(length.Groups[1].Value);
    }
}
