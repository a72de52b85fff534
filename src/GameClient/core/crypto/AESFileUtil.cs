namespace Corvane.Security;

/// <summary>Whole files enciphered with <see cref="AESUtil"/>.</summary>
public static class AESFileUtil
{
    public static string ReadAllText(string path, string key, string iv) =>
        AESUtil.Decrypt(File.ReadAllText(path), key, iv);

    public static void WriteAllText(string path, string text, string key, string iv) =>
        File.WriteAllText(path, AESUtil.Encrypt(text, key, iv));

    /// <summary>Null when the file cannot be deciphered.</summary>
    public static byte[]? ReadAllBytes(string path, string key, string iv) =>
        AESUtil.Decrypt(File.ReadAllBytes(path), key, iv);

    /// <summary>False, and nothing written, when the data cannot be enciphered.</summary>
    public static bool WriteAllBytes(string path, byte[] data, string key, string iv)
    {
        var cipher = AESUtil.Encrypt(data, key, iv);
        if (cipher is null)
        {
            return false;
        }
        File.WriteAllBytes(path, cipher);
        return true;
    }
}
