namespace GameClient;

/// <summary>Addresses that come from a server reach the system's opener or the downloader only when they are web ones.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWeb(string? url) =>
        url is not null
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
