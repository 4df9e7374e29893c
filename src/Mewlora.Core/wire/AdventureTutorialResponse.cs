namespace Mewlora.Networking;

/// <summary>Reply of "/adventure/tutorial".</summary>
public class AdventureTutorialResponse : Response
{
}
