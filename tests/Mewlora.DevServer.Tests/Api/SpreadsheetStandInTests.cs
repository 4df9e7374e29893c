/*
 * Checks the server's spreadsheet endpoints over real HTTP, each test against a server of its own.
 * One test shows that a missing or wrong Authorization header gets 401 and no table. The other
 * reads the credential from the running server's data folder, sends it as a bearer token, and
 * compares the listing and one table with what SheetContainer and the Costs sheet define.
 */
using System.Net;
using System.Net.Http.Headers;
using Mewlora.Core;
using Mewlora.DevServer.Security;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Tests.Api;

public sealed class SpreadsheetStandInTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("Bearer made-up")]
    [InlineData("Basic x")]
    public async Task WithoutItsCredential_TheStandInAnswers401(string? authorization)
    {
        await using var server = await ServerFixture.StartAsync();
        using var request = new HttpRequestMessage(HttpMethod.Get, "/spreadsheets/any/tables/Rewards");
        // The null case sends no header at all. The other values are added without validation, so
        // they go out exactly as written.
        if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);

        using var reply = await server.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
        Assert.DoesNotContain("\"header\"", await reply.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task WithItsCredential_TheStandInListsEverySheet_AndGivesEachAsATable()
    {
        await using var server = await ServerFixture.StartAsync();
        // The server must be running before this read, because the credential is looked up in that
        // server's own data folder.
        string credential = File.ReadAllText(Path.Combine(server.DataFolder, SpreadsheetCredential.FileName));
        server.Http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", credential);

        var spreadsheet = JObject.Parse(await server.Http.GetStringAsync("/spreadsheets/mewlora"));
        var table = JObject.Parse(await server.Http.GetStringAsync("/spreadsheets/mewlora/tables/Costs"));
        // GetAsync is used here because GetStringAsync would throw on the 404 that this test wants
        // to inspect.
        using var missing = await server.Http.GetAsync("/spreadsheets/mewlora/tables/NoSuchSheet");

        Assert.Equal(SheetContainer.SheetNames, spreadsheet["tables"]!.Select(t => (string)t!));
        Assert.True((DateTime)spreadsheet["modifiedTime"]! > DateTime.UnixEpoch);
        Assert.Equal(["Id", "Arr.Type", "Arr.Specifier", "Arr.Amount"], table["header"]!.Select(h => (string)h!).Take(4));
        Assert.NotEmpty(table["lines"]!);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }
}
