using System.Globalization;
using System.Net.Http;
using System.Security.Authentication;
using System.Text.Json;
using Corvane.LocalServer.Host;

namespace Launcher;

/// <summary>
/// Joins a server another process runs (<c>./dev server</c>): its certificate must match the fingerprint given,
/// never trusted blindly, and only then does the client ask it what it needs to play there.
/// </summary>
public static class SharedServer
{
    const int FingerprintHexDigits = 64;
    static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(10);

    /// <summary>"HOST:PORT" with a port, and nothing else; null when it is not one.</summary>
    public static string? Address(string text)
    {
        var trimmed = text.Trim();
        return
            trimmed.Length > 0
            && !trimmed.Contains('/', StringComparison.Ordinal)
            && !trimmed.Contains('@', StringComparison.Ordinal)
            && Uri.TryCreate("https://" + trimmed, UriKind.Absolute, out var uri)
            && !uri.IsDefaultPort
            && uri.PathAndQuery == "/"
            && uri.Port > 0
            ? uri.Host + ":" + uri.Port.ToString(CultureInfo.InvariantCulture)
            : null;
    }

    /// <summary>The fingerprint as the client pins it, lower-case hexadecimal (colons allowed); null when malformed.</summary>
    public static string? Fingerprint(string text)
    {
        var hex = text.Trim().Replace(":", "", StringComparison.Ordinal).ToLowerInvariant();
        return hex.Length == FingerprintHexDigits && hex.All(char.IsAsciiHexDigit) ? hex : null;
    }

    /// <summary>Asks the server at the address what a client needs, over a connection that shows the fingerprint.</summary>
    /// <exception cref="JoinException">Nothing answered, another certificate answered, or the answer was unusable.</exception>
    public static ServerTarget Join(string address, string fingerprint)
    {
        // The game's own connections check the certificate the same way, by the same pin.
        GameClient.CertificatePins.Pin(address, fingerprint);
        var uri = new Uri($"https://{address}{JoinFile.JoinPath}");
        using var handler = new SocketsHttpHandler();
        handler.SslOptions.RemoteCertificateValidationCallback = GameClient.CertificatePins.Validator(uri);
        using var http = new HttpClient(handler) { Timeout = s_timeout };
        string text;
        try
        {
            using var reply = http.GetAsync(uri).GetAwaiter().GetResult();
            if (!reply.IsSuccessStatusCode)
            {
                throw new JoinException(
                    $"The server at {address} is not one this game can join (it answered {(int)reply.StatusCode})."
                );
            }
            text = reply.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        }
        catch (HttpRequestException e) when (e.InnerException is AuthenticationException)
        {
            GameClient.CertificatePins.Unpin(address);
            throw new JoinException(
                $"The server at {address} showed a certificate other than {fingerprint}: not joined. "
                    + "Take the fingerprint that ./dev server printed."
            );
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            GameClient.CertificatePins.Unpin(address);
            throw new JoinException($"Nothing answered at {address}: is ./dev server running there? ({e.Message})");
        }
        var target =
            Read(text, fingerprint) ?? throw new JoinException($"The server at {address} gave no usable answer.");
        // The gate sends clients to the game server's own address, the same server with the same certificate.
        GameClient.CertificatePins.Pin(target.Host, fingerprint);
        return target;
    }

    static ServerTarget? Read(string text, string fingerprint)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            var urls = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var url in root.GetProperty("URL").EnumerateObject())
            {
                urls[url.Name] = url.Value.GetString() ?? "";
            }
            var packEncrypt = root.GetProperty("PackEncrypt").GetBoolean();
            string? frameKey = packEncrypt ? root.GetProperty("AESKey").GetRawText() : null;
            var host = root.GetProperty("Host").GetString();
            return host is null || Address(host) is not { } endpoint
                ? null
                : new ServerTarget(
                    endpoint,
                    fingerprint,
                    urls,
                    root.GetProperty("GameAPI").GetString() ?? "",
                    packEncrypt,
                    root.GetProperty("HotfixKey").GetString() ?? "",
                    frameKey
                );
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}

/// <summary>A shared server that could not be joined; the message is for the player.</summary>
public sealed class JoinException(string message) : Exception(message);
