using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host;

/// <summary>
/// <see cref="FileName"/> beside a shared server's save: its address and certificate fingerprint, the two values
/// another client needs to join it, in the form of a client configuration file. It holds nothing secret.
/// </summary>
public static class JoinFile
{
    public const string FileName = "join.json";

    /// <summary>Where the server answers what a joining client needs.</summary>
    public const string JoinPath = "/join";

    /// <summary>The configuration's field with the "HOST:PORT" of the server to join.</summary>
    public const string ServerField = "Server";

    /// <summary>The configuration's field with the SHA-256 fingerprint of that server's certificate.</summary>
    public const string FingerprintField = "ServerFingerprint";

    public static string Write(ServerInfo server)
    {
        var path = Path.Combine(server.DataFolder, FileName);
        var text = new JsonObject
        {
            [ServerField] = server.Host,
            [FingerprintField] = server.CertificateThumbprint,
        }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(path + ".new", text + "\n");
        File.Move(path + ".new", path, overwrite: true);
        return path;
    }

    /// <summary>The fingerprint a join file in the folder gives for the address, or null.</summary>
    public static string? FingerprintFor(string serverFolder, string address)
    {
        var path = Path.Combine(serverFolder, FileName);
        try
        {
            return
                JsonNode.Parse(File.ReadAllText(path)) is JsonObject join
                && join[ServerField]?.GetValue<string>() is { } server
                && string.Equals(server, address, StringComparison.OrdinalIgnoreCase)
                ? join[FingerprintField]?.GetValue<string>()
                : null;
        }
        catch (Exception e)
            when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
