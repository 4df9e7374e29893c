using System.Net;
using System.Net.Http.Headers;
using Mewlora.Client.Analytics;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Platform;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// The only component that talks to the game server. Every operation is one queued HTTP POST of JSON; the queue runs
/// one request at a time on the main thread (the HTTP exchange itself is awaited, never waited on). Failures become
/// <see cref="NetworkException"/> kinds, published to the central handler just before the caller sees them; each
/// reply's change set is published (and so applied and saved) before the caller resumes. Before an authorised request
/// the offline catch-up "/adventure/sync" uploads what was played while the server was out of reach.
/// </summary>
public partial class NetworkStub : IDisposable
{
    public const string HelloPath = "/auth/hello";
    public const string SyncPath = "/adventure/sync";
    public const string LoginPath = "/auth/login";

    /// <summary>The account switch of account linking: its reply is of the account about to be loaded, not the signed-in one.</summary>
    public const string LoadAccountPath = "/auth/loadaccount";

    public const string UnknownErrorText = "E_Unknown";
    public const string ConnectionUnstableText = "E_Connection_Unstable";

    /// <summary>Paths sent without the access token.</summary>
    public static readonly IReadOnlyList<string> UnauthorizedActions = ["/auth/hello", "/auth/signup", "/auth/login"];

    /// <summary>Paths for which an unreachable server gives no reply instead of a failure.</summary>
    public static readonly IReadOnlyList<string> OfflineActions =
    [
        "/auth/hello", "/auth/login", "/auth/pushtoken", "/adventure/enter", "/adventure/result", "/adventure/wheel",
        "/adventure/tutorial", "/cat/assign", "/mail/index", "/superpass/mail",
    ];

    private readonly Config config;
    private readonly GameClock clock;
    private readonly ModelContainer models;
    private readonly AnalyticsLogic analytics;
    private readonly DeviceIdentifier device;
    private readonly NetworkReachability reachability;
    private readonly HttpClient http;
    private readonly Logger<NetworkStub> logger = new();
    private readonly Subject<ChangesDto> whenApplyChanges = new();
    private readonly ReactiveProperty<bool> isNetworkProcessing = new(false);
    private readonly Subject<Unit> whenNetworkSuccess = new();
    private readonly Subject<NetworkException> whenNetworkFailure = new();
    private readonly Queue<QueuedRequest> requestQueue = new();
    private Exception? applyFailure;

    public NetworkStub(Config config, GameClock clock, ModelContainer models, AnalyticsLogic analytics, DeviceIdentifier device, NetworkReachability reachability)
        : this(config, clock, models, analytics, device, reachability, new HttpClient())
    {
    }

    public NetworkStub(Config config, GameClock clock, ModelContainer models, AnalyticsLogic analytics, DeviceIdentifier device, NetworkReachability reachability, HttpClient http)
    {
        this.config = config;
        this.clock = clock;
        this.models = models;
        this.analytics = analytics;
        this.device = device;
        this.reachability = reachability;
        this.http = http;
    }

    /// <summary>The server clock minus the device clock, from the last reply; kept by the application's <see cref="GameClock"/>.</summary>
    public TimeSpan ServerTimeDiff
    {
        get => clock.ServerTimeDiff;
        set => clock.ServerTimeDiff = value;
    }

    /// <summary>False after the server was found unreachable, true after every successful reply.</summary>
    public bool ConnectedToInternet { get; private set; }

    /// <summary>The signed-in user's access token, or null while no user is loaded.</summary>
    public string? AccessToken => models.User?.AccessToken.Value;

    public bool HasAccessToken => !string.IsNullOrEmpty(AccessToken);

    /// <summary>Every reply's change set, before the caller resumes.</summary>
    public Observable<ChangesDto> WhenApplyChanges => whenApplyChanges;

    /// <summary>True while the queue runs; changes only.</summary>
    public ReadOnlyReactiveProperty<bool> IsNetworkProcessing => isNetworkProcessing;

    /// <summary>After every successful reply, and after an unreachable server on a request that accepts it.</summary>
    public Observable<Unit> WhenNetworkSuccess => whenNetworkSuccess;

    /// <summary>Every failure the transport raises, just before it is raised.</summary>
    public Observable<NetworkException> WhenNetworkFailure => whenNetworkFailure;

    /// <summary>True when offline simulation is off and the device can reach a network (the test made before sending).</summary>
    public bool IsOnline => !Config.SimulateOffline && reachability.IsReachable(config.ServerUrl);

    /// <summary>
    /// Queues one request. The task gives the reply, or null when the server was unreachable and
    /// <paramref name="acceptOffline"/> is set; it fails when the request fails. Main thread only.
    /// </summary>
    public Task<T?> Post<T>(string action, Request req, bool auth, bool acceptOffline) where T : Response
    {
        // Continuations are posted, so the caller resumes on the main thread before the queue's next step runs.
        var completion = new TaskCompletionSource<T?>(TaskCreationOptions.RunContinuationsAsynchronously);
        requestQueue.Enqueue(new QueuedRequest(async () =>
        {
            try
            {
                completion.SetResult(await ProcessPost<T>(action, req, auth, acceptOffline));
            }
            catch (OperationCanceledException)
            {
                completion.SetCanceled();
            }
            catch (Exception e)
            {
                completion.SetException(e);
            }
        }));
        if (!isNetworkProcessing.Value)
            _ = Process();
        return completion.Task;
    }

    /// <summary>
    /// Called by the change stream's subscriber when applying a change set failed: the request that published it
    /// then fails with that error instead of giving its reply.
    /// </summary>
    public void ReportApplyFailure(Exception error) => applyFailure ??= error;

    private async Task Process()
    {
        isNetworkProcessing.Value = true;
        while (requestQueue.TryDequeue(out var next))
        {
            try
            {
                await next.Action();
            }
            catch (Exception e)
            {
                // The caller already has its outcome; the queue goes on.
                logger.Exception(e);
            }
        }
        isNetworkProcessing.Value = false;
    }

    private async Task<T?> ProcessPost<T>(string path, Request req, bool auth, bool acceptOffline) where T : Response
    {
        if (HasAccessToken && path != HelloPath && path != SyncPath && !await CheckAdventureSync(acceptOffline))
            return null;

        analytics.PrepareNetworkRequest(path);
        using var message = new HttpRequestMessage(HttpMethod.Post, config.ServerUrl + path);
        message.Content = new ByteArrayContent(WireJson.WriteRequestUtf8(req));
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        message.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
        message.Headers.Add("DeviceId", device.Value);
        if (auth && HasAccessToken)
            message.Headers.Add("AccessToken", AccessToken);

        logger.Log("[Network] Requesting " + path + "..");

        string? unreachable = null;
        HttpStatusCode status = 0;
        string? reason = null;
        string body = "";
        if (Config.SimulateOffline)
            unreachable = Config.SimulateOfflineMessage;
        else if (NetworkUtility.InsecureAddressReason(config.ServerUrl) is { } refusal)
        {
            // The access token and the account secret never travel in the clear beyond this machine.
            logger.Error($"[Network] {path} not sent: {refusal}");
            unreachable = refusal;
        }
        else if (!reachability.IsReachable(config.ServerUrl))
            unreachable = ConnectionUnstableText;
        else
        {
            analytics.RequestNetworkRequest(path);
            try
            {
                using var response = await http.SendAsync(message);
                status = response.StatusCode;
                reason = response.ReasonPhrase;
                body = await response.Content.ReadAsStringAsync();
            }
            catch (HttpRequestException e)
            {
                unreachable = e.Message;
            }
            catch (TaskCanceledException e)
            {
                // The client's own time-out: the server did not answer in time.
                unreachable = e.Message;
            }
        }

        if (unreachable != null)
        {
            ConnectedToInternet = false;
            if (acceptOffline)
            {
                whenNetworkSuccess.OnNext(Unit.Default);
                return null;
            }
            throw Fail(path, new FailedToReach(unreachable, path + ": " + unreachable));
        }

        var code = (int)status;
        if (code < 200 || code > 299)
        {
            var problemTitle = WireJson.TryReadProblem(body, out var problem) ? problem?.title : null;
            if (status == HttpStatusCode.Forbidden)
                throw Fail(path, new AccessDenied(problemTitle, unknownAccount: path == LoginPath));
            if (status == HttpStatusCode.ServiceUnavailable)
                throw Fail(path, new ServiceMaintenance());
            var clientText = $"Response status code does not indicate success: {code} ({reason}).";
            var text = problemTitle ?? clientText;
            throw Fail(path, new ServerError(text, path + ": " + clientText + "; " + body));
        }

        analytics.SuccessNetworkRequest(path);
        ConnectedToInternet = true;
        T reply;
        try
        {
            reply = WireJson.ReadReply<T>(body);
        }
        catch (WireFormatException e)
        {
            // A reply that cannot be read applies nothing; the player is told, rather than the screen just stopping.
            logger.Error($"[Network] {path}: the reply could not be read: {e.Message}");
            throw Fail(path, new ServerError(UnknownErrorText, path + ": the reply could not be read: " + e.Message));
        }
        // A reply without a server time (the year-1 default) says nothing about the server's clock.
        if (reply.ServerTime != default)
            ServerTimeDiff = ToUtc(reply.ServerTime) - TimeUtils.UtcNow;
        if (reply.Changes != null && path == LoadAccountPath)
            logger.Warning($"[Network] {path}: the reply's changes are of the account being loaded; not applied to the signed-in one.");
        else if (reply.Changes != null)
        {
            applyFailure = null;
            whenApplyChanges.OnNext(reply.Changes);
            if (applyFailure is { } failed)
            {
                applyFailure = null;
                throw new InvalidDataException($"{path}: the reply's changes could not be applied: {failed.Message}", failed);
            }
        }
        whenNetworkSuccess.OnNext(Unit.Default);
        return reply;
    }

    private NetworkException Fail(string path, NetworkException failure)
    {
        analytics.FailNetworkRequest(path, failure.Text);
        whenNetworkFailure.OnNext(failure);
        return failure;
    }

    /// <summary>Uploads what was played offline; false when the server was unreachable and the request accepts that.</summary>
    private async Task<bool> CheckAdventureSync(bool acceptOffline)
    {
        var user = models.User;
        if (user == null || (user.OfflineResults.Count == 0 && user.OfflineSpins.Count == 0 && !AnyDeckChangedOffline(user)))
            return true;

        await user.ProcessStaminaCharge().FirstAsync();
        List<AdventureResultDto> uploaded = [.. user.OfflineResults];
        List<WheelSpinDto> uploadedSpins = [.. user.OfflineSpins];
        var request = new AdventureSyncRequest
        {
            OfflineStamina = user.Stamina.Value,
            ChangedDecks = [],
            Results = uploaded,
            Tutorials = [],
            Spins = uploadedSpins,
        };
        foreach (var deck in user.Decks.Values)
        {
            if (deck.OfflineChanged.Value)
                request.ChangedDecks.Add(new DeckDto { Index = deck.Id.Value, CatIds = deck.CatIds.Value?.ConvertAll<string?>(static id => id) });
        }
        foreach (var tutorial in user.Tutorials.Values)
            request.Tutorials.Add(new TutorialDto { Id = tutorial.Id.Value });

        try
        {
            if (await ProcessPost<AdventureSyncResponse>(SyncPath, request, true, acceptOffline) == null)
                return false;
            // The server has these results now (it takes or refuses each one once): exactly those leave the queue,
            // whether or not the reply's changes named anything; a result queued meanwhile stays for the next catch-up.
            foreach (var result in uploaded)
                user.OfflineResults.Remove(result);
            RemoveSpins(user, uploadedSpins, uploaded.Count);
            models.Save();
            return true;
        }
        catch (FailedToReach)
        {
            throw;
        }
        catch (ServerError e) when (e.Text == WheelSpinDto.RefusedKey)
        {
            // The server could not repeat a spin and took nothing; the alert has told the player. Sent again, the
            // spins would be refused at every request, so they leave the queue and the results go on their own.
            logger.Exception(e, "offline catch-up refused the wheel spins played offline");
            RemoveSpins(user, uploadedSpins, 0);
            models.Save();
            return true;
        }
        catch (Exception e)
        {
            // The results stay queued for the next catch-up; the calling request is still sent.
            logger.Exception(e, "offline catch-up failed");
            return true;
        }
    }

    // A spin queued after the catch-up was built follows the results it sent, which are no longer queued before it.
    private static void RemoveSpins(UserModel user, List<WheelSpinDto> sent, int resultsTaken)
    {
        foreach (var spin in sent)
            user.OfflineSpins.Remove(spin);
        foreach (var spin in user.OfflineSpins)
            spin.AfterResults = Math.Max(0, spin.AfterResults - resultsTaken);
    }

    private static bool AnyDeckChangedOffline(UserModel user)
    {
        foreach (var deck in user.Decks.Values)
        {
            if (deck.OfflineChanged.Value)
                return true;
        }
        return false;
    }

    private static DateTime ToUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Local => time.ToUniversalTime(),
        DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
        _ => time,
    };

    public void Dispose()
    {
        whenApplyChanges.Dispose();
        isNetworkProcessing.Dispose();
        whenNetworkSuccess.Dispose();
        whenNetworkFailure.Dispose();
        http.Dispose();
    }
}
