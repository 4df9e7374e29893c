namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/set" (a developer operation).</summary>
public class CheatSetResponse : Response
{
}
