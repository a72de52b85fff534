using System.Text.Json;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Shop;

/// <summary>A player's goods on sale in one shop: each slot's goods and whether it was bought.</summary>
public sealed record ShopStock(IReadOnlyList<ShopSlot> Slots, long RefreshedAt)
{
    public const int Fixed = 0;
    public const int Activity = 1;

    sealed class Row
    {
        public string Slots { get; init; } = "[]";
        public long RefreshedAt { get; init; }
    }

    public static ShopStock? Find(RequestContext context, int kind, int shopId) =>
        context.Db.QuerySingleOrDefault<Row>(
            """
            SELECT slots AS Slots, refreshed_at AS RefreshedAt FROM shop_stock
            WHERE player_id = @player AND kind = @kind AND shop_id = @shopId
            """,
            new
            {
                player = context.PlayerId,
                kind,
                shopId,
            }
        )
            is { } row
            ? new ShopStock(
                [
                    .. (JsonSerializer.Deserialize<long[][]>(row.Slots) ?? []).Select(s => new ShopSlot(
                        (int)s[0],
                        s[1] != 0
                    )),
                ],
                row.RefreshedAt
            )
            : null;

    public void Save(RequestContext context, int kind, int shopId) =>
        context.Db.Execute(
            """
            INSERT INTO shop_stock (player_id, kind, shop_id, slots, refreshed_at)
            VALUES (@player, @kind, @shopId, @slots, @RefreshedAt)
            ON CONFLICT (player_id, kind, shop_id) DO UPDATE SET slots = excluded.slots, refreshed_at = excluded.refreshed_at
            """,
            new
            {
                player = context.PlayerId,
                kind,
                shopId,
                slots = JsonSerializer.Serialize(Slots.Select(s => new long[] { s.Goods, s.SoldOut ? 1 : 0 })),
                RefreshedAt,
            }
        );

    /// <summary>
    /// New goods drawn from a pool: every choice when the pool has no more than the slots, otherwise as many
    /// different ones as there are slots, in the pool's order.
    /// </summary>
    public static ShopStock Draw(RequestContext context, IReadOnlyList<int> pool, int slots, long refreshedAt)
    {
        var chosen = pool.ToList();
        while (chosen.Count > Math.Max(0, slots))
        {
            chosen.RemoveAt(context.Random.Next(chosen.Count));
        }
        return new ShopStock([.. chosen.Select(g => new ShopSlot(g, false))], refreshedAt);
    }

    public ShopStock Sold(int slot) =>
        this with
        {
            Slots = [.. Slots.Select((s, i) => i == slot ? s with { SoldOut = true } : s)],
        };
}

/// <summary>One place of a shop's goods.</summary>
public sealed record ShopSlot(int Goods, bool SoldOut);
