namespace Mewlora.Networking;

/// <summary>Reply of "/adventure/reinforce".</summary>
public class AdventureReinforceResponse : Response
{
}
