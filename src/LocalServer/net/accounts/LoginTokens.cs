using System.Security.Cryptography;
using System.Text;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>
/// Login tokens: random, handed to the client once, kept only as a hash, and checked on every service and game
/// login that names the account.
/// </summary>
public static class LoginTokens
{
    const int TokenBytes = 32;

    /// <summary>Makes the account's new token, which ends the one before it.</summary>
    public static string Issue(Db db, long accountId, long now, IServerRandom random)
    {
        var token = RandomText.Hex(random, TokenBytes);
        db.Execute(
            """
            INSERT INTO account_token (account_id, token_hash, issued_at) VALUES (@accountId, @Hash, @now)
            ON CONFLICT (account_id) DO UPDATE SET token_hash = excluded.token_hash, issued_at = excluded.issued_at
            """,
            new
            {
                accountId,
                Hash = HashOf(token),
                now,
            }
        );
        return token;
    }

    /// <summary>The account when the token is its live one, else null.</summary>
    public static Account? Check(Db db, long? accountId, string? token)
    {
        if (accountId is null || string.IsNullOrEmpty(token))
        {
            return null;
        }
        var stored = db.QuerySingleOrDefault<string>(
            "SELECT token_hash FROM account_token WHERE account_id = @accountId",
            new { accountId }
        );
        if (
            stored is null
            || !CryptographicOperations.FixedTimeEquals(
                Encoding.ASCII.GetBytes(stored),
                Encoding.ASCII.GetBytes(HashOf(token))
            )
        )
        {
            return null;
        }
        return AccountStore.FindById(db, accountId.Value);
    }

    static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
