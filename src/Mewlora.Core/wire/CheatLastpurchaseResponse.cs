namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/lastpurchase" (a developer operation).</summary>
public class CheatLastpurchaseResponse : Response
{
}
