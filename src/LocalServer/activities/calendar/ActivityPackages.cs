using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>
/// The gift packages of activities, bought for money: an order of the ledger carries the task's goods, and once it
/// is delivered the activity's own reward request counts it towards the task's goal, once.
/// </summary>
public static class ActivityPackages
{
    public const string TaskType = "GiftPackage";

    /// <summary>The order type of the package prices, as the client finds the row of a price.</summary>
    public const int OrderType = 5;

    /// <summary>The purchases counted, as the client reads them: the task id and "_GiftPackage".</summary>
    public static string Key(int taskId) => taskId.ToString(CultureInfo.InvariantCulture) + "_GiftPackage";

    /// <summary>The first order row of the package kind with the task's price, as the client picks it.</summary>
    public static Product? OrderOf(RequestContext context, ActivityTask task)
    {
        if (!int.TryParse(task.TaskParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price))
        {
            return null;
        }
        var products = Products.Of(context.Tables);
        return context
            .Tables.Rows<PriceRow>()
            .Where(r => r.OrderType == OrderType && r.Price == price)
            .Select(r => products[(int)r.ID])
            .FirstOrDefault(p => p is not null);
    }

    [GameTable("IAP")]
    sealed record PriceRow(long ID, long OrderType, long Price);

    /// <summary>Orders of the task paid or delivered and not yet counted: purchases already made.</summary>
    public static long Pending(RequestContext context, ActivityScope scope, int activityId, int taskId) =>
        context.Db.ExecuteScalar<long>(
            """
            SELECT COUNT(*) FROM activity_package_order a JOIN store_order o ON o.id = a.order_id
            WHERE o.player_id = @player AND a.scope = @scope AND a.activity_id = @activityId AND a.task_id = @taskId
              AND a.counted = 0 AND o.state IN (@paid, @delivered)
            """,
            new
            {
                player = context.PlayerId,
                scope = (int)scope,
                activityId,
                taskId,
                paid = (int)OrderState.Paid,
                delivered = (int)OrderState.Delivered,
            }
        );

    public static void Opened(
        RequestContext context,
        string orderId,
        ActivityScope scope,
        int activityId,
        int taskId
    ) =>
        context.Db.Execute(
            """
            INSERT INTO activity_package_order (order_id, scope, activity_id, task_id)
            VALUES (@orderId, @scope, @activityId, @taskId)
            """,
            new
            {
                orderId,
                scope = (int)scope,
                activityId,
                taskId,
            }
        );

    public sealed record Delivered(string Id, long Scope, long ActivityId, long TaskId, string Items);

    /// <summary>The player's package orders delivered and not yet counted, marked counted and shown now.</summary>
    public static IReadOnlyList<Delivered> TakeDelivered(RequestContext context)
    {
        var rows = context
            .Db.Query<Delivered>(
                """
                SELECT o.id AS Id, a.scope AS Scope, a.activity_id AS ActivityId, a.task_id AS TaskId, o.items AS Items
                FROM activity_package_order a JOIN store_order o ON o.id = a.order_id
                WHERE o.player_id = @player AND o.state = @delivered AND a.counted = 0
                ORDER BY o.settled_at, o.id
                """,
                new { player = context.PlayerId, delivered = (int)OrderState.Delivered }
            )
            .ToList();
        foreach (var row in rows)
        {
            context.Db.Execute("UPDATE activity_package_order SET counted = 1 WHERE order_id = @Id", new { row.Id });
            context.Db.Execute("UPDATE store_order SET reported = 1 WHERE id = @Id", new { row.Id });
        }
        return rows;
    }

    /// <summary>The item ids of an order's delivered lines.</summary>
    public static IEnumerable<int> ItemsOf(Delivered order) => GoodsOf(order).Select(p => p.Item);

    /// <summary>The goods the order delivered, as it was opened with them.</summary>
    public static IEnumerable<(int Item, long Amount)> GoodsOf(Delivered order) =>
        (JsonNode.Parse(order.Items) as JsonArray ?? [])
            .OfType<JsonArray>()
            .Where(p => p.Count == 2)
            .Select(p => ((int)p[0]!, (long)p[1]!));
}

/// <summary>
/// An order of an activity's package delivers the goods it was opened with; the activity's reward request shows it,
/// so "Pay"/"GetReward" leaves it.
/// </summary>
sealed class ActivityPackageOrderContents : IOrderContents
{
    public OrderContents? Of(RequestContext context, Orders.Row order)
    {
        var held = context.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM activity_package_order WHERE order_id = @Id",
            new { order.Id }
        );
        if (held == 0)
        {
            return null;
        }
        var items = (JsonNode.Parse(order.Items) as JsonArray ?? [])
            .OfType<JsonArray>()
            .Where(p => p.Count == 2)
            .Select(p => new[] { (int)p[0]!, (int)p[1]! })
            .ToList();
        return new OrderContents(items, CollectedApart: true);
    }
}

sealed class ActivityPackageMigration : Migration
{
    public override long Version => 2026_12_31_336;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The activity package an order of the ledger pays for; counted once, when the activity's reward
            -- request reports its delivery.
            CREATE TABLE activity_package_order (
                order_id TEXT PRIMARY KEY REFERENCES store_order (id),
                scope INTEGER NOT NULL,
                activity_id INTEGER NOT NULL,
                task_id INTEGER NOT NULL,
                counted INTEGER NOT NULL DEFAULT 0
            );
            """
        );
}
