namespace Mewlora.Networking;

/// <summary>Reply of "/auth/hello".</summary>
public class AuthHelloResponse : Response
{
    /// <summary>Address of the data-sheet archive; null means the stored sheets are used.</summary>
    public string? SheetDownloadUrl { get; set; }

    /// <summary>Base address of the downloadable assets.</summary>
    public string? ResourceDownloadUrl { get; set; }

    /// <summary>The maintenance window, or null when none is planned.</summary>
    public MaintenanceDto? Maintenance { get; set; }
}
