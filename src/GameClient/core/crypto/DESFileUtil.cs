/*
 * Stores whole files in two formats, Base64 text from the string methods and raw cipher bytes from
 * the array methods, so a file must be read back by the form that wrote it.
 */
namespace Corvane.Security;

/// <summary>Whole files enciphered with <see cref="DESUtil"/>.</summary>
public static class DESFileUtil
{
    public static string ReadAllText(string path, string key, string iv) =>
        DESUtil.Decrypt(File.ReadAllText(path), key, iv);

    /// <summary>
    /// Ten UTF-8 bytes of text pad to 16 cipher bytes and are stored as 24 Base64 characters.
    /// </summary>
    public static void WriteAllText(string path, string text, string key, string iv) =>
        File.WriteAllText(path, DESUtil.Encrypt(text, key, iv));

    public static byte[] ReadAllBytes(string path, string key, string iv) =>
        DESUtil.Decrypt(File.ReadAllBytes(path), key, iv);

    /// <summary>
    /// Enciphering comes first, so when it raises, an existing file keeps its content.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] data, string key, string iv) =>
        File.WriteAllBytes(path, DESUtil.Encrypt(data, key, iv));

    /// <summary>
    /// The key and IV are fetched before the file is opened; an unloaded key asset raises
    /// InvalidOperationException.
    /// </summary>
    public static string DefaultRead(string path) => ReadAllText(path, DESKey.DefaultKey, DESKey.DefaultIV);

    public static void DefaultWrite(string path, string text) =>
        WriteAllText(path, text, DESKey.DefaultKey, DESKey.DefaultIV);

    /// <summary>Enciphers the plain text of one file into another.</summary>
    public static void DefaultEncrypt(string sourcePath, string targetPath) =>
        DefaultWrite(targetPath, File.ReadAllText(sourcePath));

    /// <summary>Deciphers one file into the plain text of another.</summary>
    public static void DefaultDecrypt(string sourcePath, string targetPath) =>
        File.WriteAllText(targetPath, DefaultRead(sourcePath));
}
