using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.DevServer.Game;
using Mewlora.Networking;

namespace Mewlora.DevServer.Operations;

/// <summary>The "/purchase/..." operations: recruiting a cat from the catalogue and the shop's products, in game currency.</summary>
public static class PurchaseOperations
{
    public static void Register(OperationTable table)
    {
        table.Authorised<PurchaseCatalogRequest, PurchaseCatalogResponse>("/purchase/catalog", Catalog);
        table.Authorised<PurchasePurchaseRequest, PurchasePurchaseResponse>("/purchase/purchase", Purchase);
    }

    private static PurchaseCatalogResponse Catalog(OperationContext context, PurchaseCatalogRequest request)
    {
        var cat = context.Sheets.Cats.Find(request.CatId) ?? throw ApiProblem.Invalid($"there is no cat {ClientText.Quote(request.CatId)}");
        if ((context.State.FindCat(cat.Id)?.Level ?? 0) > 0)
            throw ApiProblem.Refused(ErrorKeys.AlreadyReceived, $"the player already has the cat '{cat.Id}'");
        if (cat.CatalogCost.Ref is not { } cost)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the cat '{cat.Id}' is not in the catalogue");

        Costs.Pay(context, cost, $"the cat '{cat.Id}'");
        var reward = Grants.Package();
        Grants.Grant(context, RewardType.Cat, cat.Id, 1, null, reward);
        Missions.Increase(context, MissionType.RecruitCat, cat.Id, 1, null);
        return new PurchaseCatalogResponse { Reward = reward };
    }

    /// <summary>
    /// A product of the shop: on sale now, within its purchase limit (<see cref="PurchaseLimitRule"/>: a reached limit
    /// lifts once the reset time has passed since the last purchase), at the price step of the days since the player's
    /// last shop purchase.
    /// </summary>
    private static PurchasePurchaseResponse Purchase(OperationContext context, PurchasePurchaseRequest request)
    {
        var row = context.Sheets.Purchase.Find(request.PurchaseId) ?? throw ApiProblem.Invalid($"there is no product {ClientText.Quote(request.PurchaseId)}");
        var state = context.State;
        if (row.SalePeriod.Ref is { } sale && !sale.IsProcessing(context.Now))
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"'{row.Id}' is not on sale now");

        string counter = row.ProductID.Length > 0 ? row.ProductID : row.Id;
        var record = state.FindShopPurchase(counter);
        int count = record?.PurchaseCount ?? 0;
        if (!PurchaseLimitRule.Allows(row, count, record?.LastPurchasedAt, context.Now))
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"'{row.Id}' can be bought {row.Limit} times");
        if (row.Limit > 0 && count >= row.Limit)
            count = 0;

        // A product without a price here (a gem pack) is sold for real money, which this server does not take.
        var cost = PurchasePriceRule.CurrentCost(row, state.LastShopPurchasedAt, context.Now)
            ?? throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"'{row.Id}' has no price in game currency");
        Costs.Pay(context, cost, $"'{row.Id}'");
        record = state.EditShopPurchase(counter);
        record.PurchaseCount = count + 1;
        record.LastPurchasedAt = context.Now;
        state.LastShopPurchasedAt = context.Now;

        var reward = Grants.Package(row.Reward.IdText);
        Grants.Roll(context, row.Reward.IdText, 1, context.ServerRandom, reward);
        Missions.Increase(context, MissionType.Purchase, row.Id, 1, null);
        return new PurchasePurchaseResponse { Reward = reward };
    }
}
