using R3;

namespace Mewlora.Client.UI;

/// <summary>
/// The application-wide stream of button clicks as (component name, button name), names without "(Clone)".
/// The tutorial waits on it for the button a step names; nothing is replayed to late subscribers. Main thread only.
/// </summary>
public sealed class TbUIEvent
{
    internal readonly Subject<(string Component, string Button)> buttonTriggered = new();

    public Observable<(string Component, string Button)> WhenButtonClicked => buttonTriggered;
}
