using System.Text.Json;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Tasks.Goals;

/// <summary>
/// The shops' purchases and refreshes and the alchemy the tally counts, and the real-money orders of the ledger,
/// each at its table price from when it was paid.
/// </summary>
sealed class CommerceGoals : TaskGoalFamily
{
    public CommerceGoals()
    {
        Tallied(TaskTally.BuyItem);
        Tallied(TaskTally.ShopRefresh);
        Tallied(TaskTally.UseAlchemy);
        Judge(
            "SpecifyShop",
            (context, goal) =>
                goal.IntParam is { } type ? TaskTally.Since(context, TaskTally.SpecifyShop(type), goal.Since) : 0
        );
        Judge("PayAmount", (context, goal) => Paid(context, goal).Sum(o => o.Price));
        Judge("PayStatis", (context, goal) => Paid(context, goal).Sum(o => o.Price));
        Judge("SinglePayAmount", (context, goal) => Paid(context, goal).Select(o => o.Price).DefaultIfEmpty().Max());
        Judge(
            "PaySpecial",
            (context, goal) => goal.IntParam is { } price ? Paid(context, goal).Count(o => o.Price == price) : 0
        );
        Judge("PayGemStatis", PaidGems);
    }

    sealed record Order(long Price, string Items);

    /// <summary>The orders paid and delivered from the goal's span on.</summary>
    static List<Order> Paid(RequestContext context, TaskGoal goal) =>
        context
            .Db.Query<Order>(
                """
                SELECT price AS Price, items AS Items FROM store_order
                WHERE player_id = @player AND state = @delivered AND paid_at >= @since
                """,
                new
                {
                    player = context.PlayerId,
                    delivered = (int)OrderState.Delivered,
                    since = goal.Since,
                }
            )
            .ToList();

    /// <summary>The gems the orders delivered, whatever they cost.</summary>
    static long PaidGems(RequestContext context, TaskGoal goal)
    {
        var items = ItemCatalog.Of(context.Tables);
        return Paid(context, goal)
            .SelectMany(o => JsonSerializer.Deserialize<int[][]>(o.Items) ?? [])
            .Where(line => line.Length >= 2 && items[line[0]] is { } item && item.Is(ServerItemType.Gem))
            .Sum(line => (long)line[1]);
    }
}
