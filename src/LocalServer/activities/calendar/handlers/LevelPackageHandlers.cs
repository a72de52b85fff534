/*
 * Sells packages of local activities in the checks of one handler, from the running activity down
 * to the goods. A level package passes through all of them here, while a task of another type is
 * handed to RequestGiftPackageOrderHandler.Open under the local scope. Either way the result is an
 * order noted against its activity and task, which GetGiftPackageRewardHandler later counts.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.Calendar.Handlers;

/// <summary>
/// Opens an order for a package of a running local activity: a level package at its price now, once the player has
/// its level, or a plain package as the server's activities sell them. The goods come with "GetGiftPackageReward".
/// </summary>
[Request("LocalActivity", "RequestGiftPackageOrder")]
sealed class RequestLocalGiftPackageOrderHandler : Handler<TaskArgs>
{
    protected override Reply Handle(RequestContext context, TaskArgs args)
    {
        const ActivityScope scope = ActivityScope.Local;
        if (Activities.Running(context, scope, args.ActivityId) is not { } activity)
        {
            return Reply.Fail(ActivityErrors.NoSuchActivity);
        }
        if (activity.Task(args.TaskId) is not { } task)
        {
            return Reply.Fail(ActivityErrors.NoSuchTask);
        }
        // Open looks up the activity and task again and refuses a type that is not a plain
        // package.
        if (task.TaskType != LevelPackages.TaskType)
        {
            return RequestGiftPackageOrderHandler.Open(context, scope, args);
        }
        if (LevelPackages.Of(task) is not { } terms)
        {
            return Reply.Fail(ActivityErrors.NotGiftPackage);
        }
        if (Profiles.Get(context).Level < terms.Level)
        {
            return Reply.Fail(ActivityErrors.BelowLevel);
        }
        // Pending orders count too, so with a goal of 2, one delivered and one pending give 2 >= 2
        // and a refusal.
        var bought =
            ActivityRecords.Stat(context, scope, activity.Id, ActivityPackages.Key(task.Id))
            + ActivityPackages.Pending(context, scope, activity.Id, task.Id);
        if (bought >= task.TaskGoal)
        {
            return Reply.Fail(ActivityErrors.PackageLimit);
        }
        // The product is looked up by this price, so a price without a product cannot be ordered.
        var price = LevelPackages.PriceNow(context, scope, activity.Id, terms);
        if (LevelPackages.OrderOfPrice(context.Tables, price) is not { } product)
        {
            return Reply.Fail(ActivityErrors.NotGiftPackage);
        }
        var items = task.Rewards.Select(r => new[] { r.Item, r.Amount }).ToList();
        // Only the refusal matters here: goods that cannot be granted stop the request before an
        // order exists.
        if (RewardGrants.Of(context, items, out var refusal) is null)
        {
            return Reply.Fail(refusal!);
        }
        var id = Orders.Open(context, product, items);
        ActivityPackages.Opened(context, id, scope, activity.Id, task.Id);
        return Reply.Of(new OfferOrderReply(product.Id, id, product.Price, new JsonObject { ["Store"] = "test" }));
    }
}
