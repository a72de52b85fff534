using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>
/// The order ledger. An order is opened by the game, paid at the store, and delivered into the bag when the game
/// asks for its rewards, or at the next start when the server stopped in between; a paid order that can no longer
/// be delivered is refunded instead. Each step changes the state only from the one before it, inside the same
/// transaction as its effect, so no order is delivered twice or both delivered and refunded.
/// </summary>
public static class Orders
{
    /// <summary>An order still open after this long is not going to be paid: the client gives up after 200 s.</summary>
    public const long OpenSeconds = 3600;

    /// <summary>The receipt of an order paid with cash tickets, one ticket a unit of its price.</summary>
    public const string TicketReceipt = "CASH-TICKETS";

    public sealed class Row
    {
        public string Id { get; init; } = "";
        public long PlayerId { get; init; }
        public long ProductId { get; init; }
        public long Price { get; init; }
        public OrderState State { get; init; }
        public string? Receipt { get; init; }
        public string Items { get; init; } = "[]";
    }

    const string Columns =
        "id AS Id, player_id AS PlayerId, product_id AS ProductId, price AS Price, state AS State, receipt AS Receipt, items AS Items";

    /// <summary>
    /// Opens an order of the product. An order that pays for contents of its own (a gift package priced at the
    /// product's price) carries them from here, and its delivery hands over those instead of the product's.
    /// </summary>
    public static string Open(RequestContext context, Product product, IReadOnlyList<int[]>? contents = null)
    {
        var id = "CO" + RandomText.Hex(context.Random, 16);
        context.Db.Execute(
            """
            INSERT INTO store_order (id, player_id, product_id, price, state, created_at, items)
            VALUES (@id, @player, @product, @price, @state, @now, @items)
            """,
            new
            {
                id,
                player = context.PlayerId,
                product = product.Id,
                price = product.Price,
                state = (int)OrderState.Open,
                now = context.Now,
                items = JsonSerializer.Serialize(contents ?? []),
            }
        );
        return id;
    }

    public static Row? Find(Db db, string id) =>
        db.QuerySingleOrDefault<Row>($"SELECT {Columns} FROM store_order WHERE id = @id", new { id });

    /// <summary>The store took the money: an open order of the player becomes paid, with its receipt.</summary>
    public static bool Pay(Db db, string id, long playerId, string receipt, long now) =>
        db.Execute(
            """
            UPDATE store_order SET state = @paid, receipt = @receipt, paid_at = @now
            WHERE id = @id AND player_id = @playerId AND state = @open
            """,
            new
            {
                id,
                playerId,
                receipt,
                now,
                paid = (int)OrderState.Paid,
                open = (int)OrderState.Open,
            }
        ) == 1;

    /// <summary>The player turned the payment down at the store.</summary>
    public static bool Cancel(Db db, string id, long playerId, long now) =>
        db.Execute(
            "UPDATE store_order SET state = @cancelled, settled_at = @now WHERE id = @id AND player_id = @playerId AND state = @open",
            new
            {
                id,
                playerId,
                now,
                cancelled = (int)OrderState.Cancelled,
                open = (int)OrderState.Open,
            }
        ) == 1;

    /// <summary>Delivers every paid order of the caller; answers the orders delivered now.</summary>
    public static IReadOnlyList<Row> DeliverPaid(RequestContext context)
    {
        var paid = context
            .Db.Query<Row>(
                $"SELECT {Columns} FROM store_order WHERE player_id = @player AND state = @paid ORDER BY paid_at, id",
                new { player = context.PlayerId, paid = (int)OrderState.Paid }
            )
            .ToList();
        return [.. paid.Where(o => Deliver(context, o) == OrderState.Delivered)];
    }

    /// <summary>
    /// Puts a paid order's items into its player's bag and marks it delivered, or refunds it when its product or
    /// an item of it is gone from the game. The caller's context is the order's player's.
    /// </summary>
    static OrderState Deliver(RequestContext context, Row order)
    {
        var product = Products.Of(context.Tables)[(int)order.ProductId];
        var own = Contents(context, order, out var feature);
        var opened = OpenedWith(order);
        var items =
            product is null ? null
            : own is not null ? own.Items
            : opened.Count > 0 ? opened
            : Products.Delivery(product);
        var grants = items is null ? null : RewardGrants.Of(context, items, out _);
        var settled = grants is null ? OrderState.Refunded : OrderState.Delivered;
        var changed = context.Db.Execute(
            """
            UPDATE store_order SET state = @settled, settled_at = @now, items = @items
            WHERE id = @Id AND state = @paid
            """,
            new
            {
                order.Id,
                settled = (int)settled,
                now = context.Now,
                items = JsonSerializer.Serialize(items ?? []),
                paid = (int)OrderState.Paid,
            }
        );
        if (changed != 1)
        {
            return order.State;
        }
        grants?.Give(context);
        if (settled == OrderState.Delivered)
        {
            feature?.Delivered(context, order);
        }
        if (settled == OrderState.Delivered && product is not null)
        {
            VipProgress.Add(context, VipProgress.PaidGems(context, product));
        }
        if (settled == OrderState.Refunded && order.Receipt == TicketReceipt)
        {
            Tickets.Add(context, order.Price);
        }
        return settled;
    }

    /// <summary>The contents a feature gives the order, and that feature; null for an order of its row's lines.</summary>
    static OrderContents? Contents(RequestContext context, Row order, out IOrderContents? feature)
    {
        foreach (var candidate in context.Services.Features<IOrderContents>())
        {
            if (candidate.Of(context, order) is { } contents)
            {
                feature = candidate;
                return contents;
            }
        }
        feature = null;
        return null;
    }

    /// <summary>
    /// At start, before anyone connects: the orders paid before the server stopped are delivered (or refunded), and
    /// orders left open too long expire.
    /// </summary>
    internal static (int Delivered, int Refunded) Recover(Db db, StartupContext context)
    {
        var now = context.Now;
        db.Execute(
            "UPDATE store_order SET state = @expired, settled_at = @now WHERE state = @open AND created_at < @before",
            new
            {
                expired = (int)OrderState.Expired,
                open = (int)OrderState.Open,
                now,
                before = now - OpenSeconds,
            }
        );
        var paid = db.Query<Row>(
                $"SELECT {Columns} FROM store_order WHERE state = @paid ORDER BY paid_at, id",
                new { paid = (int)OrderState.Paid }
            )
            .ToList();
        var (delivered, refunded) = (0, 0);
        foreach (var order in paid)
        {
            var state = Deliver(RequestContext.ForPlayer(db, context.Services, order.PlayerId), order);
            delivered += state == OrderState.Delivered ? 1 : 0;
            refunded += state == OrderState.Refunded ? 1 : 0;
        }
        return (delivered, refunded);
    }

    /// <summary>
    /// The delivered orders the client has not been shown yet, marked shown now. Orders of activity-shop goods and
    /// of gift packages are left for their own reward requests, which count them towards their limits, and so are
    /// the orders that a feature collects with its own request.
    /// </summary>
    public static IReadOnlyList<Row> TakeUnreported(RequestContext context)
    {
        var products = Products.Of(context.Tables);
        var rows = context
            .Db.Query<Row>(
                $"SELECT {Columns} FROM store_order WHERE player_id = @player AND state = @delivered AND reported = 0 ORDER BY settled_at, id",
                new { player = context.PlayerId, delivered = (int)OrderState.Delivered }
            )
            .Where(o =>
                products[(int)o.ProductId]?.OrderType is not (Products.ActivityShopType or Products.GiftPackageType)
                && Contents(context, o, out _) is not { CollectedApart: true }
            )
            .ToList();
        foreach (var order in rows)
        {
            context.Db.Execute("UPDATE store_order SET reported = 1 WHERE id = @Id", new { order.Id });
        }
        return rows;
    }

    /// <summary>How often the player has had each product delivered.</summary>
    public static Dictionary<long, long> PaidTimes(RequestContext context) =>
        context
            .Db.Query<(long Product, long Times)>(
                "SELECT product_id, COUNT(*) FROM store_order WHERE player_id = @player AND state = @delivered GROUP BY product_id",
                new { player = context.PlayerId, delivered = (int)OrderState.Delivered }
            )
            .ToDictionary(p => p.Product, p => p.Times);

    /// <summary>The price of the player's orders delivered since today's day line.</summary>
    public static long SpentToday(RequestContext context) =>
        context.Db.ExecuteScalar<long>(
            "SELECT COALESCE(SUM(price), 0) FROM store_order WHERE player_id = @player AND state = @delivered AND paid_at >= @day",
            new
            {
                player = context.PlayerId,
                delivered = (int)OrderState.Delivered,
                day = context.Calendar.DayStart(context.Now),
            }
        );

    /// <summary>The player's cash tickets, which pay an order in place of money.</summary>
    public static class Tickets
    {
        public static CatalogItem? Item(RequestContext context) =>
            ItemCatalog.Of(context.Tables).OfType(ServerItemType.CashTicket);

        public static long Add(RequestContext context, long amount) =>
            Item(context) is { } ticket
                ? PlayerItems.Set(context, ticket, PlayerItems.Amount(context, ticket.Id) + amount)
                : 0;
    }

    internal static JsonArray ItemsOf(Row order) => JsonNode.Parse(order.Items) as JsonArray ?? [];

    /// <summary>The contents an order was opened with; none for an order that delivers its product.</summary>
    static List<int[]> OpenedWith(Row order) =>
        [.. ItemsOf(order).OfType<JsonArray>().Where(p => p.Count == 2).Select(p => new[] { (int)p[0]!, (int)p[1]! })];
}
