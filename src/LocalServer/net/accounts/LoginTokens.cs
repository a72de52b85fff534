using System.Security.Cryptography;
using System.Text;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>
/// Login tokens: random, handed to the client once, kept only as a hash, and checked on every service and game
/// login that names the account. A token expires once it has gone unused for its lifetime; every check that it
/// passes renews it.
/// </summary>
public static class LoginTokens
{
    const int TokenBytes = 32;

    /// <summary>How long a token lives after its last use, in seconds.</summary>
    public const long LifetimeSeconds = 14 * 24 * 3600;

    // A use is written at most once a minute, so that a client's burst of services does not rewrite the row each time.
    const long UseGrainSeconds = 60;

    /// <summary>Makes the account's new token, which ends the one before it.</summary>
    public static string Issue(Db db, long accountId, long now, IServerRandom random)
    {
        var token = RandomText.Hex(random, TokenBytes);
        db.Execute(
            """
            INSERT INTO account_token (account_id, token_hash, issued_at, used_at) VALUES (@accountId, @Hash, @now, @now)
            ON CONFLICT (account_id) DO UPDATE SET token_hash = excluded.token_hash, issued_at = excluded.issued_at,
                used_at = excluded.used_at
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

    sealed record Stored(string TokenHash, long UsedAt);

    /// <summary>The account when the token is its live one and has not expired, else null; a use renews it.</summary>
    public static Account? Check(Db db, long? accountId, string? token, long now)
    {
        if (accountId is null || string.IsNullOrEmpty(token))
        {
            return null;
        }
        var stored = db.QuerySingleOrDefault<Stored>(
            "SELECT token_hash AS TokenHash, used_at AS UsedAt FROM account_token WHERE account_id = @accountId",
            new { accountId }
        );
        if (
            stored is null
            || now - stored.UsedAt > LifetimeSeconds
            || !CryptographicOperations.FixedTimeEquals(
                Encoding.ASCII.GetBytes(stored.TokenHash),
                Encoding.ASCII.GetBytes(HashOf(token))
            )
        )
        {
            return null;
        }
        Used(db, accountId.Value, now);
        return AccountStore.FindById(db, accountId.Value);
    }

    /// <summary>
    /// A live game's request is a use of the login it was entered with: a game played every day keeps its token,
    /// so a drop after weeks of play reconnects. A token that has already expired stays so.
    /// </summary>
    public static void Renew(Db db, long accountId, long now) =>
        db.Execute(
            "UPDATE account_token SET used_at = @now WHERE account_id = @accountId AND used_at < @Due AND used_at >= @Live",
            new
            {
                accountId,
                now,
                Due = now - UseGrainSeconds,
                Live = now - LifetimeSeconds,
            }
        );

    static void Used(Db db, long accountId, long now) =>
        db.Execute(
            "UPDATE account_token SET used_at = @now WHERE account_id = @accountId AND used_at < @Due",
            new
            {
                accountId,
                now,
                Due = now - UseGrainSeconds,
            }
        );

    static string HashOf(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
