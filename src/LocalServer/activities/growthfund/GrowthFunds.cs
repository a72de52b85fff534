using System.Globalization;
using Corvane.LocalServer.Activities.Calendar;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Activities.GrowthFund;

/// <summary>
/// The growth fund: a task of an activity bought with money, once up to its goal, through an order of the "IAP" kind
/// 8 priced at the task's parameter. The order delivers nothing into the bag; its delivery counts one purchase on
/// the task, and a task bought up to its goal counts as claimed, which opens the level rewards that wait on it. The
/// fund's own reward request shows each delivered purchase once.
/// </summary>
public static class GrowthFunds
{
    public const string TaskType = "GrowthFund";

    /// <summary>The order kind of growth funds in the table "IAP".</summary>
    public const int OrderType = 8;

    public static string StatKey(int taskId) => taskId.ToString(CultureInfo.InvariantCulture) + "_GrowthFund";

    public static long Bought(RequestContext context, ActivityScope scope, int activityId, int taskId) =>
        ActivityRecords.Stat(context, scope, activityId, StatKey(taskId));

    /// <summary>Orders of the fund paid or delivered and not yet counted: purchases already made.</summary>
    public static long Pending(RequestContext context, ActivityScope scope, int activityId, int taskId) =>
        context.Db.ExecuteScalar<long>(
            """
            SELECT COUNT(*) FROM growth_fund_order g JOIN store_order o ON o.id = g.order_id
            WHERE o.player_id = @player AND g.scope = @scope AND g.activity_id = @activityId
              AND g.task_id = @taskId AND g.counted = 0 AND o.state IN (@paid, @delivered)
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

    /// <summary>The order that sells a fund of that price: the first of the growth-fund kind, in table order.</summary>
    public static Product? OrderFor(GameTables tables, string price)
    {
        if (!int.TryParse(price, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
        {
            return null;
        }
        var products = Products.Of(tables);
        return tables
            .Rows<IapRow>()
            .Select(r => products[(int)r.ID])
            .FirstOrDefault(p => p is not null && p.OrderType == OrderType && p.Price == amount);
    }

    [GameTable("IAP")]
    sealed record IapRow(long ID);

    public sealed class FundOrder
    {
        public string OrderId { get; init; } = "";
        public long ScopeId { get; init; }
        public long Activity { get; init; }
        public long Task { get; init; }

        public ActivityScope Scope => (ActivityScope)ScopeId;
        public int ActivityId => (int)Activity;
        public int TaskId => (int)Task;
    }

    public static FundOrder? Find(Db db, string orderId) =>
        db.QuerySingleOrDefault<FundOrder>(
            """
            SELECT order_id AS OrderId, scope AS ScopeId, activity_id AS Activity, task_id AS Task
            FROM growth_fund_order WHERE order_id = @orderId
            """,
            new { orderId }
        );
}

/// <summary>
/// An order of the fund delivers no items; its delivery counts the purchase on its task, and the fund's own request
/// shows it, so "Pay"/"GetReward" leaves it. Only the fund's request opens such an order.
/// </summary>
sealed class GrowthFundOrderContents : IOrderContents
{
    public OrderContents? Of(RequestContext context, Orders.Row order) =>
        GrowthFunds.Find(context.Db, order.Id) is null ? null : new OrderContents([], CollectedApart: true);

    public GameError? Refusal(RequestContext context, Product product) =>
        product.OrderType == GrowthFunds.OrderType ? GrowthFundErrors.OwnOrder : null;

    public void Delivered(RequestContext context, Orders.Row order)
    {
        if (GrowthFunds.Find(context.Db, order.Id) is not { } fund)
        {
            return;
        }
        var bought = GrowthFunds.Bought(context, fund.Scope, fund.ActivityId, fund.TaskId) + 1;
        ActivityRecords.SetStat(context, fund.Scope, fund.ActivityId, GrowthFunds.StatKey(fund.TaskId), bought);
        context.Db.Execute("UPDATE growth_fund_order SET counted = 1 WHERE order_id = @OrderId", new { fund.OrderId });
        var goal = GoalOf(context, fund);
        if (goal is { } g && bought >= g)
        {
            ActivityRecords.Claim(context, fund.Scope, fund.ActivityId, fund.TaskId);
        }
    }

    // The goal of the fund's task; an activity gone since the order was opened keeps the goal of one purchase.
    static long? GoalOf(RequestContext context, GrowthFunds.FundOrder fund)
    {
        var activity =
            fund.Scope == ActivityScope.Local
                ? LocalActivities.Of(context.Tables).Find(fund.ActivityId, 0)
                : Calendar.Handlers.Activities.Listed(context).GetValueOrDefault(fund.ActivityId);
        return activity?.Task(fund.TaskId)?.TaskGoal ?? 1;
    }
}

sealed class GrowthFundMigration : Migration
{
    public override long Version => 2026_12_31_367;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The orders of growth funds: whose task each buys, whether its delivery has been counted on the task,
            -- and whether the fund's reward request has shown it.
            CREATE TABLE growth_fund_order (
                order_id TEXT PRIMARY KEY REFERENCES store_order (id),
                scope INTEGER NOT NULL,
                activity_id INTEGER NOT NULL,
                task_id INTEGER NOT NULL,
                counted INTEGER NOT NULL DEFAULT 0,
                shown INTEGER NOT NULL DEFAULT 0
            );
            """
        );
}
