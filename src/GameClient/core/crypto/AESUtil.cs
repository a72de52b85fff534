using System.Security.Cryptography;
using System.Text;

namespace Corvane.Security;

/// <summary>
/// AES in CBC mode. The text forms use the key and IV as they are with zero padding (the server's frame format);
/// the byte forms pad the key to 32 and the IV to 16 characters with blanks and use PKCS#7.
/// </summary>
public static class AESUtil
{
    const int ByteFormKeyLength = 32;
    const int IvLength = 16;

    public static string Encrypt(string text, string key, string iv)
    {
        using var aes = Create(Encoding.UTF8.GetBytes(key));
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Encoding.UTF8.GetBytes(iv), PaddingMode.Zeros);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>Trailing NUL characters are the zero padding and are removed.</summary>
    public static string Decrypt(string text, string key, string iv)
    {
        using var aes = Create(Encoding.UTF8.GetBytes(key));
        var plain = aes.DecryptCbc(Convert.FromBase64String(text), Encoding.UTF8.GetBytes(iv), PaddingMode.None);
        return Encoding.UTF8.GetString(plain).TrimEnd('\0');
    }

    /// <summary>Null on any error.</summary>
    public static byte[]? Encrypt(byte[] data, string key, string iv)
    {
        try
        {
            using var aes = Create(PaddedBytes(key, ByteFormKeyLength));
            return aes.EncryptCbc(data, PaddedBytes(iv, IvLength), PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Null on any error, a wrong key or damaged data included.</summary>
    public static byte[]? Decrypt(byte[] data, string key, string iv)
    {
        try
        {
            using var aes = Create(PaddedBytes(key, ByteFormKeyLength));
            return aes.DecryptCbc(data, PaddedBytes(iv, IvLength), PaddingMode.PKCS7);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    public static string DefaultEncrypt(string text) => Encrypt(text, AESKey.DefaultKey, AESKey.DefaultIV);

    public static string DefaultDecrypt(string text) => Decrypt(text, AESKey.DefaultKey, AESKey.DefaultIV);

    static Aes Create(byte[] key)
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }

    static byte[] PaddedBytes(string text, int length) =>
        Encoding.UTF8.GetBytes(text.PadRight(length)).AsSpan(0, length).ToArray();
}
