namespace Corvane.LocalServer.Host;

/// <summary>
/// Where a client finds the running server and how it trusts it; the launcher turns this into the client's
/// configuration. It holds no secret: the key files are named by path only.
/// </summary>
/// <param name="Host">"127.0.0.1:port": the client configuration's gate host and console host.</param>
/// <param name="Port">The loopback port of both HTTPS and the game WebSocket.</param>
/// <param name="CertificateThumbprint">Lower-case hexadecimal SHA-256 of the TLS certificate, to pin for this
/// address alone.</param>
/// <param name="UrlTemplates">The client configuration's URL templates by key, with "[#]" for the host.</param>
/// <param name="GameApiTemplate">The game server address template: {0} the server's ip, {1} its port.</param>
/// <param name="StatisticsUrl">The base address of the statistics reports; a report's path is appended.</param>
/// <param name="PackEncrypt">Whether game frames are enciphered ("PackEncrypt" of the client configuration).</param>
/// <param name="FrameKeyFile">The file that holds the frame key in the text form of the client's "AESKey"
/// asset.</param>
/// <param name="PlatformKeyFile">The key with which the platform signs its login proofs.</param>
/// <param name="SigningPublicKey">Base64 SubjectPublicKeyInfo of the key that signs what the client must verify.</param>
/// <param name="DataFolder">The folder that holds the save, the certificate and the keys.</param>
public sealed record ServerInfo(
    string Host,
    int Port,
    string CertificateThumbprint,
    IReadOnlyDictionary<string, string> UrlTemplates,
    string GameApiTemplate,
    string StatisticsUrl,
    bool PackEncrypt,
    string FrameKeyFile,
    string PlatformKeyFile,
    string SigningPublicKey,
    string DataFolder
)
{
    /// <summary>The client configuration's placeholder for the host in a URL template.</summary>
    public const string HostPlaceholder = "[#]";

    /// <summary>The game server address template every local server gives: {0} the server's ip, {1} its port.</summary>
    public const string GameApiTemplateOf = "wss://{0}:{1}" + Protocol.GameSocket.Path;

    /// <summary>A URL template with this server's host put in.</summary>
    public string Url(string key) => UrlTemplates[key].Replace(HostPlaceholder, Host, StringComparison.Ordinal);
}
