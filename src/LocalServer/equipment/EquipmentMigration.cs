/*
 * Adds the rune-stone and soul badge columns to player_hero, so both live in the hero's own row.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Equipment;

sealed class EquipmentMigration : Migration
{
    public override long Version => 2026_12_28_57;

    /// <summary>
    /// SQLite adds a NOT NULL column only with a non-null default, which existing heroes then take.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A hero's worn rune stones in suit order: the slot's cumulative enchant exp, or null while unworn.
            ALTER TABLE player_hero ADD COLUMN equip TEXT NOT NULL DEFAULT '[]';
            -- The hero's soul badge level, 0 while locked.
            ALTER TABLE player_hero ADD COLUMN soul_badge INTEGER NOT NULL DEFAULT 0;
            """
        );
}
