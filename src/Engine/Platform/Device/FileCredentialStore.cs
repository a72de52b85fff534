/*
 * Keeps named secrets encrypted on disk and decrypts one only when it is read. The constructor
 * obtains the key, then loads the file into a dictionary whose values stay sealed as base64 text.
 * Writing or deleting an entry saves the whole file at once, so there is no separate save step.
 * Reads use the dictionary alone, so a change made to the file by another instance after
 * construction isn't seen.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Corvane.Engine.Core;

namespace Corvane.Engine.Platform.Device;

/// <summary>
/// Secrets encrypted with AES-GCM under the user's <see cref="CredentialKey"/>, kept in one JSON file of
/// name → base64(nonce, tag, cipher text). The name is authenticated with each secret, so entries can't be swapped.
/// Secrets are never written to the log.
/// </summary>
public sealed class FileCredentialStore : ICredentialStore
{
    public const string KeyFileName = "credentials.key";
    public const string StoreFileName = "credentials.json";

    /// <summary>
    /// These sizes in bytes fix the stored layout: nonce at 0 to 11, tag at 12 to 27, cipher text
    /// from 28. Changing one makes existing entries unreadable.
    /// </summary>
    const int NonceSize = 12;
    const int TagSize = 16;

    static readonly JsonWriterOptions s_writerOptions = new() { Indented = true };

    readonly string _storePath;
    readonly byte[] _key;
    readonly Dictionary<string, string> _entries = new(StringComparer.Ordinal);

    public FileCredentialStore(string folder)
    {
        Directory.CreateDirectory(folder);
        _storePath = Path.Combine(folder, StoreFileName);
        _key = CredentialKey.LoadOrCreate(Path.Combine(folder, KeyFileName));
        Load();
    }

    public string? Read(string name)
    {
        if (!_entries.TryGetValue(name, out var stored))
        {
            return null;
        }
        try
        {
            var sealedBytes = Convert.FromBase64String(stored);
            // Exactly 28 bytes is valid and means an empty secret. Anything shorter would make the
            // slices below throw ArgumentOutOfRangeException, which the catch doesn't take.
            if (sealedBytes.Length < NonceSize + TagSize)
            {
                throw new CryptographicException("too short");
            }
            var nonce = sealedBytes.AsSpan(0, NonceSize);
            var tag = sealedBytes.AsSpan(NonceSize, TagSize);
            var cipher = sealedBytes.AsSpan(NonceSize + TagSize);
            var plain = new byte[cipher.Length];
            using var aes = new AesGcm(_key, TagSize);
            // The name must be the one used when sealing: a different name, a different key or an
            // altered byte fails the tag check and throws, which ends as null.
            aes.Decrypt(nonce, cipher, tag, plain, Encoding.UTF8.GetBytes(name));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            // The entry stays in the dictionary, so later saves write it back unchanged until it
            // is overwritten or deleted.
            Log.Warning($"[Credentials] the stored credential \"{name}\" can't be decrypted and is ignored");
            return null;
        }
    }

    public void Write(string name, string secret)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(secret);
        var plain = Encoding.UTF8.GetBytes(secret);
        // One array takes all three parts, so a secret of 10 UTF-8 bytes needs 12 + 16 + 10 = 38
        // bytes.
        var sealedBytes = new byte[NonceSize + TagSize + plain.Length];
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        // AES-GCM must not reuse a nonce under the same key, so every write draws a new one, even
        // for an unchanged secret.
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(_key, TagSize))
        {
            aes.Encrypt(
                nonce,
                plain,
                sealedBytes.AsSpan(NonceSize + TagSize),
                sealedBytes.AsSpan(NonceSize, TagSize),
                Encoding.UTF8.GetBytes(name)
            );
        }
        CryptographicOperations.ZeroMemory(plain);
        _entries[name] = Convert.ToBase64String(sealedBytes);
        Save();
    }

    public void Delete(string name)
    {
        if (_entries.Remove(name))
        {
            Save();
        }
    }

    void Load()
    {
        if (!File.Exists(_storePath))
        {
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(_storePath));
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                // A number or object makes GetString throw InvalidOperationException, and a JSON
                // null is turned into FormatException, so either one rejects the whole file.
                _entries[entry.Name] = entry.Value.GetString() ?? throw new FormatException("an entry is null");
            }
        }
        catch (Exception e)
            when (e
                    is JsonException
                        or FormatException
                        or InvalidOperationException
                        or IOException
                        or UnauthorizedAccessException
            )
        {
            // The loop may have added entries before it failed; clearing them makes the store
            // start empty instead of half loaded.
            _entries.Clear();
            var aside = DamagedFile.SetAside(_storePath);
            Log.Warning(
                $"[Credentials] {_storePath} can't be read ({e.GetType().Name}); set aside as {aside ?? "(not moved)"}"
            );
        }
    }

    void Save()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            foreach (var (name, stored) in _entries)
            {
                writer.WriteString(name, stored);
            }
            writer.WriteEndObject();
        }
        // The writer has been disposed by now, which flushes its last bytes into the buffer;
        // copying the buffer earlier could cut the JSON short.
        AtomicFile.Write(_storePath, buffer.ToArray(), AtomicFile.OwnerOnly);
    }
}
