using Mewlora.Client.UI;
using R3;

namespace Mewlora.Client.Server;

/// <summary>
/// How a server failure reaches the player: its text, through the language table, in the alert; once the player has
/// closed it, a failure that asks for it (access refused, maintenance) returns to the start-up scene.
/// </summary>
public sealed class FailurePresenter(LocaleManager locale, AlertPopup.Loader alert, Transition transition)
{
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
            await alert.ShowAsync(locale.GetText(failure.Text)).WaitAsync();
            if (failure.ReturnToStartScreen)
                transition.ProcessLoadScene(Config.Scene.PreLoading);
        }
        catch (Exception e)
        {
            logger.Exception(e, "showing a server failure");
        }
    }
}
