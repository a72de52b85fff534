using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.Calendar.Handlers;

/// <summary>
/// Opens an order in the ledger for a gift package of a running activity: [order row id, order id, price, extra
/// data]. The order carries the task's goods, which come with the next "GetGiftPackageReward" once the store has
/// the money. Refused when the activity has ended or the package's purchases reach its goal.
/// </summary>
[Request("Activity", "RequestGiftPackageOrder")]
sealed class RequestGiftPackageOrderHandler : Handler<TaskArgs>
{
    protected override Reply Handle(RequestContext context, TaskArgs args) => Open(context, ActivityScope.Server, args);

    public static Reply Open(RequestContext context, ActivityScope scope, TaskArgs args)
    {
        if (Activities.Running(context, scope, args.ActivityId) is not { } activity)
        {
            return Reply.Fail(ActivityErrors.NoSuchActivity);
        }
        if (activity.Task(args.TaskId) is not { } task)
        {
            return Reply.Fail(ActivityErrors.NoSuchTask);
        }
        if (task.TaskType != ActivityPackages.TaskType || ActivityPackages.OrderOf(context, task) is not { } product)
        {
            return Reply.Fail(ActivityErrors.NotGiftPackage);
        }
        var bought =
            ActivityRecords.Stat(context, scope, activity.Id, ActivityPackages.Key(task.Id))
            + ActivityPackages.Pending(context, scope, activity.Id, task.Id);
        if (bought >= task.TaskGoal)
        {
            return Reply.Fail(ActivityErrors.PackageLimit);
        }
        var items = task.Rewards.Select(r => new[] { r.Item, r.Amount }).ToList();
        if (RewardGrants.Of(context, items, out var refusal) is null)
        {
            return Reply.Fail(refusal!);
        }
        var id = Orders.Open(context, product, items);
        ActivityPackages.Opened(context, id, scope, activity.Id, task.Id);
        return Reply.Of(new OfferOrderReply(product.Id, id, product.Price, new JsonObject { ["Store"] = "test" }));
    }
}

/// <summary>
/// Delivers the caller's paid orders and counts each activity package delivered and not yet counted, once:
/// [server activity id → {task id → [bought, rewarded, goods delivered now]}, bag totals of the goods, local
/// activity id → the same]. A package whose purchases reach its goal is spent. The goods, [[item, amount], ...], let
/// a client that no longer holds the activity (it ended while the order was paid) still show what came.
/// </summary>
[Request("Activity", "GetGiftPackageReward")]
sealed class GetGiftPackageRewardHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        Orders.DeliverPaid(context);
        var server = new JsonObject();
        var local = new JsonObject();
        var items = new List<int>();
        var goods = new Dictionary<(ActivityScope, int, int), List<(int Item, long Amount)>>();
        foreach (var order in ActivityPackages.TakeDelivered(context))
        {
            items.AddRange(ActivityPackages.ItemsOf(order));
            var scope = (ActivityScope)order.Scope;
            var (activityId, taskId) = ((int)order.ActivityId, (int)order.TaskId);
            var key = ActivityPackages.Key(taskId);
            var bought = ActivityRecords.Stat(context, scope, activityId, key) + 1;
            ActivityRecords.SetStat(context, scope, activityId, key, bought);
            // The goal is the task's as the calendar holds it now; a task gone from it is counted and left open.
            var goal = Definition(context, scope, activityId)?.Task(taskId)?.TaskGoal;
            var rewarded = goal is { } g && bought >= g;
            if (rewarded)
            {
                ActivityRecords.Claim(context, scope, activityId, taskId);
            }
            var byActivity = scope == ActivityScope.Server ? server : local;
            var activityKey = ActivityCalendar.Key(activityId);
            if (byActivity[activityKey] is not JsonObject tasks)
            {
                byActivity[activityKey] = tasks = [];
            }
            // Several orders of one package in one answer: the entry holds all their goods.
            if (!goods.TryGetValue((scope, activityId, taskId), out var came))
            {
                goods[(scope, activityId, taskId)] = came = [];
            }
            came.AddRange(ActivityPackages.GoodsOf(order));
            tasks[ActivityCalendar.Key(taskId)] = WireShape.Array(
                new GiftPackageRewardReply.PackageTask(bought, rewarded, GoodsArray(came))
            );
        }
        var totals = new JsonArray();
        foreach (var item in items.Distinct())
        {
            totals.Add(WireShape.Array(new TotalLine(item, PlayerItems.Amount(context, item))));
        }
        return Reply.Of(new GiftPackageRewardReply(server, totals, local));
    }

    static JsonArray GoodsArray(List<(int Item, long Amount)> came) =>
        [
            .. came.GroupBy(g => g.Item)
                .Select(g => (JsonNode)WireShape.Array(new ItemLine(g.Key, g.Sum(x => x.Amount)))),
        ];

    static ActivityDefinition? Definition(RequestContext context, ActivityScope scope, int id) =>
        scope == ActivityScope.Server
            ? Activities.Listed(context).GetValueOrDefault(id)
            : LocalActivities.Of(context.Tables).Find(id, Profiles.Get(context).CreatedAt);
}

sealed record GiftPackageRewardReply(JsonObject Server, JsonArray Totals, JsonObject Local)
{
    /// <summary>A package task's entry: the times bought, whether its goal is reached, and the goods delivered.</summary>
    public sealed record PackageTask(long Bought, bool Rewarded, JsonArray Goods);
}

/// <summary>An offer's order ("Activity", "LocalActivity" gift packages, the growth fund): the order row, the server's order id, its price and extra data.</summary>
sealed record OfferOrderReply(long OrderId, string CpOrderID, long Price, JsonObject Ext);
