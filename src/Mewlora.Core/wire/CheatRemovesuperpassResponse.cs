namespace Mewlora.Networking;

/// <summary>Reply of "/cheat/removesuperpass" (a developer operation).</summary>
public class CheatRemovesuperpassResponse : Response
{
}
