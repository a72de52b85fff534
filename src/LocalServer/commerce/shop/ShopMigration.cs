/*
 * Creates the table that ShopStock.Find reads and ShopStock.Save writes, one row per player, kind
 * and shop.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Commerce.Shop;

sealed class ShopMigration : Migration
{
    public override long Version => 2026_12_30_41;

    /// <summary>
    /// Save's ON CONFLICT clause names exactly these three key columns, so the two must change
    /// together. Kind belongs to the key because activity shops number their ids on their own, from
    /// 1.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The goods a shop has on sale for a player: slots [[goods id, sold out], ...] in slot order, and when
            -- they were last renewed (Unix seconds). Kind 0 is a fixed shop, 1 an activity shop.
            CREATE TABLE shop_stock (
                player_id INTEGER NOT NULL REFERENCES player (id),
                kind INTEGER NOT NULL,
                shop_id INTEGER NOT NULL,
                slots TEXT NOT NULL,
                refreshed_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, kind, shop_id)
            );
            """
        );
}
