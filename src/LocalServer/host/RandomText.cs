namespace Corvane.LocalServer.Host;

/// <summary>Random texts drawn from a server random source.</summary>
public static class RandomText
{
    const string Alphanumerics = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Lower-case hexadecimal digits of <paramref name="byteCount"/> random bytes.</summary>
    public static string Hex(IServerRandom random, int byteCount)
    {
        Span<byte> bytes = stackalloc byte[byteCount];
        random.Fill(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    /// <summary>ASCII letters and digits, for keys that are used as their UTF-8 bytes.</summary>
    public static string Alphanumeric(IServerRandom random, int length) =>
        string.Create(
            length,
            random,
            (chars, r) =>
            {
                for (var i = 0; i < chars.Length; i++)
                {
                    chars[i] = Alphanumerics[r.Next(Alphanumerics.Length)];
                }
            }
        );
}
