using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Gate;

sealed class GameServersMigration : Migration
{
    public override long Version => 2025_06_01_30;

    public override void Apply(Db db, MigrationContext context)
    {
        db.Execute(
            """
            -- The game servers the gate lists. Every one is served by this process, so none keeps an address.
            CREATE TABLE game_server (
                id INTEGER PRIMARY KEY,
                uuid INTEGER NOT NULL UNIQUE,
                name TEXT NOT NULL,
                status INTEGER NOT NULL,
                recommend INTEGER NOT NULL,
                tag TEXT,
                open_time INTEGER NOT NULL,
                -- The function configuration's switches, a JSON object.
                func_config TEXT NOT NULL
            );
            """
        );
        db.Execute(
            """
            INSERT INTO game_server (id, uuid, name, status, recommend, tag, open_time, func_config)
            VALUES (@Id, @Uuid, @Name, @Status, 1, NULL, @Now, '{}')
            """,
            new
            {
                GameServers.SampleServer.Id,
                GameServers.SampleServer.Uuid,
                GameServers.SampleServer.Name,
                Status = (long)ServerState.NewServer,
                context.Now,
            }
        );
    }
}
