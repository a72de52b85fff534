using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.ContentBuild.Keys;

namespace Corvane.ContentBuild.Processors;

/// <summary>
/// The client configuration: <c>&lt;feature&gt;/config/&lt;Name&gt;.json</c> is enciphered with the DES key of the
/// key settings and written as the resource <c>&lt;Name&gt;</c>. The key settings are also written as the key
/// assets <c>DESKey</c>, <c>AESKey</c> and <c>DataStoreKey</c> that the client deciphers with, so the two always
/// agree.
/// </summary>
public sealed class ConfigProcessor : IContentProcessor
{
    public int Version => 1;

    public bool Combines => true;

    public int Priority => 1;

    public bool Claims(ContentFile file) =>
        file.RelativePath.Split('/') is [_, ResourcePaths.ConfigFolder, _] && file.Extension == "json";

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        var keysFile = KeySettings.PathFor(output.Folder);
        KeySettings keys;
        try
        {
            keys = KeySettings.LoadOrCreate(keysFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            output.Error(inputs[0], null, $"the key settings cannot be read: {e.Message}");
            return;
        }
        foreach (var file in inputs)
        {
            var bytes = file.ReadBytes();
            if (Syntax.Json(bytes) is { } problem)
            {
                output.Error(file, problem.Line, problem.Message);
                continue;
            }
            if (JsonNode.Parse(Syntax.WithoutBom(bytes).Span) is not JsonObject)
            {
                output.Error(file, 1, "the configuration is one JSON object");
                continue;
            }
            output.Write(file.ResourcePath!, "bytes", Encipher(Syntax.WithoutBom(bytes).Span, keys.Des), file);
        }
        output.Write(KeySettings.DesName, "json", KeyAsset(keys.Des));
        output.Write(KeySettings.AesName, "json", KeyAsset(keys.Aes));
        output.Write(KeySettings.StoreName, "json", KeyAsset(keys.Store));
    }

    /// <summary>DES in CBC mode with PKCS#7, key and IV as ASCII: the cipher the client reads stored files with.</summary>
    public static byte[] Encipher(ReadOnlySpan<byte> plain, CipherKey key)
    {
        using var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(key.Key);
        return des.EncryptCbc(plain, Encoding.ASCII.GetBytes(key.IV), PaddingMode.PKCS7);
    }

    static byte[] KeyAsset(CipherKey key) =>
        Encoding.UTF8.GetBytes(new JsonObject { ["key"] = key.Key, ["iv"] = key.IV }.ToJsonString());
}
