using System.Security.Cryptography;
using System.Text;
using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// The cipher of the small enciphered preference store: DES in CBC mode with PKCS#7, as Base64 text, and the short
/// MD5-based names its entries are stored under.
/// </summary>
public static class StringEncryption
{
    const int KeyLength = 8;

    /// <summary>The initialisation vector of both directions; stored values need it unchanged.</summary>
    public static readonly byte[] Keys = [0x4B, 0x21, 0x9E, 0x07, 0xD3, 0x5A, 0x66, 0xC1];

    /// <summary>Base64 of the cipher text; null, with an error logged, for a key shorter than eight characters.</summary>
    public static string? EncryptDES(string encryptString, string encryptKey)
    {
        if (encryptKey.Length < KeyLength)
        {
            Log.Error("EncryptDES: the key needs eight characters");
            return null;
        }
        try
        {
            using var des = DES.Create();
            des.Key = Encoding.UTF8.GetBytes(encryptKey[..KeyLength]);
            return Convert.ToBase64String(
                des.EncryptCbc(Encoding.UTF8.GetBytes(encryptString), Keys, PaddingMode.PKCS7)
            );
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Log.Error("EncryptDES: " + e.Message);
            return null;
        }
    }

    /// <summary>The plain text; the input unchanged, with "catch" logged, when it cannot be deciphered.</summary>
    public static string DecryptDES(string decryptString, string decryptKey) =>
        TryDecryptDES(decryptString, decryptKey) ?? decryptString;

    /// <summary>The plain text, or null when the text is not cipher text of that key.</summary>
    public static string? TryDecryptDES(string decryptString, string decryptKey)
    {
        try
        {
            using var des = DES.Create();
            des.Key = Encoding.UTF8.GetBytes(decryptKey);
            var plain = des.DecryptCbc(Convert.FromBase64String(decryptString), Keys, PaddingMode.PKCS7);
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            Log.Warning("catch");
            return null;
        }
    }

    /// <summary>Bytes 4 to 11 of the MD5 digest of the UTF-8 text, as 16 upper-case hexadecimal characters.</summary>
    public static string GetMd5_16(string text) =>
        Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)), 4, 8);
}
