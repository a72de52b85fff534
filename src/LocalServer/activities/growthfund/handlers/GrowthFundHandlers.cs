using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Calendar;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Host.Protocol;
using ActivityRules = Corvane.LocalServer.Activities.Calendar.Handlers.Activities;

namespace Corvane.LocalServer.Activities.GrowthFund.Handlers;

sealed record FundArgs(int ActivityId, int TaskId);

/// <summary>
/// Opens an order in the ledger for the growth fund of a running activity's task: [order row id, order id, price,
/// extra data]. Refused for a task that is no fund, a fund bought up to its goal (paid orders not yet counted
/// included), or a price no order of the kind has.
/// </summary>
static class FundOrders
{
    public static Reply Open(RequestContext context, ActivityScope scope, FundArgs args)
    {
        if (ActivityRules.Running(context, scope, args.ActivityId) is not { } activity)
        {
            return Reply.Fail(ActivityErrors.NoSuchActivity);
        }
        if (activity.Task(args.TaskId) is not { } task)
        {
            return Reply.Fail(ActivityErrors.NoSuchTask);
        }
        if (task.TaskType != GrowthFunds.TaskType)
        {
            return Reply.Fail(GrowthFundErrors.NotGrowthFund);
        }
        var bought =
            GrowthFunds.Bought(context, scope, activity.Id, task.Id)
            + GrowthFunds.Pending(context, scope, activity.Id, task.Id);
        if (bought >= task.TaskGoal)
        {
            return Reply.Fail(GrowthFundErrors.AlreadyBought);
        }
        if (GrowthFunds.OrderFor(context.Tables, task.TaskParam) is not { } product)
        {
            return Reply.Fail(GrowthFundErrors.NoOrder);
        }
        var id = Orders.Open(context, product);
        context.Db.Execute(
            """
            INSERT INTO growth_fund_order (order_id, scope, activity_id, task_id)
            VALUES (@id, @scope, @activityId, @taskId)
            """,
            new
            {
                id,
                scope = (int)scope,
                activityId = activity.Id,
                taskId = task.Id,
            }
        );
        return Reply.Of(
            new Calendar.Handlers.OfferOrderReply(product.Id, id, product.Price, new JsonObject { ["Store"] = "test" })
        );
    }
}

/// <summary>The growth fund of a local activity's task.</summary>
[Request("LocalActivity", "RequestGrowthFundOrder")]
sealed class RequestLocalGrowthFundOrderHandler : Handler<FundArgs>
{
    protected override Reply Handle(RequestContext context, FundArgs args) =>
        FundOrders.Open(context, ActivityScope.Local, args);
}

/// <summary>The growth fund of a server activity's task.</summary>
[Request("Activity", "RequestGrowthFundOrder")]
sealed class RequestGrowthFundOrderHandler : Handler<FundArgs>
{
    protected override Reply Handle(RequestContext context, FundArgs args) =>
        FundOrders.Open(context, ActivityScope.Server, args);
}

/// <summary>The purchases credited, each a <see cref="GrowthFundRow"/>: those of server activities, then of local ones.</summary>
sealed record GrowthFundRewardReply(JsonArray Server, JsonArray Local);

/// <summary>A fund purchase credited: the activity, the task, and whether its reward is claimed already.</summary>
sealed record GrowthFundRow(int ActivityID, int TaskID, bool Rewarded);

/// <summary>
/// Delivers the caller's paid orders and answers the fund purchases delivered and not yet shown, each shown once:
/// those of server activities, then those of local ones.
/// </summary>
[Request("Activity", "GetGrowthFundReward")]
sealed class GetGrowthFundRewardHandler : Handler<NoArgs>
{
    sealed record Delivered(string OrderId, long Scope, long ActivityId, long TaskId);

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        Orders.DeliverPaid(context);
        var shown = context
            .Db.Query<Delivered>(
                """
                SELECT g.order_id AS OrderId, g.scope AS Scope, g.activity_id AS ActivityId, g.task_id AS TaskId
                FROM growth_fund_order g JOIN store_order o ON o.id = g.order_id
                WHERE o.player_id = @player AND o.state = @delivered AND g.shown = 0
                ORDER BY o.settled_at, o.id
                """,
                new { player = context.PlayerId, delivered = (int)OrderState.Delivered }
            )
            .ToList();
        var server = new JsonArray();
        var local = new JsonArray();
        foreach (var order in shown)
        {
            context.Db.Execute(
                "UPDATE growth_fund_order SET shown = 1 WHERE order_id = @OrderId",
                new { order.OrderId }
            );
            context.Db.Execute("UPDATE store_order SET reported = 1 WHERE id = @OrderId", new { order.OrderId });
            var scope = (ActivityScope)order.Scope;
            var (activityId, taskId) = ((int)order.ActivityId, (int)order.TaskId);
            var rewarded = ActivityRecords.Claimed(context, scope, activityId, taskId);
            (scope == ActivityScope.Local ? local : server).Add(
                WireShape.Array(new GrowthFundRow(activityId, taskId, rewarded))
            );
        }
        return Reply.Of(new GrowthFundRewardReply(server, local));
    }
}
