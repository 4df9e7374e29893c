/*
 * Checks cat level-ups and deck line-ups through the server's /cat paths. Each test starts its own
 * server and account, uses the cheat paths to set gold, fish, cat levels and building levels, and
 * then posts the request under test. Results are read from the Changes part of the reply. The
 * expected costs and cat ids are written out here, so a change to the authored sheets can break
 * these tests without any change in server code.
 */
using System.Net;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Tests.Operations;

/// <summary>Level-ups and deck line-ups as the server checks them, over the authored sheets (starter deck: leo, ember, misty).</summary>
public sealed class CatOperationsTests
{
    /// <summary>
    /// Asserts OK itself, so a setup step that is refused fails here and not later as a puzzling
    /// result of the request under test.
    /// </summary>
    private static async Task Cheat(ServerFixture server, ServerFixture.Account account, string path, object body) =>
        (await server.PostAsync(path, body, account.AccessToken)).AssertOk();

    /// <summary>
    /// Type 0 is the gold that replies call SoftCurrency. The amount replaces what the account
    /// holds, which is why the tests can expect exact remainders.
    /// </summary>
    private static Task SetGold(ServerFixture server, ServerFixture.Account account, double amount) =>
        Cheat(server, account, "/cheat/set", new { Type = 0, Specifier = (string?)null, Amount = amount });

    private static Task SetFish(ServerFixture server, ServerFixture.Account account, double amount) =>
        Cheat(server, account, "/cheat/set", new { Type = 3, Specifier = "item_fish", Amount = amount });

    /// <summary>
    /// Works only on a reply whose changes list the cat: Single throws when the id is missing or
    /// appears twice.
    /// </summary>
    private static int LevelIn(ServerFixture.Reply reply, string catId) =>
        (int)reply.Changes!["Cats"]!.Single(c => (string?)c["Id"] == catId)["Level"]!;

    [Fact]
    public async Task A_batch_of_levels_is_paid_level_by_level_and_refused_whole_when_one_level_cannot_be_paid()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // Levels 2 and 3 of a follower cost 400 + 900 gold and 4 + 6 fish.
        await SetGold(server, account, 1300);
        // The gold is exact and the fish is one short of 4 + 6 = 10. Level 2 alone could be paid,
        // so the refusal shows that the batch is not cut down to what is affordable.
        await SetFish(server, account, 9);

        var tooMany = await server.PostAsync("/cat/upgrade", new { CatId = "cat_ember", Count = 2 }, account.AccessToken);
        tooMany.AssertProblem(HttpStatusCode.Conflict, "E_NotEnough_Item");

        await SetFish(server, account, 10);
        var two = await server.PostAsync("/cat/upgrade", new { CatId = "cat_ember", Count = 2 }, account.AccessToken);
        two.AssertOk();
        // Ember starts at level 1, and two levels make 3. Gold ends at 1300 - 400 - 900 = 0, which
        // also shows that the refused batch took none: had it kept 400 for level 2, this one could
        // not have been paid.
        Assert.Equal(3, LevelIn(two, "cat_ember"));
        Assert.Equal(0.0, (double)two.Changes!["SoftCurrency"]!);
        Assert.True((bool)two.Json["Success"]!);
    }

    [Fact]
    public async Task A_batch_stops_at_a_level_whose_building_is_not_reached_and_a_level_that_may_fail_is_taken_alone()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // Gold and fish are far above any cost used here, so the refusals below cannot come from a
        // lack of either.
        await SetGold(server, account, 1_000_000);
        await SetFish(server, account, 1000);
        await Cheat(server, account, "/cheat/level", new { CatId = "cat_ember", Level = 5 });

        // Level 6 needs the town hall at level 2.
        (await server.PostAsync("/cat/upgrade", new { CatId = "cat_ember", Count = 1 }, account.AccessToken)).AssertProblem(HttpStatusCode.Conflict, "E_NotAvailable");

        // Level 9 of the leader may fail: a batch reaching it is refused, that level alone is taken (and paid).
        await Cheat(server, account, "/cheat/building", new { BuildingId = "TownHall", Level = 5 });
        // From level 7 a batch of two would reach level 9 and is refused. Taken singly, the first
        // upgrade goes to 8 and the second is the attempt at 9.
        await Cheat(server, account, "/cheat/level", new { CatId = "cat_leo", Level = 7 });
        (await server.PostAsync("/cat/upgrade", new { CatId = "cat_leo", Count = 2 }, account.AccessToken)).AssertProblem(HttpStatusCode.BadRequest);
        (await server.PostAsync("/cat/upgrade", new { CatId = "cat_leo", Count = 1 }, account.AccessToken)).AssertOk();
        var chance = await server.PostAsync("/cat/upgrade", new { CatId = "cat_leo", Count = 1 }, account.AccessToken);
        chance.AssertOk();
        // Level 8 costs 6400 and the attempt at level 9 costs 8100, leaving 985,500. The level is
        // not checked, because the attempt may fail and is paid either way. The exact sum also
        // shows that the two refused requests cost nothing.
        Assert.Equal(1_000_000.0 - 6400 - 8100, (double)chance.Changes!["SoftCurrency"]!);
    }

    /// <summary>
    /// Each row is posted as the whole new content of deck 0, which starts as leo, ember and misty.
    /// The list replaces the deck, so a starter cat left out of a row is taken out of it.
    /// </summary>
    public static TheoryData<string[], HttpStatusCode> LineUps => new()
    {
        { ["cat_leo", "cat_ruby", "cat_misty"], HttpStatusCode.OK },          // ruby replaces ember: one red cat
        { ["cat_luna", "cat_ember"], HttpStatusCode.OK },                     // the leader replaced by another leader
        { ["cat_ember", "cat_misty"], HttpStatusCode.BadRequest },            // the leader taken out
        { ["cat_leo", "cat_ember", "cat_ruby"], HttpStatusCode.BadRequest },  // two red cats
        { ["cat_leo", "cat_leo_winter"], HttpStatusCode.BadRequest },         // one key twice (and two leaders)
        { ["cat_leo", "cat_sunny"], HttpStatusCode.BadRequest },              // a cat not owned
    };

    [Theory]
    [MemberData(nameof(LineUps))]
    public async Task A_line_up_keeps_one_cat_of_each_colour_and_key_owned_cats_only_and_its_leader(string[] catIds, HttpStatusCode expected)
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // Makes the account own the cats the rows need beyond the starter deck. cat_sunny is not
        // given, since its row tests a cat that is not owned.
        foreach (var cat in new[] { "cat_ruby", "cat_luna", "cat_leo_winter" })
            await Cheat(server, account, "/cheat/level", new { CatId = cat, Level = 1 });

        var reply = await server.PostAsync("/cat/assign", new { DeckIndex = 0, CatIds = catIds }, account.AccessToken);

        // The reply body is the failure message, so a wrong status shows the server's own reason.
        Assert.True(reply.Status == expected, reply.Body);
        // The sequences are compared in order, so the deck must keep the cats in the order they
        // were sent.
        if (expected == HttpStatusCode.OK)
            Assert.Equal(catIds, reply.Changes!["Decks"]!.Single(d => (int)d["Index"]! == 0)["CatIds"]!.Select(c => (string)c!));
    }

    [Fact]
    public async Task A_new_deck_may_start_as_a_copy_of_the_first_and_a_deck_without_a_leader_may_stay_so()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // Sending these ids to deck 1 shows that a cat may stand in two decks at once. Deck 2 then
        // goes from ember to misty with no leader in either, which is accepted, whereas taking the
        // leader out of deck 0 is refused.
        var first = ((JArray)account.User["Decks"]!).Single(d => (int)d["Index"]! == 0)["CatIds"]!.Select(c => (string)c!).ToArray();

        (await server.PostAsync("/cat/assign", new { DeckIndex = 1, CatIds = first }, account.AccessToken)).AssertOk();
        (await server.PostAsync("/cat/assign", new { DeckIndex = 2, CatIds = new[] { "cat_ember" } }, account.AccessToken)).AssertOk();
        (await server.PostAsync("/cat/assign", new { DeckIndex = 2, CatIds = new[] { "cat_misty" } }, account.AccessToken)).AssertOk();
    }
}
