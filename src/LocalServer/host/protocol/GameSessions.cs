using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>The game sessions in the save.</summary>
public static class GameSessions
{
    /// <summary>Starts a session, ending every earlier one of the account on that server; returns their ids.</summary>
    public static (GameSession Session, IReadOnlyList<long> Replaced) Start(
        Db db,
        long now,
        long accountId,
        long playerId,
        long serverUuid
    )
    {
        var replaced = db.Query<long>(
                "SELECT id FROM game_session WHERE account_id = @accountId AND server_uuid = @serverUuid AND active = 1",
                new { accountId, serverUuid }
            )
            .ToList();
        // Their replies can never be asked for again: a new login restarts the request ids.
        db.Execute(
            "DELETE FROM game_session WHERE account_id = @accountId AND server_uuid = @serverUuid",
            new { accountId, serverUuid }
        );
        var id = db.ExecuteScalar<long>(
            """
            INSERT INTO game_session (account_id, player_id, server_uuid, created_at, active)
            VALUES (@accountId, @playerId, @serverUuid, @now, 1)
            RETURNING id
            """,
            new
            {
                accountId,
                playerId,
                serverUuid,
                now,
            }
        );
        return (new GameSession(id, accountId, playerId, serverUuid), replaced);
    }

    /// <summary>The live session of the account on that server, if it has one.</summary>
    public static GameSession? FindActive(Db db, long accountId, long serverUuid) =>
        db.QuerySingleOrDefault<GameSession>(
            """
            SELECT id AS Id, account_id AS AccountId, player_id AS PlayerId, server_uuid AS ServerUuid
            FROM game_session WHERE account_id = @accountId AND server_uuid = @serverUuid AND active = 1
            """,
            new { accountId, serverUuid }
        );

    public static bool IsActive(Db db, long sessionId) =>
        db.ExecuteScalar<long>(
            "SELECT count(*) FROM game_session WHERE id = @sessionId AND active = 1",
            new { sessionId }
        ) > 0;
}
