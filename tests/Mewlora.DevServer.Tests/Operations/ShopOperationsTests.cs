/*
 * Checks what the server charges and grants for shop products, catalogue recruits, achievement
 * rewards and the season pass. Each test starts a server, picks a row from the sheets by the
 * properties it needs, uses cheats to set currency, items or scores, and then posts the request.
 * Changes in the reply show the new account state and Reward shows what was granted. The server's
 * clock moves only when a test advances it, so purchase times and resets can be checked exactly.
 */
using System.Net;
using Mewlora.Core;
using Newtonsoft.Json.Linq;

namespace Mewlora.DevServer.Tests.Operations;

public sealed class ShopOperationsTests
{
    private static SheetContainer Sheets => TestContent.Sheets;

    [Fact]
    public async Task AProduct_IsPaidAtItsPriceStep_CountedAndGranted()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // Picks a product with no sale period and no limit, whose price steps all cost hard
        // currency or nothing. A step without a cost row passes through the ?? true.
        var product = Sheets.Purchase.Values.First(p => p.SalePeriod.IsEmpty && p.Limit == 0 && p.Count > 0 && p.Arr.All(e => e.Cost.Ref?.Arr.All(c => c.Type == CostType.HardCurrency) ?? true));
        // The expected price is worked out from the sheet, so the test holds when prices change.
        // The argument is a negative time span, from the start time back to DateTime.MinValue.
        int price = (int)product.GetCurrentCost(DateTime.MinValue - ServerFixture.Start)!.GetHC();

        var bought = await server.PostAsync("/purchase/purchase", new { PurchaseId = product.Id, Receipt = "" }, account.AccessToken);

        bought.AssertOk();
        var changes = bought.Changes!;
        Assert.Equal(1, (int)changes["ShopPurchases"]![0]!["PurchaseCount"]!);
        Assert.Equal(ServerFixture.Start, ((DateTime)changes["LastShopPurchasedAt"]!).ToUniversalTime());
        Assert.NotEmpty(bought.Json["Reward"]!["Items"]!);
        // The product may itself grant hard currency, which has to be added back. Starting from
        // 100, with a price of 30 and a grant of 5, the balance would be 100 - 30 + 5 = 75.
        int hardGranted = bought.Json["Reward"]!["Items"]!.Where(i => (int)i["Type"]! == (int)RewardType.HardCurrency).Sum(i => (int)(double)i["Amount"]!);
        Assert.Equal((int)account.User["HardCurrency"]! - price + hardGranted, (int)changes["HardCurrency"]!);
    }

    [Fact]
    public async Task ALimitedProduct_CannotBeBoughtPastItsLimit()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // The product must be on sale at the start time: it has no sale period, or one that is
        // running then. The balance is raised to 10000 next, because running short also gives
        // Conflict and would hide whether the limit was checked.
        var product = Sheets.Purchase.Values.First(p => p.Limit == 1 && (p.SalePeriod.Ref?.IsProcessing(ServerFixture.Start) ?? true));
        (await server.PostAsync("/cheat/set", new { Type = 1, Specifier = (string?)null, Amount = 10000.0 }, account.AccessToken)).AssertOk();

        (await server.PostAsync("/purchase/purchase", new { PurchaseId = product.Id, Receipt = "" }, account.AccessToken)).AssertOk();
        (await server.PostAsync("/purchase/purchase", new { PurchaseId = product.Id, Receipt = "" }, account.AccessToken)).AssertProblem(HttpStatusCode.Conflict);
    }

    [Fact]
    public async Task ALimitedProduct_WithAResetTime_CanBeBoughtAgainOnlyAfterIt()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // No currency is added in this test, so the product found must be affordable twice from
        // what a new account holds.
        var product = Sheets.Purchase.Values.First(p => p.Limit == 1 && p.LimitResetTime > TimeSpan.Zero && p.SalePeriod.IsEmpty);

        (await server.PostAsync("/purchase/purchase", new { PurchaseId = product.Id, Receipt = "" }, account.AccessToken)).AssertOk();
        // Exactly the reset time after the purchase the limit still holds. One second more lifts
        // it, so the server compares with "later than" and not "at or after".
        server.Clock.Advance(product.LimitResetTime);
        (await server.PostAsync("/purchase/purchase", new { PurchaseId = product.Id, Receipt = "" }, account.AccessToken)).AssertProblem(HttpStatusCode.Conflict);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        var again = await server.PostAsync("/purchase/purchase", new { PurchaseId = product.Id, Receipt = "" }, account.AccessToken);

        again.AssertOk();
        // The count starts again at 1 after the reset. A 2 would mean that the earlier purchase
        // was still being counted.
        Assert.Equal(1, (int)again.Changes!["ShopPurchases"]![0]!["PurchaseCount"]!);
    }

    [Fact]
    public async Task TheCatalogue_AsksItsWholeCost_AndTakesNothingWhenAPartIsShort()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        var owned = ((JArray)account.User["Cats"]!).Select(c => (string)c["Id"]!).ToHashSet();
        // Looks for a cat the account lacks whose cost includes an item. The == true turns the
        // null of a cat without a catalogue cost into false.
        var cat = Sheets.Cats.Values.First(c => !owned.Contains(c.Id) && c.CatalogCost.Ref?.Arr.Any(e => e.Type == CostType.Item) == true);
        var item = cat.CatalogCost.Ref!.Arr.First(e => e.Type == CostType.Item);
        (await server.PostAsync("/cheat/set", new { Type = 1, Specifier = (string?)null, Amount = 10000.0 }, account.AccessToken)).AssertOk();
        (await server.PostAsync("/cheat/set", new { Type = 3, Specifier = item.Specifier, Amount = item.Amount - 1 }, account.AccessToken)).AssertOk();

        // Hard currency is plentiful and the item is one short, so only one part of the cost is
        // missing.
        var refused = await server.PostAsync("/purchase/catalog", new { CatId = cat.Id }, account.AccessToken);

        refused.AssertProblem(HttpStatusCode.Conflict, "E_NotEnough_Item");
        (await server.PostAsync("/cheat/set", new { Type = 3, Specifier = item.Specifier, Amount = item.Amount }, account.AccessToken)).AssertOk();
        var recruit = await server.PostAsync("/purchase/catalog", new { CatId = cat.Id }, account.AccessToken);
        recruit.AssertOk();
        // Also shows that the refused request took no hard currency. With a cost of 500 the
        // balance must be 9500, and 9000 would mean that the refusal was charged too.
        Assert.Equal(10000 - (int)cat.CatalogCost.Ref.GetHC(), (int)recruit.Changes!["HardCurrency"]!);
    }

    [Fact]
    public async Task AProduct_WithoutAPriceInGameCurrency_IsNotSoldHere()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // A Count of 0 means that the product has no price steps, so the server finds no cost in
        // game currency to charge.
        var gems = Sheets.Purchase.Values.First(p => p.Count == 0);

        var refused = await server.PostAsync("/purchase/purchase", new { PurchaseId = gems.Id, Receipt = "" }, account.AccessToken);

        refused.AssertProblem(HttpStatusCode.Conflict, "E_NotAvailable");
    }

    [Fact]
    public async Task TheCatalogue_RecruitsACatThePlayerLacks_Once()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        var owned = ((JArray)account.User["Cats"]!).Select(c => (string)c["Id"]!).ToHashSet();
        var cat = Sheets.Cats.Values.First(c => !owned.Contains(c.Id) && c.CatalogCost.Ref is not null);
        (await server.PostAsync("/cheat/set", new { Type = 1, Specifier = (string?)null, Amount = 10000.0 }, account.AccessToken)).AssertOk();
        // Gives exactly the items one recruit costs, whichever they are, so the first request can
        // be paid in full.
        foreach (var elem in cat.CatalogCost.Ref!.Arr.Where(e => e.Type == CostType.Item))
            (await server.PostAsync("/cheat/set", new { Type = 3, Specifier = elem.Specifier, Amount = elem.Amount }, account.AccessToken)).AssertOk();

        var recruit = await server.PostAsync("/purchase/catalog", new { CatId = cat.Id }, account.AccessToken);
        var twice = await server.PostAsync("/purchase/catalog", new { CatId = cat.Id }, account.AccessToken);

        recruit.AssertOk();
        Assert.Equal(1, (int)recruit.Changes!["Cats"]!.Single(c => (string?)c["Id"] == cat.Id)["Level"]!);
        Assert.Equal(cat.Id, (string?)recruit.Json["Reward"]!["Items"]![0]!["Specifier"]);
        // The items were used up by the first recruit, yet the error is not about a shortage.
        // Where the cost has an item part, this shows that ownership is checked before payment.
        twice.AssertProblem(HttpStatusCode.Conflict, "E_AlreadyReceived");
    }

    [Fact]
    public async Task AnAchievement_GivesItsLevelsRewardOnceItsGoalIsReached()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        // Needs at least two levels, because achievement[1] is read for the second goal.
        var achievement = Sheets.Achievements.Values.First(a => a.Count > 1);

        var early = await server.PostAsync("/mission/achieve", new { AchievementIds = new[] { achievement.Id } }, account.AccessToken);
        // The score is a running total: reaching the second goal at once leaves the second level collectable after the first.
        (await server.PostAsync("/cheat/score", new { MissionType = (int)achievement.Type, Specifier = achievement.Specifier, Score = achievement[1].Goal }, account.AccessToken)).AssertOk();
        // One request collects one level, even though the score already meets the second goal. The
        // same request has to be sent again for the next level.
        var reached = await server.PostAsync("/mission/achieve", new { AchievementIds = new[] { achievement.Id } }, account.AccessToken);
        var next = await server.PostAsync("/mission/achieve", new { AchievementIds = new[] { achievement.Id } }, account.AccessToken);

        early.AssertProblem(HttpStatusCode.Conflict, "E_NotAvailable");
        reached.AssertOk();
        var after = reached.Changes!["Achievements"]!.Single(a => (string?)a["AchievementId"] == achievement.Id);
        Assert.Equal(1, (int)after["Level"]!);
        // Collecting does not lower the score, which is why the second level can be collected
        // straight after the first.
        Assert.Equal(achievement[1].Goal, (double)after["Score"]!);
        next.AssertOk();
        Assert.Equal(2, (int)next.Changes!["Achievements"]!.Single(a => (string?)a["AchievementId"] == achievement.Id)["Level"]!);
    }

    [Fact]
    public async Task TheSeasonPass_OpensThePremiumTrack_AndEachRewardIsClaimedOnce()
    {
        await using var server = await ServerFixture.StartAsync();
        var account = await server.SignUpAndLoginAsync();
        var season = Sheets.SuperPass.GetCurrentEvent(ServerFixture.Start)!;
        // Finds the product whose reward holds the pass of the season running at the start time. A
        // pass for another season would not open this season's premium track.
        var product = Sheets.Purchase.Values.First(p => Sheets.Rewards[p.Reward.Id].Arr.Any(e => e.Type == RewardType.SuperPass && e.Specifier == season.Id));
        string token = account.AccessToken;
        (await server.PostAsync("/cheat/set", new { Type = 1, Specifier = (string?)null, Amount = 10000.0 }, token)).AssertOk();
        var mission = season[0].Mission.Ref!;

        // At this point neither the pass has been bought nor the first mission's goal reached.
        var premiumBefore = await server.PostAsync("/superpass/claim", new { Type = 1, SeasonId = season.Id, Index = 0 }, token);
        (await server.PostAsync("/cheat/score", new { MissionType = (int)mission.Type, Specifier = mission.Specifier, Score = mission.Goal }, token)).AssertOk();
        // The score cheat has just met the first mission's goal, and that alone opens the normal
        // reward. The pass is bought only after both normal claims.
        var normal = await server.PostAsync("/superpass/claim", new { Type = 0, SeasonId = season.Id, Index = 0 }, token);
        var normalTwice = await server.PostAsync("/superpass/claim", new { Type = 0, SeasonId = season.Id, Index = 0 }, token);
        (await server.PostAsync("/purchase/purchase", new { PurchaseId = product.Id, Receipt = "" }, token)).AssertOk();
        // Index 0 was already claimed on the normal track. That it can be claimed here shows that
        // the two tracks keep separate lists.
        var premium = await server.PostAsync("/superpass/claim", new { Type = 1, SeasonId = season.Id, Index = 0 }, token);
        var daily = await server.PostAsync("/superpass/daily", new { SeasonId = season.Id, Index = 0 }, token);
        var skip = await server.PostAsync("/superpass/skip", new { SeasonId = season.Id }, token);

        premiumBefore.AssertProblem(HttpStatusCode.Conflict);
        normal.AssertOk();
        Assert.Equal(new[] { 0 }, normal.Changes!["SuperPasses"]![0]!["NormalRewards"]!.Select(i => (int)i));
        normalTwice.AssertProblem(HttpStatusCode.Conflict, "E_AlreadyReceived");
        premium.AssertOk();
        Assert.Equal(new[] { 0 }, premium.Changes!["SuperPasses"]![0]!["PremiumRewards"]!.Select(i => (int)i));
        daily.AssertOk();
        skip.AssertOk();
        // The first mission was completed by its score and the skip passes one more, so the index
        // goes from 0 to 2.
        Assert.Equal(2, (int)skip.Changes!["SuperPasses"]![0]!["MissionIndex"]!);
    }
}
