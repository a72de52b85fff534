using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.ContentBuild.Keys;

/// <summary>
/// The cipher keys of one installation, kept in a settings file beside the build output
/// (<c>artifacts/keys.json</c>) and never committed. The first build makes them at random; later builds read them,
/// so that what was enciphered with them stays readable. A deployment puts its own file there.
/// <para>
/// The key of the client's enciphered preference store, <c>DataStoreKey</c>, is not made at random: clients have
/// stored values with its one long-standing value, which is its default, also for a file written before it had one.
/// </para>
/// </summary>
public sealed class KeySettings
{
    public const string FileName = "keys.json";
    public const string DesName = "DESKey";
    public const string AesName = "AESKey";
    public const string StoreName = "DataStoreKey";

    // What clients have always enciphered their stored preferences with; the store keeps its own IV.
    const string StoreDefault = "Kivomtep";

    // DES takes an 8-byte key and IV; the frame cipher a 32-byte key and a 16-byte IV, all as ASCII text.
    const int DesLength = 8;
    const int AesKeyLength = 32;
    const int AesIvLength = 16;
    const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    KeySettings(CipherKey des, CipherKey aes, CipherKey store)
    {
        Des = des;
        Aes = aes;
        Store = store;
    }

    public CipherKey Des { get; }

    public CipherKey Aes { get; }

    /// <summary>The key of the enciphered preference store; its IV is empty.</summary>
    public CipherKey Store { get; }

    /// <summary>The settings file that belongs to a build output folder.</summary>
    public static string PathFor(string outputFolder) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(outputFolder))!, FileName);

    /// <summary>Reads the file, or makes it when there is none. A damaged file is an error, never replaced.</summary>
    public static KeySettings LoadOrCreate(string file)
    {
        if (File.Exists(file))
        {
            return Read(file);
        }
        var made = new KeySettings(
            new CipherKey(Random(DesLength), Random(DesLength)),
            new CipherKey(Random(AesKeyLength), Random(AesIvLength)),
            new CipherKey(StoreDefault, "")
        );
        made.Save(file);
        return made;
    }

    static KeySettings Read(string file)
    {
        try
        {
            var root =
                JsonNode.Parse(File.ReadAllText(file)) as JsonObject
                ?? throw new InvalidOperationException("not a JSON object");
            return new KeySettings(
                Key(root, DesName, DesLength, DesLength),
                Key(root, AesName, AesKeyLength, AesIvLength),
                root.ContainsKey(StoreName) ? Key(root, StoreName, DesLength, 0) : new CipherKey(StoreDefault, "")
            );
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException(
                $"{file} is damaged ({e.Message}): restore it, or delete it to make new keys"
            );
        }
    }

    static CipherKey Key(JsonObject root, string name, int keyLength, int ivLength)
    {
        var entry = root[name] as JsonObject ?? throw new InvalidOperationException($"no {name} object");
        var key = (entry["key"] ?? throw new InvalidOperationException($"{name} has no key")).GetValue<string>();
        var iv = (entry["iv"] ?? throw new InvalidOperationException($"{name} has no iv")).GetValue<string>();
        if (key.Length != keyLength || iv.Length != ivLength || !key.All(char.IsAscii) || !iv.All(char.IsAscii))
        {
            throw new InvalidOperationException(
                $"{name} needs a key of {keyLength} and an iv of {ivLength} ASCII characters"
            );
        }
        return new CipherKey(key, iv);
    }

    void Save(string file)
    {
        var root = new JsonObject
        {
            [DesName] = new JsonObject { ["key"] = Des.Key, ["iv"] = Des.IV },
            [AesName] = new JsonObject { ["key"] = Aes.Key, ["iv"] = Aes.IV },
            [StoreName] = new JsonObject { ["key"] = Store.Key, ["iv"] = Store.IV },
        };
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var temp = file + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            // Only the owner may read the keys.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var stream = new FileStream(temp, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        File.Move(temp, file, overwrite: true);
    }

    static string Random(int length) => RandomNumberGenerator.GetString(Alphabet, length);
}
