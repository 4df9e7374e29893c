using Mewlora.Engine.Diagnostics;

namespace Mewlora.Client.UI;

/// <summary>
/// A screen's flow that nobody awaits (a button's purchase, level-up or deck change; a task behind the loading screen).
/// A failed server call has already been shown by the central failure handler, so a failure ends the flow with a log
/// line ("what failed") and the screen keeps its state.
/// </summary>
public static class ScreenFlow
{
    public static async void Run(Task flow, string what)
    {
        try
        {
            await flow;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, what + " failed");
        }
    }
}
