namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/level" (a developer operation).</summary>
public class CheatLevelResponse : Response
{
}
