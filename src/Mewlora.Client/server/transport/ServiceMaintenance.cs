namespace Mewlora.Client.Server;

/// <summary>The service is down for maintenance (HTTP 503); the game returns to its start-up screen.</summary>
public class ServiceMaintenance : NetworkException
{
    public const string DefaultText = "Service Temporary Unavailable";

    public ServiceMaintenance() : base(DefaultText)
    {
    }

    public override bool ReturnToStartScreen => true;
}
