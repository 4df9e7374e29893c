namespace Mewlora.Networking;

/// <summary>Reply of "/building/upgrade".</summary>
public class BuildingUpgradeResponse : Response
{
}
