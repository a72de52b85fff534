/*
 * Creates the table that holds an order from opening to settlement, with an index on player and
 * state that suits lookups such as GetReward's sum of a player's delivered prices.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Commerce.Store;

sealed class StoreMigration : Migration
{
    public override long Version => 2026_12_29_96;

    /// <summary>
    /// State holds the numeric value of OrderState, so renumbering that enum would change the
    /// meaning of stored rows. Receipt and paid_at may be null because an order exists before it is
    /// paid.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- Real-money orders: opened by the game, paid at the store (its receipt), then delivered into the
            -- bag once, or refunded; reported tells whether the client has been shown what came.
            CREATE TABLE store_order (
                id TEXT PRIMARY KEY,
                player_id INTEGER NOT NULL REFERENCES player (id),
                product_id INTEGER NOT NULL,
                price INTEGER NOT NULL,
                state INTEGER NOT NULL,
                receipt TEXT,
                created_at INTEGER NOT NULL,
                paid_at INTEGER,
                settled_at INTEGER,
                items TEXT NOT NULL DEFAULT '[]',
                reported INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX store_order_by_player ON store_order (player_id, state);
            """
        );
}
