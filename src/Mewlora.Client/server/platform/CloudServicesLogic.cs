using Mewlora.Client.Analytics;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// Starts the mobile cloud services once: after a successful dependency check it marks them ready, follows the
/// push-messaging token and sends the two start-up events. The check's answer and each token come from service
/// threads and are handed to the main thread before anything here changes. With any other answer the services
/// stay off for the run (logged). A single instance of the application-wide container.
/// </summary>
public sealed class CloudServicesLogic : IInitializable, IPushTokenSource, IDisposable
{
    private readonly ICloudServices services;
    // Lazy: the facade's cloud back-end needs this service, so the facade cannot be made before it.
    private readonly Lazy<AnalyticsLogic> analytics;
    private readonly FrameLoop loop;
    private readonly Logger<CloudServicesLogic> logger;
    private readonly Subject<Unit> whenInitialized = new();
    private readonly ReactiveProperty<string?> pushToken = new(null);
    private bool disposed;

    public CloudServicesLogic(ICloudServices services, Lazy<AnalyticsLogic> analytics, FrameLoop loop, Logger<CloudServicesLogic> logger)
    {
        this.services = services;
        this.analytics = analytics;
        this.loop = loop;
        this.logger = logger;
    }

    /// <summary>Fires once, on the main thread, when the services are ready.</summary>
    public Observable<Unit> WhenInitialized => whenInitialized;

    public bool IsInitialized { get; private set; }

    /// <summary>The latest push-messaging token (none until one arrives); new subscribers get the current value.</summary>
    public ReadOnlyReactiveProperty<string?> PushToken => pushToken;

    /// <summary>Completes on the main thread once the dependency check's answer has been handled.</summary>
    public Task Started { get; private set; } = Task.CompletedTask;

    public void Initialize()
    {
        var started = new TaskCompletionSource();
        Started = started.Task;
        _ = CheckAsync(started);
    }

    private async Task CheckAsync(TaskCompletionSource started)
    {
        string status;
        try
        {
            status = await services.CheckDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            status = "check failed: " + e.Message;
        }
        // The answer comes on a service thread; everything it changes changes on the main thread.
        loop.Context.Post(_ =>
        {
            try
            {
                OnChecked(status);
            }
            finally
            {
                started.SetResult();
            }
        }, null);
    }

    private void OnChecked(string status)
    {
        if (disposed)
            return;
        if (status == CloudDependencyStatus.UnavailableOnThisDevice)
        {
            // Expected on the desktop, not a fault: said once, plainly.
            logger.Log("The cloud services are not on this device: no push messages and no cloud analytics");
            return;
        }
        if (status != CloudDependencyStatus.Available)
        {
            logger.ErrorFormat("Could not resolve all cloud services dependencies: {0}", status);
            return;
        }
        IsInitialized = true;
        services.UseDefaultApp();
        services.TokenReceived += OnTokenReceived;
        whenInitialized.OnNext(Unit.Default);
        analytics.Value.FirstStart();
        analytics.Value.PlayTime();
    }

    private void OnTokenReceived(string token) => loop.Context.Post(_ =>
    {
        if (!disposed)
            pushToken.Value = token;
    }, null);

    public void Dispose()
    {
        disposed = true;
        services.TokenReceived -= OnTokenReceived;
        whenInitialized.Dispose();
        pushToken.Dispose();
    }
}
