using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Update;

sealed class ScriptValuesMigration : Migration
{
    public override long Version => 2025_07_01_10;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The values that scripts keep for a player: one JSON value per script name and key.
            CREATE TABLE script_value (
                player_id INTEGER NOT NULL,
                script TEXT NOT NULL,
                key TEXT NOT NULL,
                value TEXT NOT NULL,
                PRIMARY KEY (player_id, script, key)
            );
            """
        );
}
