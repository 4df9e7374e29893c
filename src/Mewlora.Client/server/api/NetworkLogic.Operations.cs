/*
 * Turns each server operation into one awaited request on the transport stub, followed by whatever
 * local work the reply calls for, such as mapping it into the user model, saving, analytics or
 * placing granted cats. Where an operation tests for a null reply, null means the server gave
 * none, and the local rules (EnterOffline, ResultOffline, WheelOffline, AssignOffline) take over
 * or the saved state simply stays. The other operations have no local substitute and read the
 * reply directly. The operations share the user model held by the model container: Login refuses
 * to start before it exists, and RequireUser throws without it.
 */
using System.Globalization;
using Mewlora.Client.State;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Server;

/// <summary>The server operations: each fills its request, runs it through the transport and does its own further steps.</summary>
public partial class NetworkLogic
{
    /// <summary>Where assets would come from when the greeting found no server: an address nothing listens on.</summary>
    public const string OfflineAssetPath = "http://127.0.0.1:0/offline";

    public const string CrashKeyUserId = "mewlora.user_id";
    public const string CrashKeyUserName = "mewlora.user_name";
    public const string CrashKeyServiceNo = "mewlora.service_no";

    /// <summary>
    /// Rewrites both remote paths whether or not a reply comes, so no address from an earlier
    /// greeting outlives this one. The maintenance state changes only with a reply.
    /// </summary>
    public async Task<AuthHelloResponse?> Hello()
    {
        var reply = await stub.AuthHello(new AuthHelloRequest { ClientVersion = config.VersionString });
        if (reply == null)
        {
            config.RemoteSheetPath = null;
            config.RemoteAssetPath = OfflineAssetPath;
            return null;
        }
        // The sheet path may end up null, while the asset path always gets a value: an absent or
        // refused address becomes OfflineAssetPath.
        config.RemoteSheetPath = DownloadAddress("sheet", reply.SheetDownloadUrl);
        config.RemoteAssetPath = DownloadAddress("resource", reply.ResourceDownloadUrl) ?? OfflineAssetPath;
        // A greeting without a maintenance notice clears the one an earlier greeting may have set.
        staticModel.Maintenance.Value = reply.Maintenance == null ? null : mapper.Map(reply.Maintenance);
        return reply;
    }

    // A download address is used only over HTTPS (plain HTTP on this machine); any other is dropped, and the game
    // goes on with what it has, as without a greeting.
    private string? DownloadAddress(string what, string? url)
    {
        // A missing address is an ordinary case and is dropped without a log line; only an address
        // that is refused below is logged.
        if (string.IsNullOrEmpty(url))
            return null;
        if (NetworkUtility.InsecureAddressReason(url) is not { } refusal)
            return url;
        logger.Error($"The greeting's {what} download address is not used: {refusal}");
        return null;
    }

    /// <summary>
    /// Creates the account and stores its id and secret for Login to send later; it does not log in
    /// itself.
    /// </summary>
    public async Task Signup(AuthType authType, string? authToken, string? userName)
    {
        var reply = await stub.AuthSignup(new AuthSignupRequest
        {
            AuthType = authType,
            AuthToken = authToken,
            UserName = userName,
            SystemCulture = CultureInfo.CurrentCulture.TwoLetterISOLanguageName,
            LocaleCode = locale.CurrentLocale.ToString(),
        });
        if (string.IsNullOrEmpty(reply!.UserId))
        {
            // An account without an id could never log in: nothing is stored and the sign-up fails, told as unknown.
            logger.Error("/auth/signup: the reply has no user id; no account is stored.");
            // This failure arises after the transport has finished, so it is handed to the central
            // handler here for the player to see, then thrown so that the caller does not go on as
            // if an account existed.
            var failure = new ServerError(NetworkStub.UnknownErrorText, "/auth/signup: the reply has no user id");
            HandleNetworkFailure(failure);
            throw failure;
        }
        SaveAccount(reply.UserId, reply.Secret);
    }

    /// <summary>
    /// Logs in with the stored account into the user model the login flow made. Unreachable: the saved state stays.
    /// Then sets the crash-report user keys, fires <see cref="WhenLoggedIn"/> and follows the push token.
    /// </summary>
    public async Task Login()
    {
        // Checked before the request, so that no login is sent without a model to receive its
        // result.
        var user = models.User ?? throw new InvalidOperationException("Login needs the user model; initialise the model container first.");
        // Ends the token subscription of an earlier login; otherwise each token change would be
        // sent once per login made.
        loginSubscriptions.Clear();
        var reply = await stub.AuthLogin(new AuthLoginRequest { UserId = UserID, Secret = UserSecret });
        // The login flow may have made a new model while the request was queued.
        user = models.User ?? user;
        if (reply != null)
        {
            // The missing record is detected while the arguments are evaluated, so the exception
            // leaves the model unmapped and unsaved.
            mapper.Map(user, reply.User ?? throw new InvalidDataException("/auth/login: the reply has no user record."));
            models.Save();
        }

        // From here on the steps also run when no reply came, with the values of the saved state.
        // They follow the mapping, so the crash keys and the listeners of WhenLoggedIn see the
        // server's values when there are some.
        crashReport.SetCustomKey(CrashKeyUserId, user.Id.Value ?? "");
        crashReport.SetCustomKey(CrashKeyUserName, user.Name.Value ?? "");
        crashReport.SetCustomKey(CrashKeyServiceNo, user.ServiceNoStr);
        whenLoggedIn.OnNext(Unit.Default);
        // Subscribing delivers the current token at once and later each change. A token not yet
        // known arrives as null, which UpdatePushToken drops.
        if (pushTokens != null)
            loginSubscriptions.Add(pushTokens.PushToken.Subscribe(token => _ = SendPushToken(token)));
    }

    /// <summary>
    /// False means the reply names no user for these credentials; the stored account is then left
    /// as it was. On true the account is stored, but Login still has to be called.
    /// </summary>
    public async Task<bool> LoadAccount(AuthType authType, string? authToken)
    {
        var reply = await stub.AuthLoadaccount(new AuthLoadaccountRequest { AuthType = authType, AuthToken = authToken });
        if (string.IsNullOrEmpty(reply!.UserId))
            return false;
        SaveAccount(reply.UserId, reply.Secret);
        return true;
    }

    public async Task<AccountLinkResultDto?> LinkAccount(AuthType authType, string? authToken, bool forced) =>
        (await stub.AuthLinkaccount(new AuthLinkaccountRequest { AuthType = authType, AuthToken = authToken, Forced = forced }))!.AccountLinkResultDto;

    public Task Rename(string? name) => stub.AuthRename(new AuthRenameRequest { UserName = name });

    public Task ChangePortrait(string? portrait) => stub.AuthPortrait(new AuthPortraitRequest { UserPortrait = portrait });

    /// <summary>Sends the push token; nothing when it is missing or empty. A reply or no reply ends it.</summary>
    public async Task UpdatePushToken(string? pushToken)
    {
        if (string.IsNullOrEmpty(pushToken))
            return;
        await stub.AuthPushtoken(new AuthPushtokenRequest { PushToken = pushToken });
    }

    public async Task<RewardPackageDto?> DailyReward(string? dailyRewardId) =>
        (await stub.AuthDailyreward(new AuthDailyrewardRequest { DailyRewardId = dailyRewardId }))!.Reward;

    public async Task<AuthIdlerewardResponse> IdleReward() => (await stub.AuthIdlereward(new AuthIdlerewardRequest()))!;

    public async Task AdventureEnter(string chapterId)
    {
        var reply = await stub.AdventureEnter(new AdventureEnterRequest { ChapterId = chapterId });
        // A reply's changes were applied and saved before it got here; only the offline effect is left to save.
        if (reply == null)
        {
            // If this throws, for example because the chapter has no cost row, the save below is
            // skipped.
            EnterOffline(chapterId);
            models.Save();
        }
    }

    public async Task<RewardPackageDto?> AdventureResult(AdventureResultDto result)
    {
        var reply = await stub.AdventureResult(new AdventureResultRequest { Result = result });
        // Runs only once the request has returned, with or without a reply: if it throws, the
        // resume data is kept. Both paths below save afterwards, which makes the clearing last.
        RequireUser().ClearResumeData();
        if (reply == null)
            return await ResultOffline(result);

        analytics.AcquiredHC(StageClearEvent, reply.Reward?.Items);
        analytics.AcquiredSC(StageClearEvent, reply.Reward?.Items);
        await AssignCats(reply.Reward);
        // The reply's own changes are saved already; this save is needed for the cleared resume
        // data.
        models.Save();
        return reply.Reward;
    }

    public async Task<AdventureWheelResponse> AdventureWheel(string chapterId)
    {
        var reply = await stub.AdventureWheel(new AdventureWheelRequest { ChapterId = chapterId });
        if (reply != null)
            return reply;
        // A refused spin throws here, so nothing is saved or returned. Unlike ResultOffline and
        // AssignOffline, WheelOffline does not save its effect itself, hence the save that
        // follows.
        var offline = WheelOffline(chapterId);
        models.Save();
        return offline;
    }

    public Task AdventureReinforce(int cost) => stub.AdventureReinforce(new AdventureReinforceRequest { Cost = cost });

    public async Task<RewardPackageDto?> AdventureMission(string? chapterId) =>
        (await stub.AdventureMission(new AdventureMissionRequest { ChapterId = chapterId }))!.Reward;

    public async Task CompleteTutorial(string tutorialId)
    {
        var reply = await stub.AdventureTutorial(new AdventureTutorialRequest { TutorialId = tutorialId });
        if (reply == null)
        {
            // The entry's existence is the record of completion, so completing the same tutorial
            // again adds nothing.
            RequireUser().Tutorials.GetOrCreate(tutorialId);
            models.Save();
        }
    }

    public async Task<RewardPackageDto?> BuildingCollect(IReadOnlyList<string>? buildingIds = null) =>
        (await stub.BuildingCollect(new BuildingCollectRequest { BuildingIds = BuildingIdsOrAll(buildingIds) }))!.ProductionReward;

    public async Task<RewardPackageDto?> BuildingTimer(string? buildingTimerId, IReadOnlyList<string>? buildingIds = null) =>
        (await stub.BuildingTimer(new BuildingTimerRequest { BuildingIds = BuildingIdsOrAll(buildingIds), BuildingTimerId = buildingTimerId }))!.ProductionReward;

    public Task BuildingUpgrade(string? buildingId) => stub.BuildingUpgrade(new BuildingUpgradeRequest { BuildingId = buildingId });

    /// <summary>
    /// Sends the deck's whole new list of cats, not a change to it; AssignCats therefore passes the
    /// present cats plus the new one. Without a reply, AssignOffline stores the list, marks the
    /// deck as changed offline and saves.
    /// </summary>
    public async Task CatAssign(int deckIndex, IReadOnlyList<string> catIds)
    {
        var reply = await stub.CatAssign(new CatAssignRequest { DeckIndex = deckIndex, CatIds = [.. catIds] });
        if (reply == null)
            AssignOffline(deckIndex, catIds);
    }

    public async Task<bool> CatUpgrade(string? catId, int count) => (await CatUpgradeReply(catId, count)).Success;

    /// <summary>"/cat/upgrade" with its whole reply: whether every level was taken, and the changes (already applied).</summary>
    public async Task<CatUpgradeResponse> CatUpgradeReply(string? catId, int count) =>
        (await stub.CatUpgrade(new CatUpgradeRequest { CatId = catId, Count = count }))!;

    /// <summary>The server's ranking with the player's own entry placed by its rank (renumbered), or appended when its rank lies outside.</summary>
    public async Task<List<RankerDto>> CatRanking(string? catId)
    {
        var reply = (await stub.CatRanking(new CatRankingRequest { CatId = catId }))!;
        var rankers = reply.Rankers ?? [];
        var current = reply.CurrentRanker;
        if (current == null)
            return rankers;
        // Ranks count from 1 and list positions from 0. With three rankers, rank 2 gives position
        // 1: the entry goes in second and the four are renumbered 1 to 4. Rank 4 gives position 3,
        // which is outside the list, as is the -1 of rank 0.
        var position = current.Rank - 1;
        if (position >= 0 && position < rankers.Count)
        {
            rankers.Insert(position, current);
            Renumber(rankers);
        }
        else
        {
            // Renumbering comes before the append so that the player's entry keeps the server's
            // rank: after three rankers, a player ranked 250 is shown as 250 and not as 4.
            Renumber(rankers);
            rankers.Add(current);
        }
        return rankers;
    }

    public async Task MailIndex()
    {
        var reply = await stub.MailIndex(new MailIndexRequest());
        // A reply without mails is mapped as an empty list, whereas no reply leaves the present
        // mails untouched.
        if (reply != null)
            mapper.Mail.MapModel(reply.Mails ?? [], RequireUser().Mails);
    }

    public async Task<RewardPackageDto?> MailReceive(IReadOnlyList<long> mailIds)
    {
        var reply = (await stub.MailReceive(new MailReceiveRequest { MailIds = [.. mailIds] }))!;
        analytics.AcquiredHC(MailEvent, reply.Reward?.Items);
        analytics.AcquiredSC(MailEvent, reply.Reward?.Items);
        return reply.Reward;
    }

    /// <summary>Completes the given achievements, or, without a list, every achievement whose goal is reached.</summary>
    public async Task<RewardPackageDto?> AchievementComplete(IReadOnlyList<string>? achievementIds = null)
    {
        // Only null selects the reached achievements; an empty list is sent as it is.
        List<string?> ids;
        if (achievementIds != null)
            ids = [.. achievementIds];
        else
        {
            ids = [];
            foreach (var achievement in RequireUser().Achievements.Values)
            {
                if (achievement.IsClearedValue)
                    ids.Add(achievement.Id.Value);
            }
        }
        var reply = (await stub.MissionAchieve(new MissionAchieveRequest { AchievementIds = ids }))!;
        // Reported after the reply, so a request that throws records no completion. The ids are
        // those that were asked for.
        foreach (var id in ids)
            analytics.CompleteAchievement(id);
        analytics.AcquiredHC(AchievementEvent, reply.Reward?.Items);
        analytics.AcquiredSC(AchievementEvent, reply.Reward?.Items);
        return reply.Reward;
    }

    public async Task<RewardPackageDto?> Purchase(string? purchaseId, string? receipt)
    {
        var reply = (await stub.PurchasePurchase(new PurchasePurchaseRequest { PurchaseId = purchaseId, Receipt = receipt }))!;
        // Awaited before returning, so the deck is settled when the caller shows the reward. A
        // failed placement does not surface here, and a null package is ignored.
        await AssignCats(reply.Reward);
        return reply.Reward;
    }

    public async Task<RewardPackageDto?> PurchaseCatalog(string? catId)
    {
        var reply = (await stub.PurchaseCatalog(new PurchaseCatalogRequest { CatId = catId }))!;
        await AssignCats(reply.Reward);
        return reply.Reward;
    }

    public async Task<RewardPackageDto?> SuperPassAdventure(string? seasonId, int adventureSeed) =>
        (await stub.SuperpassAdventure(new SuperpassAdventureRequest { SeasonId = seasonId, AdventureSeed = adventureSeed }))!.Reward;

    public async Task<RewardPackageDto?> SuperPassClaim(string? seasonId, SuperPassClaimType type, int index)
    {
        var reply = (await stub.SuperpassClaim(new SuperpassClaimRequest { SeasonId = seasonId, Type = type, Index = index }))!;
        await AssignCats(reply.Reward);
        return reply.Reward;
    }

    public async Task<RewardPackageDto?> SuperPassDaily(string? seasonId, int index) =>
        (await stub.SuperpassDaily(new SuperpassDailyRequest { SeasonId = seasonId, Index = index }))!.Reward;

    public Task SuperPassMail() => stub.SuperpassMail(new SuperpassMailRequest());

    public Task SuperPassSkip(string? seasonId) => stub.SuperpassSkip(new SuperpassSkipRequest { SeasonId = seasonId });

    /// <summary>
    /// ResultOffline uses this name too, so a stage cleared offline is counted under the same
    /// event.
    /// </summary>
    private const string StageClearEvent = "StageClear";
    private const string MailEvent = "Mail";
    private const string AchievementEvent = "Achievement";

    /// <summary>
    /// Login's subscription discards this task, so an exception that escaped would go unnoticed;
    /// everything is caught here.
    /// </summary>
    private async Task SendPushToken(string? token)
    {
        try
        {
            await UpdatePushToken(token);
        }
        catch (NetworkException)
        {
            // Nobody waits for it: the central handler has shown the failure already.
        }
        catch (Exception e)
        {
            logger.Exception(e, "sending the push token");
        }
    }

    private List<string?> BuildingIdsOrAll(IReadOnlyList<string>? buildingIds)
    {
        // A given list is copied and sent even when empty; only null stands for every building in
        // the user model.
        if (buildingIds != null)
            return [.. buildingIds];
        var all = new List<string?>();
        foreach (var building in RequireUser().Buildings.Values)
            all.Add(building.Id.Value);
        return all;
    }

    /// <summary>
    /// Overwrites the ranks in place with 1, 2, 3 and so on in list order, whatever the server had
    /// set.
    /// </summary>
    private static void Renumber(List<RankerDto> rankers)
    {
        for (var i = 0; i < rankers.Count; i++)
            rankers[i].Rank = i + 1;
    }

    /// <summary>
    /// Reads the container at each call, so a call made after an await gets the model that is
    /// current then.
    /// </summary>
    private UserModel RequireUser() =>
        models.User ?? throw new InvalidOperationException("No user is signed in.");
}
