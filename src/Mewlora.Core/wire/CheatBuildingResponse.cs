namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/building" (a developer operation).</summary>
public class CheatBuildingResponse : Response
{
}
