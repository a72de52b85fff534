using System.Security.Cryptography;
using System.Text;

namespace Corvane.Security;

/// <summary>MD5 digests as 32 lower-case hexadecimal digits, for file checks and the login hash.</summary>
public static class MD5Util
{
    public static string GetMD5(string text) => GetMD5(Encoding.UTF8.GetBytes(text));

    public static string GetMD5(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    /// <summary>Raises for a missing or unreadable file.</summary>
    public static string GetMD5ForFile(string path)
    {
        using var file = File.OpenRead(path);
        return Convert.ToHexStringLower(MD5.HashData(file));
    }

    public static bool EqualIgnoreCase(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
