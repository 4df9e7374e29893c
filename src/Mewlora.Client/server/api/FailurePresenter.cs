using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// How a server failure reaches the player: its text, through the language table, in the alert; once the player has
/// closed it, a failure that asks for it (access refused, maintenance) returns to the start-up scene.
/// </summary>
public sealed class FailurePresenter(LocaleManager locale, AlertPopup.Loader alert, Transition transition)
{
    // The texts of the failure kinds, for failures whose own text is not one of the language table's keys.
    public const string AccessDeniedKey = "E_AccessDenied";
    public const string MaintenanceKey = "E_Maintenance";
    public const string UnknownKey = "E_Unknown";

    private readonly Logger<FailurePresenter> logger = new();

    /// <summary>Shows the failure; completes when the alert has closed (a failure to show is logged, never thrown).</summary>
    public async Task Show(NetworkException failure)
    {
        try
        {
            logger.Warning($"Server failure: {failure.Message} [{failure.Text}]");
            // A refused login is told by the start-up screen itself, with the question of what to do.
            if (failure is AccessDenied { UnknownAccount: true })
                return;
            // The alert's stream ends when the player closes it.
            await alert.ShowAsync(locale.GetText(PlayerTextKey(failure, locale.HasText))).WaitAsync();
            if (failure.ReturnToStartScreen)
                transition.ProcessLoadScene(Config.Scene.PreLoading);
        }
        catch (Exception e)
        {
            logger.Exception(e, "showing a server failure");
        }
    }

    /// <summary>
    /// What the player reads of a failure: its own text when it is a key of the language table (a server's problem
    /// title, an offline rule's key), else the text of its kind. An HTTP client's or an exception's message (such as
    /// "Connection refused (127.0.0.1:34789)") is for the log only.
    /// </summary>
    public static string PlayerTextKey(NetworkException failure, Func<string, bool> isKey) =>
        isKey(failure.Text) ? failure.Text : failure switch
        {
            FailedToReach => NetworkStub.ConnectionUnstableText,
            AccessDenied => AccessDeniedKey,
            ServiceMaintenance => MaintenanceKey,
            _ => UnknownKey,
        };
}
