using Mewlora.Client.UI;
using Mewlora.Engine.DI;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// Shows what the server facade reports: the blocking overlay while a request runs, and the central failure alert
/// (the <see cref="FailurePresenter"/>) for every failure. Listens from the start to the end of the application.
/// Main thread only.
/// </summary>
public sealed class NetworkFeedback(NetworkLogic network, NetworkProcessingUI overlay, LocaleManager locale, AlertPopup.Loader alert, Transition transition)
    : IInitializable, IDisposable
{
    private readonly FailurePresenter failures = new(locale, alert, transition);
    private readonly CompositeDisposable subscriptions = new();

    public void Initialize()
    {
        subscriptions.Add(network.IsProcessing.Subscribe(overlay, static (isProcessing, overlay) =>
        {
            if (isProcessing)
                overlay.Show(false);
            else
                overlay.Hide();
        }));
        subscriptions.Add(network.WhenFailure.Subscribe(failures, static (failure, failures) => _ = failures.Show(failure)));
    }

    public void Dispose() => subscriptions.Dispose();
}
