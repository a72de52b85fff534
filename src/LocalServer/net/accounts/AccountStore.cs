/*
 * Reads and writes rows of the account table through the caller's Db, so each call belongs to the
 * transaction that Db carries. The finders share one column list and return null when no row
 * matches. Create inserts a row and hands it back through FindById, so callers see what the table
 * holds.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>The accounts in the save.</summary>
public static class AccountStore
{
    /// <summary>
    /// The aliases repeat the names and order of Account's constructor parameters, so change both
    /// together.
    /// </summary>
    const string Columns = """
        id AS Id, username AS Username, kind AS Kind, password_salt AS PasswordSalt, password_hash AS PasswordHash,
        password_iterations AS PasswordIterations, open_id AS OpenId, last_server AS LastServer
        """;

    public static Account? FindById(Db db, long id) =>
        db.QuerySingleOrDefault<Account>($"SELECT {Columns} FROM account WHERE id = @id", new { id });

    /// <summary>
    /// The column's NOCASE collation applies here: "bob" finds "Bob".
    /// </summary>
    public static Account? FindByName(Db db, string username) =>
        db.QuerySingleOrDefault<Account>($"SELECT {Columns} FROM account WHERE username = @username", new { username });

    public static Account? FindByOpenId(Db db, string openId) =>
        db.QuerySingleOrDefault<Account>($"SELECT {Columns} FROM account WHERE open_id = @openId", new { openId });

    /// <summary>
    /// A new account; with a stretched password (<see cref="PasswordHasher.Hash"/>, made before the transaction),
    /// one that logs in with it.
    /// </summary>
    public static Account Create(
        Db db,
        string username,
        AccountKind kind,
        (byte[] Salt, byte[] Hash)? password,
        string? openId,
        long now
    )
    {
        // Without a password, salt, hash and iterations are all stored as null.
        var (salt, hash) = password is { } stretched ? stretched : (null, null);
        // A username or open id already taken breaks a UNIQUE constraint, and the insert throws.
        var id = db.ExecuteScalar<long>(
            """
            INSERT INTO account (username, kind, password_salt, password_hash, password_iterations, open_id, created_at)
            VALUES (@username, @Kind, @salt, @hash, @Iterations, @openId, @now)
            RETURNING id
            """,
            new
            {
                username,
                Kind = (long)kind,
                salt,
                hash,
                Iterations = password is null ? (long?)null : PasswordHasher.Iterations,
                openId,
                now,
            }
        );
        return FindById(db, id)!;
    }

    /// <summary>
    /// An unknown account id changes no row and raises no error.
    /// </summary>
    public static void SetLastServer(Db db, long accountId, long serverId) =>
        db.Execute("UPDATE account SET last_server = @serverId WHERE id = @accountId", new { accountId, serverId });
}
