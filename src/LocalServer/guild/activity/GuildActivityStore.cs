using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Social.Mail;

namespace Corvane.LocalServer.Guild.Activity;

/// <summary>How a change reaches people: pushes to the guild's humans, mails for the rewards that pay themselves.</summary>
public sealed record ActivityOutlet(Action<long, string, string, JsonArray> Push, Func<long, MailDraft, long?> Mail);

/// <summary>
/// The guild's activity of the week and the player's of the day: counts, progress, the rewards taken, and the
/// guild's activity level. A guild task (not a box) pays itself: the moment the guild's count reaches its goal,
/// every human member gets its reward by mail, once a week.
/// </summary>
public static class GuildActivityStore
{
    public const string Module = "GuildActivity";
    public const string RefreshPush = "RefreshGuildActivity";

    /// <summary>The key of a span's progress among its counts.</summary>
    public const string ProgressKey = "";

    /// <summary>The old spans kept beside the current one: a count written just past the line still finds its row.</summary>
    const long KeptSpans = 2;

    public static long Week(long now) => GameCalendar.WeekStart(now);

    public static long Day(long now, ServerSettings settings) => GameCalendar.DayStart(now, settings.DaytimeLine);

    public static long GuildCount(Db db, long guild, long week, string key) =>
        db.ExecuteScalar<long?>(
            "SELECT value FROM guild_activity_count WHERE guild_id = @guild AND week = @week AND key = @key",
            new
            {
                guild,
                week,
                key,
            }
        ) ?? 0;

    public static long GuildProgress(Db db, long guild, long week) => GuildCount(db, guild, week, ProgressKey);

    public static Dictionary<string, long> GuildCounts(Db db, long guild, long week) =>
        db.Query<(string, long)>(
                "SELECT key, value FROM guild_activity_count WHERE guild_id = @guild AND week = @week AND key <> ''",
                new { guild, week }
            )
            .ToDictionary(r => r.Item1, r => r.Item2);

    public static long PersonalCount(Db db, long player, long day, string key) =>
        db.ExecuteScalar<long?>(
            "SELECT value FROM guild_personal_count WHERE player_id = @player AND day = @day AND key = @key",
            new
            {
                player,
                day,
                key,
            }
        ) ?? 0;

    public static void SetPersonalCount(Db db, long player, long day, string key, long value)
    {
        db.Execute(
            """
            INSERT INTO guild_personal_count (player_id, day, key, value) VALUES (@player, @day, @key, @value)
            ON CONFLICT (player_id, day, key) DO UPDATE SET value = excluded.value;
            DELETE FROM guild_personal_count WHERE player_id = @player AND day < @old;
            """,
            new
            {
                player,
                day,
                key,
                value,
                old = day - KeptSpans * 24 * 3600,
            }
        );
    }

    public static long PersonalProgress(Db db, long player, long day) => PersonalCount(db, player, day, ProgressKey);

    public static long Total(Db db, long player) =>
        db.ExecuteScalar<long?>("SELECT total FROM guild_activity_total WHERE player_id = @player", new { player })
        ?? 0;

    /// <summary>Takes a reward of a span once: false when it was taken, so two claims at once pay once.</summary>
    public static bool Claim(Db db, long player, int task, long span) =>
        db.Execute(
            """
            INSERT INTO guild_activity_claim (player_id, task_id, span) VALUES (@player, @task, @span)
            ON CONFLICT DO NOTHING
            """,
            new
            {
                player,
                task,
                span,
            }
        ) == 1;

    public static bool Claimed(Db db, long player, int task, long span) =>
        db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM guild_activity_claim WHERE player_id = @player AND task_id = @task AND span = @span",
            new
            {
                player,
                task,
                span,
            }
        ) > 0;

    /// <summary>
    /// A player's activity points: the day's personal progress, the total, and the guild's week and level.
    /// </summary>
    public static void Earn(
        Db db,
        GameTables tables,
        ServerSettings settings,
        long now,
        long player,
        long? guild,
        long points,
        ActivityOutlet outlet
    )
    {
        if (points <= 0)
        {
            return;
        }
        var day = Day(now, settings);
        SetPersonalCount(db, player, day, ProgressKey, PersonalProgress(db, player, day) + points);
        db.Execute(
            """
            INSERT INTO guild_activity_total (player_id, total) VALUES (@player, @points)
            ON CONFLICT (player_id) DO UPDATE SET total = total + excluded.total
            """,
            new { player, points }
        );
        if (guild is { } g)
        {
            AddGuild(db, tables, now, g, [(ProgressKey, points)], outlet);
        }
    }

    /// <summary>
    /// Adds to the guild's counts of the week and its activity experience (progress only), pays the guild tasks
    /// whose goal is reached now, and tells the guild's humans.
    /// </summary>
    public static void AddGuild(
        Db db,
        GameTables tables,
        long now,
        long guild,
        IReadOnlyList<(string Key, long Amount)> added,
        ActivityOutlet outlet
    )
    {
        var week = Week(now);
        var rules = GuildActivityRules.Of(tables);
        foreach (var (key, amount) in added)
        {
            if (amount <= 0)
            {
                continue;
            }
            db.Execute(
                """
                INSERT INTO guild_activity_count (guild_id, week, key, value) VALUES (@guild, @week, @key, @amount)
                ON CONFLICT (guild_id, week, key) DO UPDATE SET value = value + excluded.value;
                DELETE FROM guild_activity_count WHERE guild_id = @guild AND week < @old;
                """,
                new
                {
                    guild,
                    week,
                    key,
                    amount,
                    old = week - KeptSpans * 7 * 24 * 3600,
                }
            );
            if (key == ProgressKey)
            {
                var exp =
                    amount
                    + db.ExecuteScalar<long>("SELECT activity_exp FROM world_guild WHERE id = @guild", new { guild });
                db.Execute(
                    "UPDATE world_guild SET activity_exp = @exp, activity_level = @level WHERE id = @guild",
                    new
                    {
                        exp,
                        level = rules.LevelOf(exp),
                        guild,
                    }
                );
            }
        }
        PayReached(db, tables, now, guild, week, rules, outlet);
        var level = db.QuerySingleOrDefault<(long, long)>(
            "SELECT activity_level, activity_exp FROM world_guild WHERE id = @guild",
            new { guild }
        );
        var stat = new JsonObject();
        foreach (var (key, value) in GuildCounts(db, guild, week))
        {
            stat[key] = value;
        }
        Guilds.PushToGuild(
            db,
            outlet.Push,
            guild,
            RefreshPush,
            WireShape.Array(
                new RefreshGuildActivityPush(
                    GuildProgress(db, guild, week),
                    stat,
                    new JsonArray(JsonValue.Create(Guilds.Key(guild)), level.Item1, level.Item2)
                )
            ),
            module: Module
        );
    }

    // The task's name in the Chinese tables, for the mail's Chinese part; null without them.
    static string? ChineseName(GameTables tables, int task) =>
        tables.InLanguage(MailText.Chinese) is { } chinese
            ? GuildActivityRules.Of(chinese).Guild.FirstOrDefault(t => t.Id == task)?.Name
            : null;

    // A guild task's reward goes to each human who is a member when the goal is reached; the claim row keeps it to
    // once a week however the count moves.
    static void PayReached(
        Db db,
        GameTables tables,
        long now,
        long guild,
        long week,
        GuildActivityRules rules,
        ActivityOutlet outlet
    )
    {
        foreach (var task in rules.Guild.Where(t => !t.IsBox))
        {
            if (GuildCount(db, guild, week, task.StatKey) < task.TaskGoal)
            {
                continue;
            }
            foreach (var human in Guilds.Humans(db, guild))
            {
                if (!Claim(db, human, task.Id, week))
                {
                    continue;
                }
                outlet.Mail(
                    human,
                    new MailDraft(
                        MailText.Of("Guild activity reward", "公会活动奖励"),
                        MailText.Of("Guild", "公会"),
                        MailText.Of(
                            $"Your guild finished \"{task.Name}\" this week. Here is your share of the reward.",
                            $"你的公会本周完成了“{ChineseName(tables, task.Id) ?? task.Name}”。这是你的那份奖励。"
                        ),
                        [.. task.Rewards.Select(r => new[] { r.ItemId, r.Amount })],
                        Key: string.Create(CultureInfo.InvariantCulture, $"guild-activity-{task.Id}-{week}")
                    )
                );
            }
        }
    }
}

/// <summary>"GuildActivity.RefreshGuildActivity": the guild's progress, its counts, and [guild, level, experience].</summary>
sealed record RefreshGuildActivityPush(long Progress, JsonObject Stat, JsonArray ActivityLevel);
