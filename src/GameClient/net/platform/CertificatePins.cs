using System.Collections.Concurrent;
using System.Net.Security;
using System.Security.Cryptography;

namespace GameClient;

/// <summary>
/// Server certificates trusted by their SHA-256 for one address (host and port) alone, as the launcher hands them
/// over for the local server. An address without a pin gets the system's ordinary validation; a pinned address
/// accepts only its certificate, with a matching name, and lets through no error but the missing root of a
/// self-signed certificate. Validation is never switched off.
/// </summary>
public static class CertificatePins
{
    static readonly ConcurrentDictionary<string, string> s_pins = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Pins a certificate for "host:port"; the thumbprint is hexadecimal SHA-256 in either case.</summary>
    public static void Pin(string hostAndPort, string sha256Hex)
    {
        ArgumentException.ThrowIfNullOrEmpty(sha256Hex);
        s_pins[Key(hostAndPort)] = sha256Hex.ToLowerInvariant();
    }

    public static void Unpin(string hostAndPort) => s_pins.TryRemove(Key(hostAndPort), out _);

    public static void Clear() => s_pins.Clear();

    /// <summary>The pinned thumbprint of the address, or null.</summary>
    public static string? PinFor(Uri uri) => s_pins.GetValueOrDefault(Key(uri));

    /// <summary>The check for a connection to the address, bound to the pin it has now.</summary>
    public static RemoteCertificateValidationCallback Validator(Uri uri)
    {
        var pin = PinFor(uri);
        return (_, certificate, _, errors) =>
            pin is null
                ? errors == SslPolicyErrors.None
                : certificate is not null
                    && (errors & ~SslPolicyErrors.RemoteCertificateChainErrors) == SslPolicyErrors.None
                    && Convert.ToHexStringLower(certificate.GetCertHash(HashAlgorithmName.SHA256)) == pin;
    }

    static string Key(string hostAndPort) => Key(new Uri("https://" + hostAndPort));

    static string Key(Uri uri) =>
        uri.IdnHost + ":" + uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
