namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/resource" (a developer operation).</summary>
public class CheatResourceResponse : Response
{
}
