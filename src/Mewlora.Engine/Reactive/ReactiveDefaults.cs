using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Loop;
using R3;

namespace Mewlora.Engine.Reactive;

/// <summary>
/// Points R3's defaults at the engine, once per process: <c>Observable.EveryUpdate()</c> and timers without
/// an explicit provider use the calling thread's loop (<see cref="FrameLoop.Current"/>), game time for
/// timers, and unhandled errors in subscriptions go to the engine log.
/// </summary>
public static class ReactiveDefaults
{
    private static int installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        ObservableSystem.DefaultFrameProvider = new AmbientFrameProvider();
        ObservableSystem.DefaultTimeProvider = new AmbientTimeProvider();
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => EngineLog.Exception(e, "Unhandled error in a reactive subscription"));
    }
}
