/*
 * Adds the rune-stone column to player_hero; heroes already stored read as an empty list.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Equipment;

sealed class RuneStonesMigration : Migration
{
    public override long Version => 2026_12_28_57;

    /// <summary>
    /// In [0,null] the first slot's stone is worn unenchanted and the second slot is empty.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A hero's worn rune stones in suit order: the slot's cumulative enchant exp, or null while unworn.
            ALTER TABLE player_hero ADD COLUMN equip TEXT NOT NULL DEFAULT '[]';
            """
        );
}
