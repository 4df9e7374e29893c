using Mewlora.Client.Analytics;
using Mewlora.Core;
using Mewlora.Engine.DI;
using Mewlora.Engine.Loop;
using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Platform;

/// <summary>Replaces the game's analytics facade with one that is on and sends to a recording back-end only.</summary>
public sealed class RecordedAnalytics : Installer
{
    public RecordingAnalytics Events { get; } = new();

    public override void InstallBindings(Bindings bindings) => bindings.Factory(c =>
    {
        var config = c.Resolve<Config>();
        config.Asset.enableAnalytics = true;
        // The game's own row of the facade still runs the initialise hook, on this instance.
        return new AnalyticsLogic(config, c.Resolve<GameClock>(), c.Resolve<SheetContainer>(), c.Resolve<Preferences>(), c.Resolve<FrameLoop>(), [Events]);
    });
}
