using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.Tasks.Goals;

namespace Corvane.LocalServer.Guild.Activity.Handlers;

/// <summary>The guild's and the player's activity, and the player's total activity.</summary>
sealed record GuildActivityStateReply(JsonObject GuildStat, JsonObject PersonalStat, long Activity);

/// <summary>One page's figures: its progress, its tasks' counts, and the tasks whose reward is taken.</summary>
sealed record GuildActivityStatWire(long Progress, JsonObject TaskProgress, JsonObject Reward);

/// <summary>What a guild box gave, [[ID, amount], ...], and the bag's totals.</summary>
sealed record GetGuildRewardReply(JsonArray Rewards, JsonArray Totals)
{
    public sealed record Reward(int Item, long Amount);
}

/// <summary>The bag's totals, and the player's personal progress of the day after the claim.</summary>
sealed record GetPersonalRewardReply(JsonArray Totals, long PersonalProgress);

sealed record GuildActivityTaskArgs(int TaskId);

sealed record GuildActivityStatArgs(string Key, long Value);

/// <summary>What the activity requests share: the tables, the spans, the player's guild and how news goes out.</summary>
static class ActivityRequest
{
    public static long? GuildOf(RequestContext context) =>
        Guilds.GuildOf(context.Db, context.PlayerId) is { } g
        && Guilds.Row(context.Db, g) is { } row
        && row.ServerUuid == (context.Session?.ServerUuid ?? 0)
            ? g
            : null;

    public static ActivityOutlet Outlet(RequestContext context) =>
        new(context.PushTo, (player, draft) => Mailbox.Send(context, player, draft));

    /// <summary>A personal task's count today: the server's own records where it keeps them, else the reports.</summary>
    public static long PersonalCount(RequestContext context, ActivityTask task, long day) =>
        TaskGoals.Judge(context, task.TaskType) is { } judge
            ? judge(context, new TaskGoal(task.TaskType, task.TaskParam, task.TaskGoal, day))
            : GuildActivityStore.PersonalCount(context.Db, context.PlayerId, day, task.StatKey);

    public static JsonObject Stat(long progress, JsonObject counts, IEnumerable<int> taken)
    {
        var reward = new JsonObject();
        foreach (var id in taken)
        {
            reward[id.ToString(CultureInfo.InvariantCulture)] = true;
        }
        return WireShape.Object(new GuildActivityStatWire(progress, counts, reward));
    }

    /// <summary>Hands a reward over; the refusal of an item the game lacks, or of a hero that cannot be had.</summary>
    public static GameError? Give(
        RequestContext context,
        IEnumerable<(int Item, long Amount)> lines,
        out JsonArray totals
    )
    {
        var catalog = ItemCatalog.Of(context.Tables);
        var grants = new Grants();
        totals = [];
        foreach (var (id, amount) in lines)
        {
            if (catalog[id] is not { } item)
            {
                return GuildActivityErrors.NoReward;
            }
            if (amount > 0 && grants.Add(context, item, amount) is { } refusal)
            {
                return refusal;
            }
        }
        (_, totals) = grants.Give(context);
        return null;
    }
}

/// <summary>
/// Asked at every login and at the day line, in a guild or not: the guild's week (empty without a guild), the
/// player's day and total. Answers <see cref="GuildActivityStateReply"/>.
/// </summary>
[Request("GuildActivity", "GetState", ReadOnly = true)]
sealed class GuildActivityGetStateHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var db = context.Db;
        var rules = GuildActivityRules.Of(context.Tables);
        var week = GuildActivityStore.Week(context.Now);
        var day = GuildActivityStore.Day(context.Now, context.Settings);
        var guildCounts = new JsonObject();
        long guildProgress = 0;
        if (ActivityRequest.GuildOf(context) is { } guild)
        {
            guildProgress = GuildActivityStore.GuildProgress(db, guild, week);
            foreach (var (key, value) in GuildActivityStore.GuildCounts(db, guild, week))
            {
                guildCounts[key] = value;
            }
        }
        var personalCounts = new JsonObject();
        foreach (var task in rules.Personal.Where(t => !t.IsBox))
        {
            personalCounts[task.StatKey] = ActivityRequest.PersonalCount(context, task, day);
        }
        var guildTaken = rules
            .Guild.Where(t => GuildActivityStore.Claimed(db, context.PlayerId, t.Id, week))
            .Select(t => t.Id);
        var personalTaken = rules
            .Personal.Where(t => GuildActivityStore.Claimed(db, context.PlayerId, t.Id, day))
            .Select(t => t.Id);
        return Reply.Of(
            new GuildActivityStateReply(
                ActivityRequest.Stat(guildProgress, guildCounts, guildTaken),
                ActivityRequest.Stat(
                    GuildActivityStore.PersonalProgress(db, context.PlayerId, day),
                    personalCounts,
                    personalTaken
                ),
                GuildActivityStore.Total(db, context.PlayerId)
            )
        );
    }
}

/// <summary>
/// Opens one of the guild's boxes of the week, once, when the guild's progress has reached it: its items times the
/// multiplier of its place at the guild's activity level, cut to whole numbers. A guild task pays itself by mail
/// and is refused here. Answers <see cref="GetGuildRewardReply"/>.
/// </summary>
[Request("GuildActivity", "GetGuildReward")]
sealed class GetGuildActivityRewardHandler : Handler<GuildActivityTaskArgs>
{
    protected override Reply Handle(RequestContext context, GuildActivityTaskArgs args)
    {
        var rules = GuildActivityRules.Of(context.Tables);
        if (rules[args.TaskId] is not { Personal: false } task)
        {
            return Reply.Fail(GuildActivityErrors.NoSuchTask);
        }
        if (ActivityRequest.GuildOf(context) is not { } guild || Guilds.Row(context.Db, guild) is not { } row)
        {
            return Reply.Fail(GuildErrors.NotInGuild);
        }
        if (!task.IsBox)
        {
            return Reply.Fail(GuildActivityErrors.SentByMail);
        }
        var week = GuildActivityStore.Week(context.Now);
        if (GuildActivityStore.GuildProgress(context.Db, guild, week) < task.TaskGoal)
        {
            return Reply.Fail(GuildActivityErrors.NotDone);
        }
        if (!GuildActivityStore.Claim(context.Db, context.PlayerId, task.Id, week))
        {
            return Reply.Fail(GuildActivityErrors.AlreadyTaken);
        }
        var box = rules.GuildBoxes.ToList().IndexOf(task) + 1;
        var level = context.Db.ExecuteScalar<long>(
            "SELECT activity_level FROM world_guild WHERE id = @Id",
            new { row.Id }
        );
        var multiplier = rules.Multiplier((int)level, box);
        // Single precision and cut toward zero, as the box's preview shows it.
        var lines = task.Rewards.Select(r => (r.ItemId, (long)(r.Amount * multiplier))).ToList();
        if (ActivityRequest.Give(context, lines, out var totals) is { } refusal)
        {
            return Reply.Fail(refusal);
        }
        var rewards = new JsonArray();
        foreach (var (item, amount) in lines.Where(l => l.Item2 > 0))
        {
            rewards.Add(WireShape.Array(new GetGuildRewardReply.Reward(item, amount)));
        }
        return Reply.Of(new GetGuildRewardReply(rewards, totals));
    }
}

/// <summary>
/// Takes a personal task's or box's reward of the day, once, when the server sees it done: a task's count by the
/// server's own records where it keeps them, else by the player's reports; a box by the day's progress. A task's
/// points go to the player's day, total and guild. Answers <see cref="GetPersonalRewardReply"/>.
/// </summary>
[Request("GuildActivity", "GetPersonalReward")]
sealed class GetPersonalActivityRewardHandler : Handler<GuildActivityTaskArgs>
{
    protected override Reply Handle(RequestContext context, GuildActivityTaskArgs args)
    {
        var db = context.Db;
        if (GuildActivityRules.Of(context.Tables)[args.TaskId] is not { Personal: true } task)
        {
            return Reply.Fail(GuildActivityErrors.NoSuchTask);
        }
        if (ActivityRequest.GuildOf(context) is not { } guild)
        {
            return Reply.Fail(GuildErrors.NotInGuild);
        }
        if (Profiles.Get(context).Level < task.RequireLevel)
        {
            return Reply.Fail(GuildActivityErrors.LevelTooLow);
        }
        var day = GuildActivityStore.Day(context.Now, context.Settings);
        var reached = task.IsBox
            ? GuildActivityStore.PersonalProgress(db, context.PlayerId, day)
            : ActivityRequest.PersonalCount(context, task, day);
        if (reached < task.TaskGoal)
        {
            return Reply.Fail(GuildActivityErrors.NotDone);
        }
        if (!GuildActivityStore.Claim(db, context.PlayerId, task.Id, day))
        {
            return Reply.Fail(GuildActivityErrors.AlreadyTaken);
        }
        if (
            ActivityRequest.Give(context, task.Rewards.Select(r => (r.ItemId, (long)r.Amount)), out var totals) is
            { } refusal
        )
        {
            return Reply.Fail(refusal);
        }
        GuildActivityStore.Earn(
            db,
            context.Tables,
            context.Settings,
            context.Now,
            context.PlayerId,
            guild,
            task.IsBox ? 0 : task.Score,
            ActivityRequest.Outlet(context)
        );
        return Reply.Of(
            new GetPersonalRewardReply(totals, GuildActivityStore.PersonalProgress(db, context.PlayerId, day))
        );
    }
}

/// <summary>
/// Keeps the player's report of a personal count of the day. Only a key that a personal task counts is kept, and
/// only within what one more event can give; a count the server keeps itself is not taken from the report.
/// Answers nothing.
/// </summary>
[Request("GuildActivity", "SetStat")]
sealed class SetGuildActivityStatHandler : Handler<GuildActivityStatArgs>
{
    protected override Reply Handle(RequestContext context, GuildActivityStatArgs args)
    {
        var counting = GuildActivityRules
            .Of(context.Tables)
            .Personal.Where(t => !t.IsBox && t.StatKey == args.Key)
            .ToList();
        if (counting.Count == 0)
        {
            return Reply.Fail(GuildActivityErrors.BadStat);
        }
        if (TaskGoals.Judged(context, counting[0].TaskType))
        {
            return Reply.Ok();
        }
        var day = GuildActivityStore.Day(context.Now, context.Settings);
        var stored = GuildActivityStore.PersonalCount(context.Db, context.PlayerId, day, args.Key);
        if (!ReportBound.Allows(counting[0].TaskType, stored, args.Value, counting.Max(t => t.TaskGoal)))
        {
            return Reply.Fail(GuildActivityErrors.BadCount);
        }
        GuildActivityStore.SetPersonalCount(context.Db, context.PlayerId, day, args.Key, args.Value);
        return Reply.Ok();
    }
}
