using System.Runtime.Versioning;
using System.Security.Cryptography;
using Corvane.Engine.Core;

namespace Corvane.Engine.Platform.Device;

/// <summary>
/// The per-user key of the credential store, made at random on first use. On Windows the key file holds it under
/// the user's data protection; elsewhere the file holds it plainly and only its owner may read it.
/// </summary>
static class CredentialKey
{
    public const int Size = 32;

    // Binds the protected blob to this use, so another program's protected data can't pass for our key.
    static readonly byte[] s_entropy = "Corvane credential key"u8.ToArray();

    public static byte[] LoadOrCreate(string path)
    {
        if (TryLoad(path) is { } existing)
        {
            return existing;
        }
        var key = RandomNumberGenerator.GetBytes(Size);
        if (AtomicFile.TryCreate(path, Protect(key), AtomicFile.OwnerOnly))
        {
            return key;
        }
        // Another process made the key first: use that one.
        return TryLoad(path) ?? throw new IOException($"can't read the credential key {path}");
    }

    static byte[]? TryLoad(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        if (!OperatingSystem.IsWindows())
        {
            RestrictToOwner(path);
        }
        try
        {
            var key = Unprotect(File.ReadAllBytes(path));
            if (key.Length == Size)
            {
                return key;
            }
        }
        catch (CryptographicException) { }

        var aside = DamagedFile.SetAside(path);
        Log.Warning(
            $"[Credentials] the key {path} is damaged; set aside as {aside ?? "(not moved)"}, stored credentials are lost"
        );
        if (aside is null)
        {
            File.Delete(path);
        }
        return null;
    }

    [UnsupportedOSPlatform("windows")]
    static void RestrictToOwner(string path)
    {
        if (File.GetUnixFileMode(path) != AtomicFile.OwnerOnly)
        {
            File.SetUnixFileMode(path, AtomicFile.OwnerOnly);
        }
    }

    static byte[] Protect(byte[] key) =>
        OperatingSystem.IsWindows() ? ProtectedData.Protect(key, s_entropy, DataProtectionScope.CurrentUser) : key;

    static byte[] Unprotect(byte[] stored) =>
        OperatingSystem.IsWindows()
            ? ProtectedData.Unprotect(stored, s_entropy, DataProtectionScope.CurrentUser)
            : stored;
}
