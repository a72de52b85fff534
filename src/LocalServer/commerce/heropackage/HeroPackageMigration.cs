/*
 * Creates the table behind the limited-hero offers, in which HeroPackageStart inserts a row,
 * "RequestOrder" fills in order_id and the order's delivery sets bought.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Commerce.HeroPackage;

sealed class HeroPackageMigration : Migration
{
    public override long Version => 2026_12_31_140;

    /// <summary>
    /// The primary key lets HeroPackageStart's INSERT OR IGNORE keep the first start_time when a
    /// hero is gained again, so the offer's time does not start over.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The limited-hero packages offered to a player: one per hero, from the moment the hero was gained;
            -- order_id is the ledger's latest order of it, bought is set once its order is delivered.
            CREATE TABLE limit_hero_package (
                player_id INTEGER NOT NULL REFERENCES player (id),
                hero_id INTEGER NOT NULL,
                start_time INTEGER NOT NULL,
                order_id TEXT,
                bought INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (player_id, hero_id)
            );
            """
        );
}
