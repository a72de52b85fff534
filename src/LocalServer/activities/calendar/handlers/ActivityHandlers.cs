using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.GrowthFund;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks.Goals;

namespace Corvane.LocalServer.Activities.Calendar.Handlers;

/// <summary>What the activity requests share: finding the activity, judging a task, paying a reward.</summary>
static class Activities
{
    /// <summary>The most [id, version] pairs a query reads: far above what the calendar ever lists.</summary>
    public const int MaxHeld = 256;

    public static IReadOnlyDictionary<int, ActivityDefinition> Listed(RequestContext context) =>
        context.Session is { } session
        && ActivityCalendar.FirstDay(context.Db, session.ServerUuid, context.Calendar.DayStart) is { } d0
            ? ActivityCalendar.Listed(d0, context.Now, file => ActivityPictureService.Url(context.Services, file))
            : new Dictionary<int, ActivityDefinition>();

    /// <summary>A running activity of the scope; ids of the two scopes never meet, as the calendar starts at 1000.</summary>
    public static ActivityDefinition? Running(RequestContext context, ActivityScope scope, int id)
    {
        var activity =
            scope == ActivityScope.Server
                ? Listed(context).GetValueOrDefault(id)
                : LocalActivities.Of(context.Tables).Find(id, Profiles.Get(context).CreatedAt);
        return activity is not null && activity.IsRunning(context.Now) ? activity : null;
    }

    public static ActivityScope ScopeOf(int id) =>
        id >= ActivityCalendar.FirstId ? ActivityScope.Server : ActivityScope.Local;

    public static long Count(
        RequestContext context,
        ActivityScope scope,
        ActivityDefinition activity,
        ActivityTask task,
        string key
    ) =>
        task.Daily
            ? ActivityRecords.DailyStat(context, activity.Id, key)
            : ActivityRecords.Stat(context, scope, activity.Id, key);

    /// <summary>Whether the server's own records show the task done; a kind it cannot judge is not done.</summary>
    public static bool Completed(
        RequestContext context,
        ActivityScope scope,
        ActivityDefinition activity,
        ActivityTask task
    ) =>
        task.TaskType switch
        {
            "PlayerLevel" => Profiles.Get(context).Level >= task.TaskGoal,
            "PayGem" => Profiles.Get(context).VipPaidGem >= task.TaskGoal,
            "TVScan" => ActivityRecords.Stat(context, scope, activity.Id, ScanKey) > 0,
            // Bought up to its goal; the purchase itself marks it claimed, so it never pays a reward here.
            GrowthFunds.TaskType => ActivityRecords.Stat(context, scope, activity.Id, GrowthFunds.StatKey(task.Id))
                >= task.TaskGoal,
            SalePayments.PaySpecial => SalePayments.Paid(context, activity, task) >= task.TaskGoal,
            var type when ActivityCalendar.CountingTypes.ContainsKey(type) => Count(
                context,
                scope,
                activity,
                task,
                type
            ) >= task.TaskGoal,
            _ => false,
        };

    public const string ScanKey = "TVScan";

    public static (GameError? Error, JsonArray Totals) Give(
        RequestContext context,
        IEnumerable<(int Item, int Amount)> lines
    )
    {
        var catalog = ItemCatalog.Of(context.Tables);
        var grants = new Grants();
        foreach (var (id, amount) in lines)
        {
            if (catalog[id] is not { } item)
            {
                return (PlayerErrors.NotAvailable, []);
            }
            if (grants.Add(context, item, amount) is { } refusal)
            {
                return (refusal, []);
            }
        }
        return (null, grants.Give(context).Totals);
    }

    /// <summary>Pays a completed task once: today for a daily task, for good otherwise.</summary>
    public static Reply Claim(RequestContext context, ActivityScope scope, int activityId, int taskId)
    {
        if (Running(context, scope, activityId) is not { } activity)
        {
            return Reply.Fail(ActivityErrors.NoSuchActivity);
        }
        if (activity.Task(taskId) is not { } task)
        {
            return Reply.Fail(ActivityErrors.NoSuchTask);
        }
        var claimed = task.Daily
            ? ActivityRecords.ClaimedToday(context, activity.Id, task.Id)
            : ActivityRecords.Claimed(context, scope, activity.Id, task.Id);
        if (claimed)
        {
            return Reply.Fail(ActivityErrors.AlreadyClaimed);
        }
        if (!Completed(context, scope, activity, task) || !RequirementMet(context, scope, activity, task))
        {
            return Reply.Fail(ActivityErrors.NotCompleted);
        }
        var (error, totals) = Give(context, task.Rewards);
        if (error is not null)
        {
            return Reply.Fail(error);
        }
        if (task.Daily)
        {
            ActivityRecords.ClaimToday(context, activity.Id, task.Id);
        }
        else
        {
            ActivityRecords.Claim(context, scope, activity.Id, task.Id);
        }
        return Reply.Of(new ActivityTaskRewardReply(totals));
    }

    /// <summary>
    /// A task that waits on another of its activity (the level rewards of a growth fund wait on the fund) is open once
    /// that one is done: claimed, or completed by the server's records.
    /// </summary>
    static bool RequirementMet(
        RequestContext context,
        ActivityScope scope,
        ActivityDefinition activity,
        ActivityTask task
    ) =>
        task.RequireTask is not { } id
        || activity.Task(id) is not { } required
        || ActivityRecords.Claimed(context, scope, activity.Id, required.Id)
        || Completed(context, scope, activity, required);

    /// <summary>
    /// Keeps a count the client made, when it can be true: a key that a counting task of the activity keeps, a value
    /// from the stored one up to the largest goal of those tasks and what one last event may add past it. A count
    /// only grows; a lower one is refused.
    /// </summary>
    public static Reply SetStat(RequestContext context, ActivityScope scope, StatArgs args, bool daily)
    {
        if (Running(context, scope, args.ActivityId) is not { } activity)
        {
            return Reply.Fail(ActivityErrors.NoSuchActivity);
        }
        if (
            !daily
            && activity.Tasks.FirstOrDefault(t =>
                t.TaskType == SalePayments.PaySpecial && !t.Daily && SalePayments.Key(t) == args.Key
            )
                is { } paying
        )
        {
            return SetPaidStat(context, scope, activity, paying, args.Value);
        }
        if (!daily && LevelPackages.SetLevelTime(context, scope, activity, args.Key, args.Value) is { } kept)
        {
            return kept;
        }
        var counting = activity
            .Tasks.Where(t =>
                t.Daily == daily && t.TaskType == args.Key && ActivityCalendar.CountingTypes.ContainsKey(t.TaskType)
            )
            .ToList();
        if (counting.Count == 0)
        {
            return Reply.Fail(ActivityErrors.BadStat);
        }
        // A daily count says the day it was made in, as the task module's does: one of a day that has ended is
        // not today's, and one made past a client's day line a moment before the server's is the next day's.
        var day =
            !daily ? null
            : args.Day is { } start ? context.DayOf(start)
            : context.Today();
        if (daily && day is null)
        {
            return Reply.Ok();
        }
        var stored = daily
            ? ActivityRecords.DailyStat(context, activity.Id, args.Key, day)
            : ActivityRecords.Stat(context, scope, activity.Id, args.Key);
        if (!ReportBound.Allows(args.Key, stored, args.Value, counting.Max(t => t.TaskGoal)))
        {
            return Reply.Fail(ActivityErrors.BadStat);
        }
        if (daily)
        {
            ActivityRecords.SetDailyStat(context, activity.Id, args.Key, args.Value, day);
        }
        else
        {
            ActivityRecords.SetStat(context, scope, activity.Id, args.Key, args.Value);
        }
        return Reply.Ok();
    }

    /// <summary>The client's count of a sale's payments, kept while the ledger shows as many; never lowered.</summary>
    static Reply SetPaidStat(
        RequestContext context,
        ActivityScope scope,
        ActivityDefinition activity,
        ActivityTask task,
        long value
    )
    {
        var key = SalePayments.Key(task);
        if (
            value < ActivityRecords.Stat(context, scope, activity.Id, key)
            || value > SalePayments.Paid(context, activity, task)
        )
        {
            return Reply.Fail(ActivityErrors.BadStat);
        }
        ActivityRecords.SetStat(context, scope, activity.Id, key, value);
        return Reply.Ok();
    }
}

sealed record QueryActivityArgs(JsonArray Held);

/// <summary>Activity id → definition (new or changed) or null (gone); activity id → the player's state.</summary>
sealed record QueryActivityReply(JsonObject Definitions, JsonObject States);

/// <summary>
/// The activities for the held [id, version] pairs: every listed one the client lacks or holds in another version,
/// null for every held one no longer listed, and the player's state of each listed activity.
/// </summary>
[Request("Activity", "QueryActivity")]
sealed class QueryActivityHandler : Handler<QueryActivityArgs>
{
    protected override Reply Handle(RequestContext context, QueryActivityArgs args)
    {
        var held = new Dictionary<int, long>();
        foreach (var pair in args.Held.Take(Activities.MaxHeld))
        {
            if (pair is JsonArray { Count: >= 2 } ids && Integer(ids[0]) is { } id && Integer(ids[1]) is { } version)
            {
                held.TryAdd((int)Math.Clamp(id, int.MinValue, int.MaxValue), version);
            }
        }
        var listed = Activities.Listed(context);
        var signing = context.Services.Keys.Signing;
        var definitions = new JsonObject();
        var states = new JsonObject();
        foreach (var activity in listed.Values.OrderBy(a => a.Id))
        {
            var key = ActivityCalendar.Key(activity.Id);
            if (!held.TryGetValue(activity.Id, out var version) || version != activity.Version)
            {
                definitions[key] = activity.ToJson(
                    (a, source) => ActivityScripts.Sign(signing, a.Id, a.Version, source)
                );
            }
            states[key] = ActivityRecords.State(context, ActivityScope.Server, activity.Id);
        }
        foreach (var id in held.Keys.Where(id => !listed.ContainsKey(id)).Order())
        {
            definitions[ActivityCalendar.Key(id)] = null;
        }
        return Reply.Of(new QueryActivityReply(definitions, states));
    }

    static long? Integer(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out long n)
            ? n
            : null;
}

sealed record TaskArgs(int ActivityId, int TaskId);

/// <summary>The bag totals of the task's rewards.</summary>
sealed record ActivityTaskRewardReply(JsonArray Totals);

/// <summary>Pays a completed task of a running server activity once.</summary>
[Request("Activity", "GetTaskReward")]
sealed class GetActivityTaskRewardHandler : Handler<TaskArgs>
{
    protected override Reply Handle(RequestContext context, TaskArgs args) =>
        Activities.Claim(context, ActivityScope.Server, args.ActivityId, args.TaskId);
}

/// <summary>A count; a daily one may say the start of the game day it was made in.</summary>
sealed record StatArgs(int ActivityId, string Key, long Value, long? Day = null);

/// <summary>Keeps a count of a server activity's task for the activity's life. Answers nothing.</summary>
[Request("Activity", "SetTaskStat")]
sealed class SetActivityTaskStatHandler : Handler<StatArgs>
{
    protected override Reply Handle(RequestContext context, StatArgs args) =>
        Activities.SetStat(context, ActivityScope.Server, args, daily: false);
}

/// <summary>Keeps today's count of a server activity's daily task, filed under the day it says. Answers nothing.</summary>
[Request("Activity", "SetDailyTaskStat")]
sealed class SetActivityDailyTaskStatHandler : Handler<StatArgs>
{
    protected override Reply Handle(RequestContext context, StatArgs args) =>
        Activities.SetStat(context, ActivityScope.Server, args, daily: true);
}

/// <summary>Pays a completed task of a running local activity once.</summary>
[Request("LocalActivity", "GetTaskReward")]
sealed class GetLocalActivityTaskRewardHandler : Handler<TaskArgs>
{
    protected override Reply Handle(RequestContext context, TaskArgs args) =>
        Activities.Claim(context, ActivityScope.Local, args.ActivityId, args.TaskId);
}

/// <summary>Keeps a count of a local activity's task. Answers nothing.</summary>
[Request("LocalActivity", "SetTaskStat")]
sealed class SetLocalActivityTaskStatHandler : Handler<StatArgs>
{
    protected override Reply Handle(RequestContext context, StatArgs args) =>
        Activities.SetStat(context, ActivityScope.Local, args, daily: false);
}

sealed record ScanCodeArgs(int ActivityId);

/// <summary>The address the code of the scan-code offer shows.</summary>
sealed record ScanCodeReply(string Address);

/// <summary>
/// The scan-code offer's address for this player. The phone that opens it is this server's guest, so the offer
/// counts as scanned once its address has been handed out.
/// </summary>
[Request("Activity", "ScanCode")]
sealed class ScanCodeHandler : Handler<ScanCodeArgs>
{
    protected override Reply Handle(RequestContext context, ScanCodeArgs args)
    {
        if (
            Activities.Running(context, ActivityScope.Server, args.ActivityId) is not { } activity
            || activity.Type != ActivityDefinition.ScanCode
        )
        {
            return Reply.Fail(ActivityErrors.NoSuchActivity);
        }
        ActivityRecords.SetStat(context, ActivityScope.Server, activity.Id, Activities.ScanKey, 1);
        var address = string.Create(
            CultureInfo.InvariantCulture,
            $"https://play.corvane.example/get?activity={activity.Id}&player={context.PlayerId}"
        );
        return Reply.Of(new ScanCodeReply(address));
    }
}

/// <summary>The new exchange count, whether the trade is now spent, the costs' bag totals, the gains' bag totals.</summary>
sealed record ExchangeReply(long Count, bool Rewarded, JsonArray CostTotals, JsonArray GainTotals);

/// <summary>
/// One trade of an exchange task: its cost lines leave the bag and its rewards enter it, up to the task's goal.
/// The id says whose activity it is: the server's calendar or the client's local tables.
/// </summary>
[Request("Activity", "Exchange")]
sealed class ExchangeHandler : Handler<TaskArgs>
{
    const string ExchangeType = "Exchange";

    protected override Reply Handle(RequestContext context, TaskArgs args)
    {
        var scope = Activities.ScopeOf(args.ActivityId);
        if (Activities.Running(context, scope, args.ActivityId) is not { } activity)
        {
            return Reply.Fail(ActivityErrors.NoSuchActivity);
        }
        if (activity.Task(args.TaskId) is not { } task)
        {
            return Reply.Fail(ActivityErrors.NoSuchTask);
        }
        if (task.TaskType != ExchangeType || Costs(task.TaskParam) is not { } costs)
        {
            return Reply.Fail(ActivityErrors.NotExchange);
        }
        var key = task.Id.ToString(CultureInfo.InvariantCulture) + "_Exchange";
        var count = Activities.Count(context, scope, activity, task, key);
        if (count >= task.TaskGoal)
        {
            return Reply.Fail(ActivityErrors.ExchangeLimit);
        }
        var catalog = ItemCatalog.Of(context.Tables);
        var spent = new JsonArray();
        foreach (var (id, amount) in costs)
        {
            if (catalog[id] is not { } item || PlayerItems.Amount(context, id) < amount)
            {
                return Reply.Fail(ActivityErrors.NotEnoughItems);
            }
        }
        foreach (var (id, amount) in costs)
        {
            var item = catalog[id]!;
            spent.Add(
                WireShape.Array(
                    new TotalLine(id, PlayerItems.Set(context, item, PlayerItems.Amount(context, id) - amount))
                )
            );
        }
        var (error, gains) = Activities.Give(context, task.Rewards);
        if (error is not null)
        {
            // The transaction is dropped with the refusal, so the costs stay in the bag.
            return Reply.Fail(error);
        }
        count++;
        if (task.Daily)
        {
            ActivityRecords.SetDailyStat(context, activity.Id, key, count);
        }
        else
        {
            ActivityRecords.SetStat(context, scope, activity.Id, key, count);
        }
        var rewarded = count >= task.TaskGoal;
        if (rewarded && !task.Daily)
        {
            ActivityRecords.Claim(context, scope, activity.Id, task.Id);
        }
        else if (rewarded)
        {
            ActivityRecords.ClaimToday(context, activity.Id, task.Id);
        }
        return Reply.Of(new ExchangeReply(count, rewarded, spent, gains));
    }

    /// <summary>The cost lines of "[[item, amount], ...]", or null when the text is no such list.</summary>
    static List<(int Item, long Amount)>? Costs(string param)
    {
        try
        {
            if (JsonNode.Parse(param.Length == 0 ? "[]" : param) is not JsonArray lines)
            {
                return null;
            }
            var costs = new List<(int, long)>();
            foreach (var line in lines)
            {
                if (
                    line is not JsonArray { Count: 2 } pair
                    || pair[0] is not JsonValue item
                    || pair[1] is not JsonValue amount
                    || !item.TryGetValue(out int id)
                    || !amount.TryGetValue(out long n)
                    || n <= 0
                )
                {
                    return null;
                }
                costs.Add((id, n));
            }
            return costs;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
