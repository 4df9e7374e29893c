namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/teamexp" (a developer operation).</summary>
public class CheatTeamexpResponse : Response
{
}
