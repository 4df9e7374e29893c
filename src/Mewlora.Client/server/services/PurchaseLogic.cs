using Mewlora.Client.Analytics;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// Buys shop entries with game currency and answers what an entry costs and gives. Holds no state of its own.
/// A single instance of the application-wide container; main thread only.
/// </summary>
public sealed class PurchaseLogic
{
    private readonly ModelContainer models;
    private readonly SheetContainer sheets;
    private readonly NetworkLogic network;
    private readonly AnalyticsLogic analytics;
    private readonly Logger<PurchaseLogic> logger;

    [Inject(Optional = true)] private readonly ICurrencyShopOpener? shops = null;

    public PurchaseLogic(ModelContainer models, SheetContainer sheets, NetworkLogic network, AnalyticsLogic analytics, Logger<PurchaseLogic> logger)
    {
        this.models = models;
        this.sheets = sheets;
        this.network = network;
        this.analytics = analytics;
        this.logger = logger;
    }

    private UserModel User => models.User ?? throw new InvalidOperationException("No player is signed in.");

    /// <summary>
    /// Buys the purchase row: gives the granted package, or null when the player is short of currency (the matching
    /// currency shop was opened and nothing was sent). A failed request fails (its alert was already shown).
    /// </summary>
    public async Task<RewardPackageDto?> Purchase(string purchaseId)
    {
        analytics.TryPurchase(purchaseId);
        var cost = GetCurrentCost(sheets.Purchase[purchaseId]);
        if (!CheckEnoughCurrency(cost))
            return null;

        var package = await network.Purchase(purchaseId, string.Empty);
        analytics.CompletePurchase(purchaseId);
        analytics.CompletePurchaseHC(purchaseId, GetTotalCost(cost, CostType.HardCurrency));
        analytics.CompletePurchaseSC(purchaseId, GetTotalCost(cost, CostType.SoftCurrency));
        analytics.AcquiredHC(purchaseId, package?.Items);
        analytics.AcquiredSC(purchaseId, package?.Items);
        return package;
    }

    /// <summary>The price step the row costs now (<see cref="PurchasePriceRule"/>, by which the server charges too).</summary>
    public CostSheet.Row? GetCurrentCost(PurchaseSheet.Row row) =>
        PurchasePriceRule.CurrentCost(row, User.LastShopPurchasedAt.Value, TimeModel.Now);

    /// <summary>Whether the row's purchase limit allows another purchase now (<see cref="PurchaseLimitRule"/>, which the server applies too).</summary>
#pragma warning disable IDE1006 // The name the shop's screens call it by.
    public bool isPossiblePurchase(string purchaseId)
#pragma warning restore IDE1006
    {
        var row = sheets.Purchase[purchaseId];
        var model = User.ShopPurchases.GetOrCreate(row.ProductID);
        return PurchaseLimitRule.Allows(row, model.PurchaseCount.Value, model.LastPurchasedAt.Value, TimeModel.Now);
    }

    /// <summary>
    /// Whether the player can pay <paramref name="cost"/> in soft and hard currency. The first short element opens its
    /// currency shop and decides; other cost types are not looked at here.
    /// </summary>
    public bool CheckEnoughCurrency(CostSheet.Row? cost)
    {
        if (cost is null)
            return true;
        var user = User;
        foreach (var elem in cost.Arr)
        {
            if (elem.Type == CostType.SoftCurrency && elem.Amount > user.SoftCurrency.Value)
            {
                OpenShop(soft: true);
                return false;
            }
            if (elem.Type == CostType.HardCurrency && elem.Amount > user.HardCurrency.Value)
            {
                OpenShop(soft: false);
                return false;
            }
        }
        return true;
    }

    /// <summary>The summed amount of the cost's elements of <paramref name="type"/>; 0 when none.</summary>
    public double GetTotalCost(CostSheet.Row? cost, CostType type)
    {
        var total = 0.0;
        if (cost is null)
            return total;
        foreach (var elem in cost.Arr)
            if (elem.Type == type)
                total += elem.Amount;
        return total;
    }

    public Observable<double> ObserveTotalCost(CostSheet.Row? cost, CostType type) => Observable.Return(GetTotalCost(cost, type));

    /// <summary>
    /// The summed amount of the reward's elements of <paramref name="type"/> as the reward sheet walks them at the
    /// player's growing-reward level (packages expanded), without the chest check.
    /// </summary>
    public double GetTotalReward(RewardSheet.Row? reward, RewardType type) =>
        reward is null ? 0 : TotalReward(reward.Id, type, User.GrowingRewardLevel.Value);

    /// <summary><see cref="GetTotalReward"/> at once and again whenever the growing-reward level changes.</summary>
    public Observable<double> ObserveTotalReward(RewardSheet.Row? reward, RewardType type)
    {
        if (reward is null)
            return Observable.Return(0.0);
        var id = reward.Id;
        return User.GrowingRewardLevel.Select(level => TotalReward(id, type, level));
    }

    private double TotalReward(string rewardId, RewardType type, int growingLevel)
    {
        var total = 0.0;
        foreach (var elem in sheets.Rewards.WalkReward(rewardId, growingLevel))
            if (elem.Type == type)
                total += elem.Amount;
        return total;
    }

    private void OpenShop(bool soft)
    {
        if (shops is null)
        {
            logger.Warning(soft
                ? "Not enough soft currency: the soft-currency shop would open, but no shop screen is bound."
                : "Not enough hard currency: the hard-currency shop would open, but no shop screen is bound.");
            return;
        }
        if (soft)
            shops.OpenSoftCurrencyShop();
        else
            shops.OpenHardCurrencyShop();
    }
}
