using Mewlora.Client.Analytics;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Platform;
using Mewlora.Networking;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// The API facade: one operation per server operation, all through the transport's queue. Its core keeps the user
/// model in step with every reply's change set; it shows nothing: whether a request runs and every failure are
/// raised as streams, which the <see cref="NetworkFeedback"/> shows. The account is the <see cref="StoredAccount"/>.
/// </summary>
public partial class NetworkLogic : IInitializable, IDisposable
{
    private readonly NetworkStub stub;
    private readonly Config config;
    private readonly ModelContainer models;
    private readonly ModelMapper mapper;
    private readonly StaticModel staticModel;
    private readonly SheetContainer sheets;
    private readonly LocaleManager locale;
    private readonly AnalyticsLogic analytics;
    private readonly CrashReportMetadata crashReport;
    private readonly StoredAccount account;
    private readonly Logger<NetworkLogic> logger = new();
    private readonly Subject<Unit> whenLoggedIn = new();
    private readonly Subject<NetworkException> whenFailure = new();
    private readonly CompositeDisposable subscriptions = new();
    private readonly CompositeDisposable loginSubscriptions = new();

    [Inject(Optional = true)] private IPushTokenSource? pushTokens = null;

    public NetworkLogic(NetworkStub stub, Config config, ModelContainer models, ModelMapper mapper, StaticModel staticModel,
        SheetContainer sheets, LocaleManager locale, AnalyticsLogic analytics, CrashReportMetadata crashReport,
        SecureKeyStore keyStore)
    {
        this.stub = stub;
        this.config = config;
        this.models = models;
        this.mapper = mapper;
        this.staticModel = staticModel;
        this.sheets = sheets;
        this.locale = locale;
        this.analytics = analytics;
        this.crashReport = crashReport;
        account = new StoredAccount(config, keyStore);
    }

    /// <summary>Fires after every completed login (reply applied and saved, or the saved state kept when unreachable).</summary>
    public Observable<Unit> WhenLoggedIn => whenLoggedIn;

    /// <summary>True while a request of the transport's queue runs (the blocking overlay shows meanwhile).</summary>
    public ReadOnlyReactiveProperty<bool> IsProcessing => stub.IsNetworkProcessing;

    /// <summary>Every failure of a request, and of an offline rule, for the central failure alert.</summary>
    public Observable<NetworkException> WhenFailure => whenFailure;

    /// <summary>True when offline simulation is off and the device can reach a network.</summary>
    public bool isOnline => stub.IsOnline;

    /// <summary>The stored user id; "" when none.</summary>
    public string UserID => account.UserId;

    /// <summary>The stored account secret; "" when none. Sent only in the login request; never logged or shown.</summary>
    public string UserSecret => account.Secret;

    public bool HasAccount => account.Exists;

    /// <summary>Connects the facade to the transport's streams, once, after every service is bound.</summary>
    public void Initialize()
    {
        subscriptions.Add(stub.WhenApplyChanges.Subscribe(changes =>
        {
            try
            {
                ApplyChanges(changes);
            }
            catch (Exception e)
            {
                stub.ReportApplyFailure(e);
            }
        }));
        subscriptions.Add(stub.WhenNetworkFailure.Subscribe(HandleNetworkFailure));
    }

    /// <summary>Writes both account entries and commits the store at once.</summary>
    public void SaveAccount(string? userId, string? userSecret) => account.Save(userId, userSecret);

    /// <summary>
    /// Applies one reply's change set to the signed-in user and saves. The queued offline results stay: only the
    /// catch-up's own reply removes the results it uploaded, so a reply to another request never drops results
    /// the server has not seen.
    /// </summary>
    public void ApplyChanges(ChangesDto changes)
    {
        var user = models.User;
        if (user == null)
        {
            // The replies before the first login carry no changes; one that does has nowhere to go.
            logger.Warning("A reply carried changes while no user is signed in; they are not applied.");
            return;
        }
        mapper.Map(user, changes);
        models.Save();
    }

    /// <summary>The central failure handler: raises the failure for the alert that shows it.</summary>
    public void HandleNetworkFailure(NetworkException failure) => whenFailure.OnNext(failure);

    public void Dispose()
    {
        loginSubscriptions.Dispose();
        subscriptions.Dispose();
        whenLoggedIn.Dispose();
        whenFailure.Dispose();
    }
}
