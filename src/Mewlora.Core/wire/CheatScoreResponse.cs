namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/score" (a developer operation).</summary>
public class CheatScoreResponse : Response
{
}
