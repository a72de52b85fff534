/*
 * Creates the table in which PlayerComboSkills keeps one row per player and fed combo.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Heroes;

sealed class ComboSkillsMigration : Migration
{
    public override long Version => 2026_12_29_70;

    /// <summary>
    /// The primary key is what the upsert in PlayerComboSkills.Set names in its ON CONFLICT, so
    /// changing one means changing the other.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The combo skills the player has fed; a combo of owned heroes without a row is at level 1.
            CREATE TABLE player_combo_skill (
                player_id INTEGER NOT NULL REFERENCES player (id),
                combo_id INTEGER NOT NULL,
                level INTEGER NOT NULL CHECK (level >= 1),
                exp INTEGER NOT NULL CHECK (exp >= 0),
                PRIMARY KEY (player_id, combo_id)
            );
            """
        );
}
