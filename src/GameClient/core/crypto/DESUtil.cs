using System.Security.Cryptography;
using System.Text;

namespace Corvane.Security;

/// <summary>
/// DES in CBC mode with PKCS#7, the cipher of stored files (configuration, patch index, caches): their format
/// fixes it. Errors (bad Base64, wrong key, bad padding) reach the caller.
/// </summary>
public static class DESUtil
{
    public static string Encrypt(string text, string key, string iv) =>
        Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text), key, iv));

    public static string Decrypt(string text, string key, string iv) =>
        Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(text), key, iv));

    public static byte[] Encrypt(byte[] data, string key, string iv)
    {
        using var des = Create(key);
        return des.EncryptCbc(data, Encoding.ASCII.GetBytes(iv), PaddingMode.PKCS7);
    }

    public static byte[] Decrypt(byte[] data, string key, string iv)
    {
        using var des = Create(key);
        return des.DecryptCbc(data, Encoding.ASCII.GetBytes(iv), PaddingMode.PKCS7);
    }

    public static string DefaultEncrypt(string text) => Encrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);

    public static string DefaultDecrypt(string text) => Decrypt(text, DESKey.DefaultKey, DESKey.DefaultIV);

    public static byte[] DefaultEncrypt(byte[] data) => Encrypt(data, DESKey.DefaultKey, DESKey.DefaultIV);

    public static byte[] DefaultDecrypt(byte[] data) => Decrypt(data, DESKey.DefaultKey, DESKey.DefaultIV);

    static DES Create(string key)
    {
        var des = DES.Create();
        des.Key = Encoding.ASCII.GetBytes(key);
        return des;
    }
}
