using System.Globalization;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Pve.WorldBoss;

/// <summary>
/// The world's players fight the world boss while a field is open: every few minutes the time since the last count
/// is fought out, its damage written to their records and the field's total, and the players inside hear of it.
/// </summary>
sealed class WorldBossWorldJob : CalendarJob
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(5);

    public override string Name => "worldboss.world";

    public override Schedule Schedule => Schedule.Every(Interval);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var week = WorldBossFields.Week(run.At);
        var fields = WorldBossCatalog.Of(run.Tables).Fields.ToList();
        foreach (var (server, seed) in db.Query<(long, long)>("SELECT server_uuid, seed FROM world_state"))
        {
            foreach (var field in fields)
            {
                Count(run, db, server, seed, field, week);
            }
        }
    }

    static void Count(CalendarRun run, Db db, long server, long seed, BossField field, long week)
    {
        var open = WorldBossFields.OpenAt(field, week);
        var close = WorldBossFields.CloseAt(field, week);
        if (run.At <= open)
        {
            return;
        }
        WorldBossFields.EnsureField(db, server, field.Id, week);
        var counted = db.ExecuteScalar<long>(
            "SELECT world_at FROM worldboss_field WHERE server_uuid = @server AND field_id = @Id AND week = @week",
            new
            {
                server,
                field.Id,
                week,
            }
        );
        var from = Math.Max(open, counted);
        var to = Math.Min(run.At, close);
        if (to <= from)
        {
            return;
        }
        var dealt = WorldBossFighters.Fight(db, server, seed, from, to);
        var leadersBefore = WorldBossFields
            .Best(db, server, field.Id, week, WorldBossFields.LeaderCount)
            .Select(b => b.PlayerId)
            .ToList();
        foreach (var (player, damage) in dealt)
        {
            WorldBossFields.Record(db, player, field.Id, week);
            db.Execute(
                """
                UPDATE worldboss_record SET damage = damage + @damage, played = played + 1, damage_at = @to
                WHERE player_id = @player AND field_id = @fieldId AND week = @week
                """,
                new
                {
                    damage,
                    to,
                    player,
                    fieldId = field.Id,
                    week,
                }
            );
        }
        db.Execute(
            "UPDATE worldboss_field SET world_at = @to WHERE server_uuid = @server AND field_id = @Id AND week = @week",
            new
            {
                to,
                server,
                field.Id,
                week,
            }
        );
        var total = dealt.Sum(d => d.Damage);
        if (total > 0)
        {
            WorldBossFields.Credit(
                db,
                run.At,
                (player, action, args) => run.PushTo(player, WorldBossFields.Module, action, args),
                server,
                field.Id,
                week,
                total,
                leadersBefore,
                dealt.Select(d => d.PlayerId)
            );
        }
    }
}

/// <summary>
/// Once a field of the week has closed, every human who struck the boss in it receives by mail the reward of the
/// place it ended on, from the boss's reward rows, grown with the levels the field's damage broke. The mail is keyed
/// by the field and the week, so a field paid once is not paid again after a crash.
/// </summary>
sealed class WorldBossRewardJob : CalendarJob
{
    const string Title = "World boss reward|世界首领奖励";
    const string Sender = "World Boss|世界首领";
    const string Body =
        "You ended in place {0} against the world boss. Here is your reward."
        + "|你在世界首领战中获得第{0}名。这是你的奖励。";

    public override string Name => "worldboss.reward";

    public override Schedule Schedule => Schedule.Every(WorldBossWorldJob.Interval);

    sealed record Unpaid(long Server, long FieldId, long Week, long TotalDamage);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var catalog = WorldBossCatalog.Of(run.Tables);
        var levelLimit = run.Tables.MiscInt("WorldBoss.RewardLevelLimit") ?? 0;
        var unpaid = db.Query<Unpaid>(
                """
                SELECT server_uuid AS Server, field_id AS FieldId, week AS Week, total_damage AS TotalDamage
                FROM worldboss_field WHERE rewarded = 0 ORDER BY week, field_id, server_uuid
                """
            )
            .ToList();
        foreach (var f in unpaid)
        {
            if (catalog.Field((int)f.FieldId) is not { } field || WorldBossFields.CloseAt(field, f.Week) > run.At)
            {
                continue;
            }
            if (catalog.Boss(field.BossId) is { } boss)
            {
                Pay(run, db, f, boss, levelLimit);
            }
            db.Execute(
                "UPDATE worldboss_field SET rewarded = 1 WHERE server_uuid = @Server AND field_id = @FieldId AND week = @Week",
                f
            );
        }
    }

    static void Pay(CalendarRun run, Db db, Unpaid f, BossRow boss, int levelLimit) =>
        BossRewardMails.Send(
            run,
            boss,
            boss.Levels(f.TotalDamage, levelLimit),
            db.Query<(long, bool)>(
                """
                SELECT r.player_id, NOT EXISTS (SELECT 1 FROM world_member m WHERE m.player_id = r.player_id)
                FROM worldboss_record r
                WHERE r.server_uuid = @Server AND r.field_id = @FieldId AND r.week = @Week AND r.damage > 0
                ORDER BY r.damage DESC, r.damage_at, r.player_id
                """,
                f
            ),
            new MailDraft(
                Title,
                Sender,
                Body,
                [],
                Key: string.Create(CultureInfo.InvariantCulture, $"worldboss.{f.FieldId}.{f.Week}")
            )
        );
}

/// <summary>
/// A closed boss field's reward mails: each human of the ranking, best first, receives the reward of its place,
/// grown with the levels the field's damage broke, under the field's key; the world's players and places without a
/// reward row are passed over.
/// </summary>
static class BossRewardMails
{
    /// <param name="ranked">The players who struck the boss, best first, each with whether a human plays it.</param>
    /// <param name="mail">The mail's title, sender, body with {0} for the place, and key; its items are the place's.</param>
    public static void Send(
        CalendarRun run,
        BossRow boss,
        long levels,
        IEnumerable<(long Player, bool Human)> ranked,
        MailDraft mail
    )
    {
        var place = 0;
        foreach (var (player, human) in ranked)
        {
            place++;
            if (!human || boss.PlaceItems(place, levels) is not { Count: > 0 } items)
            {
                continue;
            }
            Mailbox.Send(
                run,
                player,
                mail with
                {
                    Body = string.Format(CultureInfo.InvariantCulture, mail.Body, place),
                    Items = items,
                }
            );
        }
    }
}
