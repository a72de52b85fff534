using System.Collections.Concurrent;

namespace GameClient;

/// <summary>
/// One HTTP client per address (scheme, host, port) and its pin, each with a certificate check bound to that address,
/// so that a pinned certificate is trusted for its own address alone. Time-outs are the managers' own.
/// </summary>
static class HttpClients
{
    static readonly TimeSpan s_connectionLifetime = TimeSpan.FromMinutes(2);

    static readonly ConcurrentDictionary<string, HttpClient> s_clients = new(StringComparer.OrdinalIgnoreCase);

    public static HttpClient For(Uri uri)
    {
        var key = uri.GetLeftPart(UriPartial.Authority) + "#" + CertificatePins.PinFor(uri);
        return s_clients.GetOrAdd(key, _ => Create(uri));
    }

    static HttpClient Create(Uri uri)
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = s_connectionLifetime };
        handler.SslOptions.RemoteCertificateValidationCallback = CertificatePins.Validator(uri);
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }
}
