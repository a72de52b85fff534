using System.Net;
using System.Net.NetworkInformation;

namespace GameClient;

/// <summary>Whether a request to an address can leave the device: loopback always can, others need a network.</summary>
public static class NetworkReachability
{
    public static bool IsReachable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && IsLoopback(uri)
        || NetworkInterface.GetIsNetworkAvailable();

    static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.IdnHost, out var address) && IPAddress.IsLoopback(address));
}
