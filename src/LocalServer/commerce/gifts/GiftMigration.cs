/*
 * Creates the two tables behind gift purchases: lasting counts, and the link from a ledger order
 * to its package.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Commerce.Gifts;

sealed class GiftMigration : Migration
{
    public override long Version => 2026_12_31_61;

    /// <summary>
    /// GiftPurchases.Count upserts on the composite primary key, so the two must match.
    /// RequestOrder inserts no counted value and relies on the default 0, which GetReward looks
    /// for.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- How often a player has bought a gift package whose count does not start again by day or week.
            CREATE TABLE gift_package_bought (
                player_id INTEGER NOT NULL REFERENCES player (id),
                package_id INTEGER NOT NULL,
                times INTEGER NOT NULL,
                PRIMARY KEY (player_id, package_id)
            );
            -- The gift package an order of the ledger pays for; counted once, when its delivery is reported.
            CREATE TABLE gift_package_order (
                order_id TEXT PRIMARY KEY REFERENCES store_order (id),
                package_id INTEGER NOT NULL,
                counted INTEGER NOT NULL DEFAULT 0
            );
            """
        );
}
