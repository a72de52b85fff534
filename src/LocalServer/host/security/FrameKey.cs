using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host.Security;

/// <summary>
/// The AES key and IV of enciphered game frames. Its file holds the same text as the client's "AESKey" asset, a
/// JSON object with the strings "key" and "iv", so that one file can serve both.
/// </summary>
public sealed record FrameKey(string Key, string IV)
{
    public const string FileName = "keys/AESKey.json";

    // Used as UTF-8 bytes: 32 ASCII characters select AES-256, and the IV is one block.
    const int KeyLength = 32;
    const int IvLength = 16;

    internal static FrameKey LoadOrCreate(string dataFolder, IServerRandom random)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (OwnerOnlyFile.Read(path) is { } stored)
        {
            return Parse(stored);
        }
        var key = new FrameKey(RandomText.Alphanumeric(random, KeyLength), RandomText.Alphanumeric(random, IvLength));
        OwnerOnlyFile.Write(
            path,
            JsonSerializer.SerializeToUtf8Bytes(new JsonObject { ["key"] = key.Key, ["iv"] = key.IV })
        );
        return key;
    }

    static FrameKey Parse(byte[] text)
    {
        var node = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException($"{FileName} holds no object");
        return new FrameKey((string)node["key"]!, (string)node["iv"]!);
    }
}
