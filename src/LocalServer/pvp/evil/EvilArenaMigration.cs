using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pvp.Evil;

sealed class EvilArenaMigration : Migration
{
    public override long Version => 2026_12_31_141;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- Who holds the evil arena of a game server, since when, and who held it before.
            CREATE TABLE evil_arena (
                server_uuid INTEGER PRIMARY KEY,
                champion_id INTEGER NOT NULL REFERENCES player (id),
                since INTEGER NOT NULL,
                previous_id INTEGER REFERENCES player (id),
                previous_reign INTEGER NOT NULL DEFAULT 0
            );
            -- A player of the evil arena: its challenges, its team, the seconds it held the arena before.
            CREATE TABLE evil_player (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                server_uuid INTEGER NOT NULL,
                play_times INTEGER NOT NULL DEFAULT 0,
                -- A JSON array with a hero id or null per slot; null until one is stored.
                team TEXT,
                combo INTEGER,
                defend_time INTEGER NOT NULL DEFAULT 0,
                -- The champion challenged by the battle started and not yet reported.
                fighting INTEGER
            );
            """
        );
}
