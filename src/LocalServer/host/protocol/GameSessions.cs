using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>The game sessions in the save.</summary>
public static class GameSessions
{
    const int ResumeTokenBytes = 32;

    /// <summary>
    /// Starts a session, ending every earlier one of the account on that server; returns their ids and the new
    /// session's own token, which only its client is given.
    /// </summary>
    public static (GameSession Session, IReadOnlyList<long> Replaced, string ResumeToken) Start(
        Db db,
        long now,
        long accountId,
        long playerId,
        long serverUuid,
        IServerRandom random
    )
    {
        var resumeToken = RandomText.Hex(random, ResumeTokenBytes);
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
            INSERT INTO game_session (account_id, player_id, server_uuid, created_at, active, resume_hash)
            VALUES (@accountId, @playerId, @serverUuid, @now, 1, @ResumeHash)
            RETURNING id
            """,
            new
            {
                accountId,
                playerId,
                serverUuid,
                now,
                ResumeHash = Digest.Of(resumeToken),
            }
        );
        return (new GameSession(id, accountId, playerId, serverUuid), replaced, resumeToken);
    }

    /// <summary>
    /// The live session of the account on that server that the token was given for, if it is still live: a
    /// reconnect resumes its own session, never another connection's.
    /// </summary>
    public static GameSession? FindActive(Db db, long accountId, long serverUuid, string resumeToken) =>
        resumeToken.Length == 0
            ? null
            : db.QuerySingleOrDefault<GameSession>(
                """
                SELECT id AS Id, account_id AS AccountId, player_id AS PlayerId, server_uuid AS ServerUuid
                FROM game_session
                WHERE account_id = @accountId AND server_uuid = @serverUuid AND active = 1 AND resume_hash = @Hash
                """,
                new
                {
                    accountId,
                    serverUuid,
                    Hash = Digest.Of(resumeToken),
                }
            );

    public static bool IsActive(Db db, long sessionId) =>
        db.ExecuteScalar<long>(
            "SELECT count(*) FROM game_session WHERE id = @sessionId AND active = 1",
            new { sessionId }
        ) > 0;
}
