namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/timer" (a developer operation).</summary>
public class CheatTimerResponse : Response
{
}
