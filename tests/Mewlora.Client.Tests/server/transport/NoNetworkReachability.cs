using Mewlora.Engine.Platform;

namespace Mewlora.Client.Tests.Server;

/// <summary>A device that reports no network at all.</summary>
public sealed class NoNetworkReachability : NetworkReachability
{
    public override bool IsReachable(string serverUrl) => false;
}
