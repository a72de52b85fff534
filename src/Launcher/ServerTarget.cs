using Corvane.LocalServer.Host;

namespace Launcher;

/// <summary>
/// The server the client plays on: where it is, the certificate it must show, and what the client needs to talk to
/// it. The launcher's own server gives it whole; a shared one is joined by address and fingerprint.
/// </summary>
/// <param name="Host">"ip:port" of its web services and game connection.</param>
/// <param name="CertificateThumbprint">Lower-case hexadecimal SHA-256 of its certificate.</param>
/// <param name="FrameKey">The text of the "AESKey" asset when its frames are enciphered, else null.</param>
public sealed record ServerTarget(
    string Host,
    string CertificateThumbprint,
    IReadOnlyDictionary<string, string> UrlTemplates,
    string GameApiTemplate,
    bool PackEncrypt,
    string SigningPublicKey,
    string? FrameKey
)
{
    /// <summary>The server this process started, whose key files it can read.</summary>
    public static ServerTarget Of(ServerInfo server) =>
        new(
            server.Host,
            server.CertificateThumbprint,
            server.UrlTemplates,
            server.GameApiTemplate,
            server.PackEncrypt,
            server.SigningPublicKey,
            File.ReadAllText(server.FrameKeyFile)
        );
}
