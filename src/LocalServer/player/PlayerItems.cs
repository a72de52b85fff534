using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>The player's owned items. Amounts are totals; changes are clamped to the item's maximum.</summary>
public static class PlayerItems
{
    public sealed record Entry(long ItemId, long Amount, long AcquiredAt);

    public static long Amount(RequestContext context, int itemId) =>
        context.Db.ExecuteScalar<long?>(
            "SELECT amount FROM player_item WHERE player_id = @player AND item_id = @itemId",
            new { player = context.PlayerId, itemId }
        ) ?? 0;

    public static IEnumerable<Entry> All(RequestContext context) =>
        context.Db.Query<Entry>(
            """
            SELECT item_id AS ItemId, amount AS Amount, acquired_at AS AcquiredAt FROM player_item
            WHERE player_id = @player AND amount > 0 ORDER BY item_id
            """,
            new { player = context.PlayerId }
        );

    /// <summary>
    /// Sets the total, kept within 0 and the item's maximum, and gives the total stored; every
    /// <see cref="IItemChanged"/> hears of a change.
    /// </summary>
    public static long Set(RequestContext context, CatalogItem item, long amount)
    {
        var listeners = context.Services.Features<IItemChanged>();
        var before = listeners.Count > 0 ? Amount(context, item.Id) : 0;
        var total = Store(context, item, amount);
        if (total != before)
        {
            foreach (var listener in listeners)
            {
                listener.Changed(context, item, before, total);
            }
        }
        return total;
    }

    /// <summary>As <see cref="Set"/> for what an account starts with, which was not gained or spent in play.</summary>
    public static long Seed(RequestContext context, CatalogItem item, long amount) => Store(context, item, amount);

    static long Store(RequestContext context, CatalogItem item, long amount)
    {
        var total = Math.Clamp(amount, 0, item.MaxAmount);
        context.Db.Execute(
            """
            INSERT INTO player_item (player_id, item_id, amount, acquired_at) VALUES (@player, @itemId, @total, @now)
            ON CONFLICT (player_id, item_id) DO UPDATE SET amount = excluded.amount
            """,
            new
            {
                player = context.PlayerId,
                itemId = item.Id,
                total,
                now = context.Now,
            }
        );
        return total;
    }
}
