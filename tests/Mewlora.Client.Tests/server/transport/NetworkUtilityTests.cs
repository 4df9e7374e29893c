/*
 * Runs the HTTP helper against a loopback server: a POST must send its argument as JSON and parse
 * the reply into the asked type, and a 404 must come back as an IOException. xUnit makes a new
 * instance per test, so Dispose closes that test's own server.
 */
using Mewlora.Client.Server;

namespace Mewlora.Client.Tests.Server;

public sealed class NetworkUtilityTests : IDisposable
{
    private readonly LoopbackHttpServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public async Task A_post_sends_its_form_as_json_and_an_error_reply_fails_with_the_clients_text()
    {
        server.Reply = path => path == "/ok" ? (200, "{\"Value\":7}") : (404, "missing");

        var reply = await NetworkUtility.HttpPost<Dictionary<string, int>>(server.BaseAddress + "/ok", new { Name = "Mimi" });
        Assert.Equal(7, reply!["Value"]);
        var sent = Assert.Single(server.Requests);
        Assert.Equal("{\"Name\":\"Mimi\"}", sent.Body);
        Assert.Equal("application/json", sent.Headers["Content-Type"]);

        var failure = await Assert.ThrowsAsync<IOException>(() => NetworkUtility.HttpGet(server.BaseAddress + "/gone"));
        Assert.Contains("404", failure.Message);
    }
}
