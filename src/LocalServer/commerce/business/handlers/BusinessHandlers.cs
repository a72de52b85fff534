using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Commerce.Business.Handlers;

sealed record SavePackageArgs(long PackageId, long Source);

/// <summary>Whether the offer started, and its start (Unix seconds).</summary>
sealed record SavePackageReply(bool Accepted, long StartTime);

/// <summary>
/// Starts a business offer the client decided on: the campaign gift (1001, 1002, its source its own id) or an
/// artifact offer (1003-1005, source 0 lucky or 1 goddess). Each offer starts once a day; a repeated start is
/// refused.
/// </summary>
[Request("Social", "SavePackage")]
sealed class SavePackageHandler : Handler<SavePackageArgs>
{
    protected override Reply Handle(RequestContext context, SavePackageArgs args)
    {
        var id = args.PackageId is > 0 and <= int.MaxValue ? (int)args.PackageId : 0;
        if (
            BusinessTables.Of(context.Tables)[id] is not { } package
            || !BusinessOffers.IsCampaign(id) && !BusinessOffers.IsArtifact(id)
        )
        {
            return Reply.Fail(BusinessErrors.UnknownPackage);
        }
        var source = BusinessOffers.IsCampaign(id) ? id : (int)args.Source;
        if (BusinessOffers.IsCampaign(id) ? args.Source != id : args.Source is not (0 or 1))
        {
            return Reply.Fail(BusinessErrors.WrongSource);
        }
        // A day has one campaign gift, whichever of its two packages.
        var started = BusinessOffers.IsCampaign(id)
            ? context.Today().Read()[BusinessOffers.CampaignKey] is not null
            : BusinessOffers.Record(context, id) is not null;
        if (started)
        {
            return Reply.Of(new SavePackageReply(false, 0));
        }
        BusinessOffers.Start(context, package.Id, source);
        return Reply.Of(new SavePackageReply(true, context.Now));
    }
}

/// <summary>The bag totals of the reward's items, [[item id, total], ...].</summary>
sealed record GetDayRewardReply(JsonArray Totals);

/// <summary>
/// The daily first recharge: once a day, after purchases of at least a tenth of the "DailyCharge" amount today, its
/// rewards go into the bag.
/// </summary>
[Request("Social", "GetDayReward")]
sealed class GetDayRewardHandler : Handler<NoArgs>
{
    public const string ClaimedKey = "GetDayReward";

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var tables = BusinessTables.Of(context.Tables);
        if (tables.DailyAmount is not { } amount)
        {
            return Reply.Fail(BusinessErrors.NoDailyCharge);
        }
        var today = context.Today();
        if (today.Read()[ClaimedKey]?.GetValue<bool>() == true)
        {
            return Reply.Fail(BusinessErrors.AlreadyClaimed);
        }
        if (Orders.SpentToday(context) < amount / 10)
        {
            return Reply.Fail(BusinessErrors.NotRecharged);
        }
        if (RewardGrants.Of(context, tables.DailyRewards, out var refusal) is not { } grants)
        {
            return Reply.Fail(refusal!);
        }
        var (_, totals) = grants.Give(context);
        today.Set(ClaimedKey, true);
        return Reply.Of(new GetDayRewardReply(totals));
    }
}

sealed record TaskKeyArgs(string Key);

/// <summary>The task's events counted today.</summary>
sealed record SetRBTaskStatReply(long Count);

/// <summary>Counts one event of a reward-bridge task today, under "RBTask"."Stat".</summary>
[Request("Social", "SetRBTaskStat")]
sealed class SetRBTaskStatHandler : Handler<TaskKeyArgs>
{
    protected override Reply Handle(RequestContext context, TaskKeyArgs args)
    {
        if (BusinessTables.Of(context.Tables).Task(args.Key) is not { } task)
        {
            return Reply.Fail(BusinessErrors.UnknownTask);
        }
        var record = RewardBridgeRecord.Read(context);
        var count = ((long?)record.Stat[task.Key] ?? 0) + 1;
        record.Stat[task.Key] = count;
        record.Write(context);
        return Reply.Of(new SetRBTaskStatReply(count));
    }
}

/// <summary>Marks a reward-bridge task paid today, under "RBTask"."Reward", which the client reads at login.</summary>
[Request("Social", "SetRBTaskReward")]
sealed class SetRBTaskRewardHandler : Handler<TaskKeyArgs>
{
    protected override Reply Handle(RequestContext context, TaskKeyArgs args)
    {
        if (BusinessTables.Of(context.Tables).Task(args.Key) is not { } task)
        {
            return Reply.Fail(BusinessErrors.UnknownTask);
        }
        var record = RewardBridgeRecord.Read(context);
        record.Reward[task.Key] = true;
        record.Write(context);
        return Reply.Ok();
    }
}

/// <summary>Today's "RBTask" record: {"Stat": {key: count}, "Reward": {key: true}}.</summary>
sealed record RewardBridgeRecord(JsonObject Stat, JsonObject Reward)
{
    const string Key = "RBTask";

    public static RewardBridgeRecord Read(RequestContext context)
    {
        var record = context.Today().Read()[Key] as JsonObject;
        return new(
            record?["Stat"]?.DeepClone() as JsonObject ?? [],
            record?["Reward"]?.DeepClone() as JsonObject ?? []
        );
    }

    public void Write(RequestContext context) =>
        context.Today().Set(Key, new JsonObject { ["Stat"] = Stat.DeepClone(), ["Reward"] = Reward.DeepClone() });
}
