using System.Security.Cryptography;
using System.Text;

namespace Corvane.LocalServer.Host.Security;

/// <summary>
/// Whole-frame encipherment of the game protocol: AES-CBC with zero padding over the UTF-8 text, carried as
/// Base64. Trailing NUL characters are padding and are dropped on the way in.
/// </summary>
sealed class FrameCipher(FrameKey key)
{
    readonly byte[] _key = Encoding.UTF8.GetBytes(key.Key);
    readonly byte[] _iv = Encoding.UTF8.GetBytes(key.IV);

    public string Encrypt(string text)
    {
        using var aes = Create();
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), _iv, PaddingMode.Zeros));
    }

    /// <summary>Null when the frame is not Base64 or not whole blocks.</summary>
    public string? Decrypt(string frame)
    {
        try
        {
            using var aes = Create();
            var plain = aes.DecryptCbc(Convert.FromBase64String(frame), _iv, PaddingMode.None);
            return Encoding.UTF8.GetString(plain).TrimEnd('\0');
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            return null;
        }
    }

    Aes Create()
    {
        var aes = Aes.Create();
        aes.Key = _key;
        return aes;
    }
}
