namespace Mewlora.Networking;

/// <summary>Reply of "/adventure/enter".</summary>
public class AdventureEnterResponse : Response
{
}
