using Mewlora.Core;
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>
/// The developers' operations: the server puts the account into the asked state and its changes come back like any
/// other reply's. Nothing is changed locally and nothing has an offline fallback.
/// </summary>
public partial class NetworkLogic
{
    public Task CheatSet(RewardType type, string? specifier, double amount) =>
        stub.CheatSet(new CheatSetRequest { Type = type, Specifier = specifier, Amount = amount });

    public Task CheatResource(RewardType type, string? specifier, double amount) =>
        stub.CheatResource(new CheatResourceRequest { Type = type, Specifier = specifier, Amount = amount });

    public Task CheatLevel(string? catId, int level) =>
        stub.CheatLevel(new CheatLevelRequest { CatId = catId, Level = level });

    public Task CheatBuildingUpgrade(string? buildingId, int level) =>
        stub.CheatBuilding(new CheatBuildingRequest { BuildingId = buildingId, Level = level });

    /// <summary>The request holds <paramref name="buildingIds"/> itself (null is sent as null).</summary>
    public Task CheatTimer(List<string?>? buildingIds, int sec) =>
        stub.CheatTimer(new CheatTimerRequest { BuildingIds = buildingIds, Sec = sec });

    public Task CheatScore(MissionType missionType, string? specifier, double score) =>
        stub.CheatScore(new CheatScoreRequest { MissionType = missionType, Specifier = specifier, Score = score });

    public Task CheatTeamExp(int exp) => stub.CheatTeamexp(new CheatTeamexpRequest { TeamExp = exp });

    public async Task<RewardPackageDto?> CheatPurchase(string? purchaseId) =>
        (await stub.CheatPurchase(new CheatPurchaseRequest { PurchaseId = purchaseId }))!.Reward;

    /// <summary>The reply's reward package is read but not passed on.</summary>
    public Task CheatChapter(string? chapterId, bool clear) =>
        stub.CheatChapter(new CheatChapterRequest { ChapterId = chapterId, Clear = clear });

    public Task CheatLastpurchase(string? time) => stub.CheatLastpurchase(new CheatLastpurchaseRequest { Time = time });

    public Task CheatClearSuperPass(string? seasonId) =>
        stub.CheatRemovesuperpass(new CheatRemovesuperpassRequest { SeasonId = seasonId });
}
