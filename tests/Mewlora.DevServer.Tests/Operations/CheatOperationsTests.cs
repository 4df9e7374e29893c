/*
 * Checks the /cheat paths that put a test account into a wanted state. One test turns cheats off
 * and expects the path to be missing, one runs a series of cheats and reads each effect from its
 * own reply, and one sends requests that must be refused and compares the account before and
 * after. Each test has its own server and account. Ids come mostly from the loaded sheets, picked
 * by the properties a step needs.
 */
using System.Net;
using Mewlora.Core;

namespace Mewlora.DevServer.Tests.Operations;

public sealed class CheatOperationsTests
{
    private static SheetContainer Sheets => TestContent.Sheets;

    [Fact]
    public async Task WithoutCheatsAllowed_TheCheatPathsDoNotExist()
    {
        await using var server = await ServerFixture.StartAsync(allowCheats: false);
        // The account is logged in and the request carries its token, so NotFound is the answer
        // even to a player with a valid login.
        var account = await server.SignUpAndLoginAsync();

        (await server.PostAsync("/cheat/set", new { Type = 0, Specifier = (string?)null, Amount = 5.0 }, account.AccessToken))
            .AssertProblem(HttpStatusCode.NotFound);
    }

    [Fact]
    public async Task Cheats_PutTheAccountIntoTheAskedState_AndSaySoInTheChanges()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        string token = account.AccessToken;
        string item = Sheets.Items.Values[0].Id;
        // Level 3 is asked for below, so the cat needs at least three upgrade rows. The building
        // needs two rows for level 2 in the same way.
        var cat = Sheets.Cats.Values.First(c => c.Upgrade.Ref is { Count: >= 3 });
        var building = Sheets.Buildings.Values.First(b => b.Count >= 2);
        var chapter = Sheets.Chapters.Values.First(c => c.Mode == ChapterMode.Story);

        var set = await server.PostAsync("/cheat/set", new { Type = 0, Specifier = (string?)null, Amount = 12345.0 }, token);
        var grant = await server.PostAsync("/cheat/resource", new { Type = 3, Specifier = item, Amount = 7.0 }, token);
        var level = await server.PostAsync("/cheat/level", new { CatId = cat.Id, Level = 3 }, token);
        var built = await server.PostAsync("/cheat/building", new { BuildingId = building.Id, Level = 2 }, token);
        var exp = await server.PostAsync("/cheat/teamexp", new { TeamExp = 250 }, token);
        var cleared = await server.PostAsync("/cheat/chapter", new { ChapterId = chapter.Id, Clear = true }, token);
        var time = await server.PostAsync("/cheat/lastpurchase", new { Time = "2026-02-01T08:00:00Z" }, token);

        // Each reply is checked against its own changes, so the checks can wait until all the
        // calls are made. The [0] lookups expect the touched row to come first in its list.
        Assert.Equal(12345.0, (double)set.Changes!["SoftCurrency"]!);
        Assert.Equal(7.0, (double)grant.Changes!["Items"]!.Single(i => (string?)i["Id"] == item)["Count"]!);
        Assert.Equal(3, (int)level.Changes!["Cats"]![0]!["Level"]!);
        Assert.Equal(2, (int)built.Changes!["Buildings"]![0]!["Level"]!);
        // This cheat adds to the value held: the result is the team experience at login plus 250.
        Assert.Equal((int)account.User["TeamExp"]! + 250, (int)exp.Changes!["TeamExp"]!);
        // A JSON null is still a JToken object, so a plain null check would pass for a chapter
        // that is not cleared. Comparing the token type tells the two apart.
        Assert.NotEqual(Newtonsoft.Json.Linq.JTokenType.Null, cleared.Changes!["Chapters"]![0]!["ClearedAt"]!.Type);
        Assert.Equal(new DateTime(2026, 2, 1, 8, 0, 0, DateTimeKind.Utc), ((DateTime)time.Changes!["LastShopPurchasedAt"]!).ToUniversalTime());
    }

    /// <summary>
    /// The bodies are JSON text, so a row can carry values that do not fit, such as "yesterday" for
    /// a time. The cat_leo row names a real cat and fails on its level of 999.
    /// </summary>
    [Theory]
    [InlineData("/cheat/set", "{\"Type\": 3, \"Specifier\": \"no-such-item\", \"Amount\": 1.0}")]
    [InlineData("/cheat/set", "{\"Type\": 5, \"Specifier\": null, \"Amount\": 1.0}")]
    [InlineData("/cheat/resource", "{\"Type\": 2, \"Specifier\": \"no-such-cat\", \"Amount\": 1.0}")]
    [InlineData("/cheat/level", "{\"CatId\": \"cat_leo\", \"Level\": 999}")]
    [InlineData("/cheat/building", "{\"BuildingId\": \"no-such-building\", \"Level\": 1}")]
    [InlineData("/cheat/timer", "{\"BuildingIds\": [\"no-such-building\"], \"Sec\": 60}")]
    [InlineData("/cheat/score", "{\"MissionType\": 99, \"Specifier\": null, \"Score\": 1.0}")]
    [InlineData("/cheat/purchase", "{\"PurchaseId\": \"no-such-product\"}")]
    [InlineData("/cheat/chapter", "{\"ChapterId\": \"no-such-chapter\", \"Clear\": true}")]
    [InlineData("/cheat/lastpurchase", "{\"Time\": \"yesterday\"}")]
    [InlineData("/cheat/removesuperpass", "{\"SeasonId\": \"no-such-season\"}")]
    public async Task CheatsNamingWhatDoesNotExist_GiveAProblemAndChangeNothing(string path, string body)
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // This login gives the snapshot and also ends the token in account, so the cheat below has
        // to use the token from the snapshot.
        var before = (await server.PostAsync("/auth/login", new { account.UserId, account.Secret })).Json["User"]!;

        (await server.PostAsync(path, body, (string)before["AccessToken"]!)).AssertProblem(HttpStatusCode.BadRequest, "E_InvalidRequest");

        var after = (await server.PostAsync("/auth/login", new { account.UserId, account.Secret })).Json["User"]!;
        // Each login hands out a new token, so the two snapshots would differ there even if
        // nothing else had changed. Both are set to null before the texts are compared.
        before["AccessToken"] = after["AccessToken"] = null;
        Assert.Equal(before.ToString(), after.ToString());
    }
}
