using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Player;

/// <summary>The players (roles) in the save.</summary>
public static class Players
{
    /// <summary>The account's player on the server, or null before its first game login there.</summary>
    public static long? Find(Db db, long accountId, long serverUuid) =>
        db.ExecuteScalar<long?>(
            "SELECT id FROM player WHERE account_id = @accountId AND server_uuid = @serverUuid",
            new { accountId, serverUuid }
        );

    /// <summary>The account's player on the server, made on its first game login there.</summary>
    public static long FindOrCreate(Db db, long accountId, long serverUuid, long now) =>
        db.ExecuteScalar<long?>(
            "SELECT id FROM player WHERE account_id = @accountId AND server_uuid = @serverUuid",
            new { accountId, serverUuid }
        )
        ?? db.ExecuteScalar<long>(
            """
            INSERT INTO player (account_id, server_uuid, created_at) VALUES (@accountId, @serverUuid, @now)
            RETURNING id
            """,
            new
            {
                accountId,
                serverUuid,
                now,
            }
        );
}
