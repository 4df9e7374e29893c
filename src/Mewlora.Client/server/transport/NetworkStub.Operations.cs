/*
 * Gives the game one typed method per server path, so that callers handle request and response
 * classes and no path text. Each wrapper fixes three things, the path, the request type and the
 * response type, and hands them to Send at the end of the class. Send looks the path up in
 * UnauthorizedActions and OfflineActions, turns the answers into two flags and calls Post, which
 * is given the request itself. No state is kept here, and no wrapper depends on another having
 * been called first.
 */
using Mewlora.Networking;

namespace Mewlora.Client.Server;

/// <summary>One queued wrapper per server path; the two flags follow the path lists.</summary>
public partial class NetworkStub
{
    /// <summary>
    /// The path text does two jobs: it is the address given to Post and the key for both list
    /// lookups. It must therefore agree with the list entries; a path that matches neither list is
    /// sent with the token and is not accepted offline.
    /// </summary>
    public Task<AuthHelloResponse?> AuthHello(AuthHelloRequest req) => Send<AuthHelloResponse>("/auth/hello", req);
    /// <summary>
    /// The response type is named by hand and Send takes any Request, so the compiler does not
    /// notice a request paired with another operation's response. Check path, request and response
    /// together when copying a line.
    /// </summary>
    public Task<AuthSignupResponse?> AuthSignup(AuthSignupRequest req) => Send<AuthSignupResponse>("/auth/signup", req);
    public Task<AuthLoginResponse?> AuthLogin(AuthLoginRequest req) => Send<AuthLoginResponse>("/auth/login", req);
    /// <summary>
    /// Names follow the path with one capital per segment: "/auth/loadaccount" gives
    /// AuthLoadaccount, AuthLoadaccountRequest and AuthLoadaccountResponse, not "LoadAccount".
    /// </summary>
    public Task<AuthLoadaccountResponse?> AuthLoadaccount(AuthLoadaccountRequest req) => Send<AuthLoadaccountResponse>("/auth/loadaccount", req);
    public Task<AuthLinkaccountResponse?> AuthLinkaccount(AuthLinkaccountRequest req) => Send<AuthLinkaccountResponse>("/auth/linkaccount", req);
    public Task<AuthRenameResponse?> AuthRename(AuthRenameRequest req) => Send<AuthRenameResponse>("/auth/rename", req);
    public Task<AuthPortraitResponse?> AuthPortrait(AuthPortraitRequest req) => Send<AuthPortraitResponse>("/auth/portrait", req);
    public Task<AuthPushtokenResponse?> AuthPushtoken(AuthPushtokenRequest req) => Send<AuthPushtokenResponse>("/auth/pushtoken", req);
    public Task<AuthDailyrewardResponse?> AuthDailyreward(AuthDailyrewardRequest req) => Send<AuthDailyrewardResponse>("/auth/dailyreward", req);
    public Task<AuthIdlerewardResponse?> AuthIdlereward(AuthIdlerewardRequest req) => Send<AuthIdlerewardResponse>("/auth/idlereward", req);
    /// <summary>
    /// Post's task is handed back as it is, with no await or catch on the way, so an error it ends
    /// with reaches the caller. The result type is nullable, so a caller has to allow for null
    /// before reading it.
    /// </summary>
    public Task<AdventureEnterResponse?> AdventureEnter(AdventureEnterRequest req) => Send<AdventureEnterResponse>("/adventure/enter", req);
    public Task<AdventureResultResponse?> AdventureResult(AdventureResultRequest req) => Send<AdventureResultResponse>("/adventure/result", req);
    public Task<AdventureSyncResponse?> AdventureSync(AdventureSyncRequest req) => Send<AdventureSyncResponse>("/adventure/sync", req);
    public Task<AdventureReinforceResponse?> AdventureReinforce(AdventureReinforceRequest req) => Send<AdventureReinforceResponse>("/adventure/reinforce", req);
    public Task<AdventureWheelResponse?> AdventureWheel(AdventureWheelRequest req) => Send<AdventureWheelResponse>("/adventure/wheel", req);
    public Task<AdventureMissionResponse?> AdventureMission(AdventureMissionRequest req) => Send<AdventureMissionResponse>("/adventure/mission", req);
    public Task<AdventureTutorialResponse?> AdventureTutorial(AdventureTutorialRequest req) => Send<AdventureTutorialResponse>("/adventure/tutorial", req);
    /// <summary>
    /// The request is passed on unread: neither the wrapper nor Send checks it for null or for
    /// sensible values.
    /// </summary>
    public Task<BuildingCollectResponse?> BuildingCollect(BuildingCollectRequest req) => Send<BuildingCollectResponse>("/building/collect", req);
    public Task<BuildingTimerResponse?> BuildingTimer(BuildingTimerRequest req) => Send<BuildingTimerResponse>("/building/timer", req);
    public Task<BuildingUpgradeResponse?> BuildingUpgrade(BuildingUpgradeRequest req) => Send<BuildingUpgradeResponse>("/building/upgrade", req);
    public Task<CatAssignResponse?> CatAssign(CatAssignRequest req) => Send<CatAssignResponse>("/cat/assign", req);
    public Task<CatUpgradeResponse?> CatUpgrade(CatUpgradeRequest req) => Send<CatUpgradeResponse>("/cat/upgrade", req);
    public Task<CatRankingResponse?> CatRanking(CatRankingRequest req) => Send<CatRankingResponse>("/cat/ranking", req);
    /// <summary>
    /// Both flags are worked out during the call, before Post is entered, and go in as plain
    /// booleans. A later change to the lists does not alter the flags already passed.
    /// </summary>
    public Task<MailIndexResponse?> MailIndex(MailIndexRequest req) => Send<MailIndexResponse>("/mail/index", req);
    public Task<MailReceiveResponse?> MailReceive(MailReceiveRequest req) => Send<MailReceiveResponse>("/mail/receive", req);
    public Task<MissionAchieveResponse?> MissionAchieve(MissionAchieveRequest req) => Send<MissionAchieveResponse>("/mission/achieve", req);
    public Task<PurchaseCatalogResponse?> PurchaseCatalog(PurchaseCatalogRequest req) => Send<PurchaseCatalogResponse>("/purchase/catalog", req);
    /// <summary>
    /// The doubled name is the same naming rule at work: group "purchase", action "purchase".
    /// </summary>
    public Task<PurchasePurchaseResponse?> PurchasePurchase(PurchasePurchaseRequest req) => Send<PurchasePurchaseResponse>("/purchase/purchase", req);
    public Task<SuperpassAdventureResponse?> SuperpassAdventure(SuperpassAdventureRequest req) => Send<SuperpassAdventureResponse>("/superpass/adventure", req);
    /// <summary>
    /// The lists are asked about the whole path, not its group: an entry for "/superpass/claim"
    /// would say nothing about "/superpass/daily".
    /// </summary>
    public Task<SuperpassClaimResponse?> SuperpassClaim(SuperpassClaimRequest req) => Send<SuperpassClaimResponse>("/superpass/claim", req);
    public Task<SuperpassDailyResponse?> SuperpassDaily(SuperpassDailyRequest req) => Send<SuperpassDailyResponse>("/superpass/daily", req);
    public Task<SuperpassMailResponse?> SuperpassMail(SuperpassMailRequest req) => Send<SuperpassMailResponse>("/superpass/mail", req);
    public Task<SuperpassSkipResponse?> SuperpassSkip(SuperpassSkipRequest req) => Send<SuperpassSkipResponse>("/superpass/skip", req);

    // The developers' operations: authorised, never accepted offline.
    public Task<CheatSetResponse?> CheatSet(CheatSetRequest req) => Send<CheatSetResponse>("/cheat/set", req);
    /// <summary>
    /// The developers' rule rests on absence from the lists: with "/cheat/resource" in neither,
    /// both lookups give false, so auth becomes true and acceptOffline false. Adding a cheat path
    /// to either list would change that without any edit here.
    /// </summary>
    public Task<CheatResourceResponse?> CheatResource(CheatResourceRequest req) => Send<CheatResourceResponse>("/cheat/resource", req);
    public Task<CheatLevelResponse?> CheatLevel(CheatLevelRequest req) => Send<CheatLevelResponse>("/cheat/level", req);
    public Task<CheatBuildingResponse?> CheatBuilding(CheatBuildingRequest req) => Send<CheatBuildingResponse>("/cheat/building", req);
    public Task<CheatTimerResponse?> CheatTimer(CheatTimerRequest req) => Send<CheatTimerResponse>("/cheat/timer", req);
    public Task<CheatScoreResponse?> CheatScore(CheatScoreRequest req) => Send<CheatScoreResponse>("/cheat/score", req);
    public Task<CheatTeamexpResponse?> CheatTeamexp(CheatTeamexpRequest req) => Send<CheatTeamexpResponse>("/cheat/teamexp", req);
    public Task<CheatPurchaseResponse?> CheatPurchase(CheatPurchaseRequest req) => Send<CheatPurchaseResponse>("/cheat/purchase", req);
    public Task<CheatChapterResponse?> CheatChapter(CheatChapterRequest req) => Send<CheatChapterResponse>("/cheat/chapter", req);
    public Task<CheatLastpurchaseResponse?> CheatLastpurchase(CheatLastpurchaseRequest req) => Send<CheatLastpurchaseResponse>("/cheat/lastpurchase", req);
    /// <summary>
    /// A further operation needs its own line like this one, and a list entry only when it must go
    /// out without the token or be accepted offline.
    /// </summary>
    public Task<CheatRemovesuperpassResponse?> CheatRemovesuperpass(CheatRemovesuperpassRequest req) => Send<CheatRemovesuperpassResponse>("/cheat/removesuperpass", req);

    /// <summary>Queues <paramref name="req"/> for <paramref name="path"/>: the token is sent unless the path is unauthorised, an unreachable server is accepted only on the offline paths.</summary>
    private Task<T?> Send<T>(string path, Request req) where T : Response =>
        Post<T>(path, req, auth: !UnauthorizedActions.Contains(path), acceptOffline: OfflineActions.Contains(path));
}
