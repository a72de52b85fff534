using System.Globalization;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Pve.WorldBoss;
using Corvane.LocalServer.Social.Mail;
using Corvane.LocalServer.World.Calendar;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Guild.Boss;

/// <summary>
/// The guild's world members fight its boss while a field is open: every few minutes the time since the last count
/// is fought out, its damage written to their records and the field's total, and the players inside hear of it.
/// </summary>
sealed class GuildBossWorldJob : CalendarJob
{
    public override string Name => "guildboss.world";

    public override Schedule Schedule => Schedule.Every(WorldBossWorldJob.Interval);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        foreach (var field in GuildBossFields.Fields(db, "world_at < close_at AND open_at < @at", new { at = run.At }))
        {
            Count(run, db, field);
        }
    }

    static void Count(CalendarRun run, Db db, GuildBossField field)
    {
        var from = Math.Max(field.OpenAt, field.WorldAt);
        var to = Math.Min(run.At, field.CloseAt);
        if (to <= from)
        {
            return;
        }
        var (server, seed) = db.QuerySingleOrDefault<(long, long)>(
            "SELECT g.server_uuid, s.seed FROM world_guild g JOIN world_state s ON s.server_uuid = g.server_uuid WHERE g.id = @GuildId",
            new { field.GuildId }
        );
        var dealt = WorldBossFighters.Fight(db, server, seed, from, to, field.GuildId);
        var leadersBefore = GuildBossFields
            .Best(db, field.Id, GuildBossFields.LeaderCount)
            .Select(b => b.PlayerId)
            .ToList();
        foreach (var (player, damage) in dealt)
        {
            GuildBossFields.Record(db, player, field.Id);
            db.Execute(
                """
                UPDATE guildboss_record SET damage = damage + @damage, played = played + 1, damage_at = @to
                WHERE player_id = @player AND field_id = @fieldId
                """,
                new
                {
                    damage,
                    to,
                    player,
                    fieldId = field.Id,
                }
            );
        }
        db.Execute("UPDATE guildboss_field SET world_at = @to WHERE id = @Id", new { to, field.Id });
        var total = dealt.Sum(d => d.Damage);
        if (total > 0)
        {
            GuildBossFields.Credit(
                db,
                run.At,
                (player, action, args) => run.PushTo(player, GuildBossFields.Module, action, args),
                field.Id,
                total,
                leadersBefore
            );
        }
    }
}

/// <summary>
/// The world's masters summon their guild's boss as a master who plays would: as soon as the wait after the last
/// field has run out and the guild has the prestige, in a guild with a human member to fight it, so that a player
/// who joined one of the world's guilds meets its boss once a day. A guild that a human leads waits for that human.
/// </summary>
sealed class GuildBossWorldSummonJob : CalendarJob
{
    public override string Name => "guildboss.summon";

    public override Schedule Schedule => Schedule.Every(WorldBossWorldJob.Interval);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        if (GuildBossCatalog.Of(run.Tables).FirstBossId is null)
        {
            return;
        }
        var guilds = db.Query<long>(
                """
                SELECT g.id FROM world_guild g
                JOIN world_member m ON m.player_id = g.leader_id AND m.simulated = 1
                ORDER BY g.id
                """
            )
            .ToList();
        foreach (var guild in guilds)
        {
            if (Guilds.Row(db, guild) is { } row && WorldGuildOfficers.Serve(db, row))
            {
                WorldGuildOfficers.SummonBoss(db, run.Tables, row, run.At, run.PushTo);
            }
        }
    }
}

/// <summary>
/// Once a guild's field has closed, every human member who struck its boss receives by mail the reward of the place
/// it ended on inside the guild, grown with the levels the field's damage broke. The mail is keyed by the field, so
/// a field paid once is not paid again after a crash.
/// </summary>
sealed class GuildBossRewardJob : CalendarJob
{
    const string Title = "Guild boss reward|公会首领奖励";
    const string Sender = "Guild Boss|公会首领";
    const string Body =
        "You ended in place {0} of your guild against the guild boss. Here is your reward."
        + "|你在公会首领战中获得公会内第{0}名。这是你的奖励。";

    public override string Name => "guildboss.reward";

    public override Schedule Schedule => Schedule.Every(WorldBossWorldJob.Interval);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var catalog = GuildBossCatalog.Of(run.Tables);
        // The world's members' last span is counted first, so that the places are final.
        new GuildBossWorldJob().Run(run);
        foreach (var field in GuildBossFields.Fields(db, "rewarded = 0 AND close_at <= @at", new { at = run.At }))
        {
            if (catalog.Boss((int)field.BossId) is { } boss)
            {
                Pay(run, db, field, boss, catalog.RewardLevelLimit);
            }
            db.Execute("UPDATE guildboss_field SET rewarded = 1 WHERE id = @Id", new { field.Id });
        }
    }

    static void Pay(CalendarRun run, Db db, GuildBossField field, BossRow boss, int levelLimit) =>
        BossRewardMails.Send(
            run,
            boss,
            boss.Levels(field.TotalDamage, levelLimit),
            db.Query<(long, bool)>(
                """
                SELECT r.player_id, NOT EXISTS (SELECT 1 FROM world_member m WHERE m.player_id = r.player_id AND m.simulated = 1)
                FROM guildboss_record r WHERE r.field_id = @Id AND r.damage > 0
                ORDER BY r.damage DESC, r.damage_at, r.player_id
                """,
                new { field.Id }
            ),
            new MailDraft(
                Title,
                Sender,
                Body,
                [],
                Key: string.Create(CultureInfo.InvariantCulture, $"guildboss.{field.Id}")
            )
        );
}
