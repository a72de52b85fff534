/*
 * Creates the player_hero table, where PlayerHeroes keeps one row per player and hero.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Heroes;

sealed class HeroesMigration : Migration
{
    public override long Version => 2026_12_28_20;

    /// <summary>
    /// PlayerHeroes.Add leaves out rating, level, exp and main_skill, so a new hero takes them from
    /// these defaults. The primary key makes a second insert of an owned hero fail.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The player's owned heroes; skill and talent levels are JSON arrays in slot order.
            CREATE TABLE player_hero (
                player_id INTEGER NOT NULL REFERENCES player (id),
                hero_id INTEGER NOT NULL,
                rank INTEGER NOT NULL,
                rating INTEGER NOT NULL DEFAULT 1,
                level INTEGER NOT NULL DEFAULT 1,
                exp INTEGER NOT NULL DEFAULT 0,
                main_skill INTEGER NOT NULL DEFAULT 0,
                skills TEXT NOT NULL DEFAULT '[]',
                talents TEXT NOT NULL DEFAULT '[]',
                PRIMARY KEY (player_id, hero_id)
            );
            """
        );
}
