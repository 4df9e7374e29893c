using System.Net;
using System.Net.NetworkInformation;

namespace Mewlora.Engine.Platform;

/// <summary>Whether the device can reach a network at all before a request is tried.</summary>
public class NetworkReachability
{
    /// <summary>
    /// True when a server on this machine is addressed (reachable without any network) or when some network
    /// interface other than loopback is up.
    /// </summary>
    public virtual bool IsReachable(string serverUrl)
    {
        if (Uri.TryCreate(serverUrl, UriKind.Absolute, out var uri) && IsLocal(uri))
            return true;
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // The platform could not tell: let the request itself find out.
            return true;
        }
    }

    private static bool IsLocal(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
