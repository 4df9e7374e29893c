namespace Mewlora.Networking;

/// <summary>Reply of "/cat/assign".</summary>
public class CatAssignResponse : Response
{
}
