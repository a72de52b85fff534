using System.Security.Cryptography;
using System.Text;

namespace Corvane.LocalServer.Host;

/// <summary>The lower-case hexadecimal SHA-256 of a text's UTF-8 bytes, for what the save keeps only as a digest.</summary>
public static class Digest
{
    public static string Of(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
