namespace Mewlora.Engine.Platform;

/// <summary>Answers of <see cref="ICloudServices.CheckDependenciesAsync"/>.</summary>
public static class CloudDependencyStatus
{
    public const string Available = "Available";

    /// <summary>The desktop's answer: there are no cloud services to start.</summary>
    public const string UnavailableOnThisDevice = "UnavailableOnThisDevice";
}
