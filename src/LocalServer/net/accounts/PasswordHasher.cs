using System.Security.Cryptography;
using System.Text;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>
/// Salted and stretched storage of the password digest that the client sends (the MD5 of the password as 32
/// lower-case hexadecimal digits), so that the save never holds what a client could log in with.
/// </summary>
static class PasswordHasher
{
    public const int Iterations = 100_000;
    const int SaltBytes = 16;
    const int HashBytes = 32;

    public static (byte[] Salt, byte[] Hash) Hash(string digest, IServerRandom random)
    {
        var salt = new byte[SaltBytes];
        random.Fill(salt);
        return (salt, Derive(digest, salt, Iterations));
    }

    public static bool Verify(Account account, string digest) =>
        account is { PasswordSalt: { } salt, PasswordHash: { } hash, PasswordIterations: { } iterations }
        && CryptographicOperations.FixedTimeEquals(hash, Derive(digest, salt, (int)iterations));

    /// <summary>The client's digest of a typed password: MD5 of its UTF-8 bytes, lower-case hexadecimal.</summary>
    public static string DigestOf(string password) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(password)));

    static byte[] Derive(string digest, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(
            Encoding.UTF8.GetBytes(digest.ToLowerInvariant()),
            salt,
            iterations,
            HashAlgorithmName.SHA256,
            HashBytes
        );
}
