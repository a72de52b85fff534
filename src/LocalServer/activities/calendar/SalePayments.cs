using System.Globalization;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>
/// The payments a sale's money task counts, read from the order ledger: the player's orders of the task's price
/// delivered and paid while the sale ran. The client counts the same orders itself; its count is kept only up to
/// what the ledger shows.
/// </summary>
public static class SalePayments
{
    /// <summary>The task type of an order of one price, its parameter.</summary>
    public const string PaySpecial = "PaySpecial";

    /// <summary>The statistic the client keeps for such a task.</summary>
    public static string Key(ActivityTask task) => PaySpecial + "_" + task.TaskParam;

    public static long Paid(RequestContext context, ActivityDefinition activity, ActivityTask task) =>
        long.TryParse(task.TaskParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price)
            ? context.Db.ExecuteScalar<long>(
                """
                SELECT COUNT(*) FROM store_order
                WHERE player_id = @player AND state = @delivered AND price = @price
                  AND paid_at >= @start AND (@end = 0 OR paid_at < @end)
                """,
                new
                {
                    player = context.PlayerId,
                    delivered = (int)OrderState.Delivered,
                    price,
                    start = activity.StartTime,
                    end = activity.EndTime,
                }
            )
            : 0;
}
