using System.Net.Security;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Corvane.Testing;

/// <summary>
/// The game connection's wire as the client speaks it, for the tests that speak it themselves: requests of
/// {"id", "M", "A", "P"}, frames optionally enciphered with the server's frame key, replies as "OnPackResponse"
/// pushes, and the server's self-signed certificate trusted by its pinned fingerprint. Linked into each project that
/// needs it.
/// </summary>
static class GameWire
{
    public static string Request(int id, string module, string action, JsonArray? parameters) =>
        new JsonObject
        {
            ["id"] = id,
            ["M"] = module,
            ["A"] = action,
            ["P"] = parameters,
        }.ToJsonString();

    /// <summary>A reply's request id and values [code, ...]; null for any other push.</summary>
    public static (int Id, JsonArray Reply)? Reply(JsonObject message)
    {
        if ((string?)message["M"] != "System" || (string?)message["A"] != "OnPackResponse")
        {
            return null;
        }
        var parameters = (JsonArray)message["P"]!;
        return ((int)parameters[0]!, (JsonArray)parameters[1]!.DeepClone());
    }

    /// <summary>The key and IV of a server's frame key file (its "AESKey" asset).</summary>
    public static (byte[] Key, byte[] IV) FrameKey(string file)
    {
        var asset = (JsonObject)JsonNode.Parse(File.ReadAllText(file))!;
        return (Encoding.UTF8.GetBytes((string)asset["key"]!), Encoding.UTF8.GetBytes((string)asset["iv"]!));
    }

    /// <summary>One whole message's text as it came; null when it is the server's close.</summary>
    public static async Task<string?> ReceiveTextAsync(ClientWebSocket socket, byte[] buffer)
    {
        var length = 0;
        ValueWebSocketReceiveResult received;
        do
        {
            received = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
            length += received.Count;
        } while (!received.EndOfMessage);
        return received.MessageType == WebSocketMessageType.Close ? null : Encoding.UTF8.GetString(buffer, 0, length);
    }

    public static string Encrypt(string text, (byte[] Key, byte[] IV) key)
    {
        using var aes = Aes.Create();
        aes.Key = key.Key;
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), key.IV, PaddingMode.Zeros));
    }

    public static string Decrypt(string frame, (byte[] Key, byte[] IV) key)
    {
        using var aes = Aes.Create();
        aes.Key = key.Key;
        return Encoding
            .UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(frame), key.IV, PaddingMode.None))
            .TrimEnd('\0');
    }

    /// <summary>Trusts the server's self-signed certificate by its pinned SHA-256 alone.</summary>
    public static RemoteCertificateValidationCallback Pin(string thumbprint) =>
        (_, certificate, _, errors) =>
            errors == SslPolicyErrors.None
            || (
                errors == SslPolicyErrors.RemoteCertificateChainErrors
                && certificate is not null
                && Convert.ToHexStringLower(certificate.GetCertHash(HashAlgorithmName.SHA256)) == thumbprint
            );
}
