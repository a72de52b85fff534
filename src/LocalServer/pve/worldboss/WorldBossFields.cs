using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Heroes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Pve.WorldBoss;

/// <summary>A player's record in one field of one week.</summary>
public sealed record BossRecord(
    long PlayerId,
    long Damage,
    long DeadTime,
    long Played,
    long GemRevive,
    long InField,
    long BattleAt,
    long BattlePower,
    long BattleDamage
);

/// <summary>
/// The world boss's fields as the server keeps them: a field's state and each player's record belong to one week
/// of one game server, so the week line starts every field afresh. Damage reaches a field only through
/// <see cref="AddDamage"/>, from the battle's reports and its end alike, each increment once.
/// </summary>
public static class WorldBossFields
{
    public const string Module = "WorldBoss";

    /// <summary>Slots of a world boss team: as many heroes as the boss team editor holds.</summary>
    public const int TeamRoom = 15;

    /// <summary>The players' stored teams.</summary>
    public const string TeamTable = "worldboss_team";

    /// <summary>How many damage leaders a field names.</summary>
    public const int LeaderCount = 10;

    // The most a team deals in a second for each point of its strength, and the seconds of grace a report may run
    // ahead of the server's clock: far above any real battle, so only a forged report meets it.
    const long DamagePerStrengthSecond = 40;
    const long GraceSeconds = 10;

    public static long Week(long now) => GameCalendar.WeekStart(now);

    /// <summary>Seconds since Monday 00:00 of the server's week.</summary>
    public static long WeekTime(long now) => now - Week(now);

    public static bool IsOpen(BossField field, long now) =>
        WeekTime(now) is var t && field.OpenTime <= t && t < field.CloseTime;

    /// <summary>When the field's window of the week starting at <paramref name="week"/> closes, in Unix seconds.</summary>
    public static long CloseAt(BossField field, long week) => week + field.CloseTime;

    public static long OpenAt(BossField field, long week) => week + field.OpenTime;

    static long Server(Db db, long playerId) => WorldPlayers.ServerOf(db, playerId) ?? 0;

    const string RecordColumns = """
        player_id AS PlayerId, damage AS Damage, dead_time AS DeadTime, played AS Played, gem_revive AS GemRevive,
        in_field AS InField, battle_at AS BattleAt, battle_power AS BattlePower, battle_damage AS BattleDamage
        """;

    /// <summary>The player's record of the field this week, made empty the first time.</summary>
    public static BossRecord Record(Db db, long playerId, int fieldId, long week)
    {
        db.Execute(
            """
            INSERT INTO worldboss_record (player_id, server_uuid, field_id, week) VALUES (@playerId, @server, @fieldId, @week)
            ON CONFLICT DO NOTHING
            """,
            new
            {
                playerId,
                server = Server(db, playerId),
                fieldId,
                week,
            }
        );
        return db.QuerySingleOrDefault<BossRecord>(
            $"SELECT {RecordColumns} FROM worldboss_record WHERE player_id = @playerId AND field_id = @fieldId AND week = @week",
            new
            {
                playerId,
                fieldId,
                week,
            }
        )!;
    }

    public static void EnsureField(Db db, long server, int fieldId, long week) =>
        db.Execute(
            """
            INSERT INTO worldboss_field (server_uuid, field_id, week) VALUES (@server, @fieldId, @week)
            ON CONFLICT DO NOTHING
            """,
            new
            {
                server,
                fieldId,
                week,
            }
        );

    public static (long TotalDamage, long LeaderStamp) State(Db db, long server, int fieldId, long week) =>
        db.QuerySingleOrDefault<(long, long)>(
            """
            SELECT total_damage, leader_stamp FROM worldboss_field
            WHERE server_uuid = @server AND field_id = @fieldId AND week = @week
            """,
            new
            {
                server,
                fieldId,
                week,
            }
        );

    public static (long TotalDamage, long LeaderStamp) State(RequestContext context, int fieldId) =>
        State(context.Db, Server(context.Db, context.PlayerId), fieldId, Week(context.Now));

    /// <summary>The player's place by damage among every player of its server in the field; 0 without damage.</summary>
    public static int Ranking(Db db, long playerId, int fieldId, long week)
    {
        var mine = db.QuerySingleOrDefault<(long Damage, long At, long Server)?>(
            """
            SELECT damage, damage_at, server_uuid FROM worldboss_record
            WHERE player_id = @playerId AND field_id = @fieldId AND week = @week
            """,
            new
            {
                playerId,
                fieldId,
                week,
            }
        );
        if (mine is not { Damage: > 0 } me)
        {
            return 0;
        }
        return 1
            + db.ExecuteScalar<int>(
                """
                SELECT COUNT(*) FROM worldboss_record
                WHERE server_uuid = @Server AND field_id = @fieldId AND week = @week AND player_id <> @playerId
                    AND (damage > @Damage OR (damage = @Damage AND (damage_at < @At OR (damage_at = @At AND player_id < @playerId))))
                """,
                new
                {
                    me.Server,
                    fieldId,
                    week,
                    playerId,
                    me.Damage,
                    me.At,
                }
            );
    }

    /// <summary>The best players of the field by damage, ties to the one who got there first.</summary>
    public static IReadOnlyList<(long PlayerId, long Damage)> Best(
        Db db,
        long server,
        int fieldId,
        long week,
        int count
    ) =>
        [
            .. db.Query<(long, long)>(
                """
                SELECT player_id, damage FROM worldboss_record
                WHERE server_uuid = @server AND field_id = @fieldId AND week = @week AND damage > 0
                ORDER BY damage DESC, damage_at, player_id LIMIT @count
                """,
                new
                {
                    server,
                    fieldId,
                    week,
                    count,
                }
            ),
        ];

    /// <summary>The stored team's slots; empty before one is stored.</summary>
    public static int?[] Team(Db db, long playerId) => BossTeams.Read(db, TeamTable, playerId);

    /// <summary>The strength of the team's heroes as the player holds them now.</summary>
    public static long TeamStrength(RequestContext context, IEnumerable<int?> slots) =>
        slots
            .OfType<int>()
            .Select(id => PlayerHeroes.Find(context, id))
            .OfType<PlayerHeroes.Hero>()
            .Sum(h => WorldStrength.Hero(h.Level, h.Rank, h.Rating));

    /// <summary>
    /// Counts an increment of damage of the player's battle in progress into its record and the field's total,
    /// refused when the battle's damage would pass what its team can deal in the time since it started. Every
    /// player inside the field hears the new total; the player, its ranking; all, a change of the leaders.
    /// </summary>
    public static GameError? AddDamage(RequestContext context, BossField field, long damage)
    {
        var db = context.Db;
        var week = Week(context.Now);
        var me = Record(db, context.PlayerId, field.Id, week);
        if (me.BattleAt == 0)
        {
            return WorldBossErrors.NoBattle;
        }
        if (damage < 0 || damage > MaxBattleDamage(me, context.Now) - me.BattleDamage)
        {
            return WorldBossErrors.ImpossibleDamage;
        }
        if (damage == 0)
        {
            return null;
        }
        var server = Server(db, context.PlayerId);
        var leadersBefore = Best(db, server, field.Id, week, LeaderCount).Select(b => b.PlayerId).ToList();
        db.Execute(
            """
            UPDATE worldboss_record SET damage = damage + @damage, battle_damage = battle_damage + @damage, damage_at = @now
            WHERE player_id = @player AND field_id = @fieldId AND week = @week
            """,
            new
            {
                damage,
                now = context.Now,
                player = context.PlayerId,
                fieldId = field.Id,
                week,
            }
        );
        Credit(context, server, field.Id, week, damage, leadersBefore, [context.PlayerId]);
        return null;
    }

    /// <summary>The most damage a battle can have dealt by <paramref name="now"/>.</summary>
    public static long MaxBattleDamage(BossRecord record, long now) =>
        (Math.Max(0, now - record.BattleAt) + GraceSeconds) * Math.Max(1, record.BattlePower) * DamagePerStrengthSecond;

    /// <summary>
    /// Adds damage already written to players' records to the field's total, and tells the players inside: the
    /// total to all, the ranking to those whose damage grew, and a leader change when the leaders differ.
    /// </summary>
    public static void Credit(
        Db db,
        long now,
        Action<long, string, JsonArray> push,
        long server,
        int fieldId,
        long week,
        long damage,
        IReadOnlyList<long> leadersBefore,
        IEnumerable<long> grown
    )
    {
        EnsureField(db, server, fieldId, week);
        var leadersAfter = Best(db, server, fieldId, week, LeaderCount).Select(b => b.PlayerId).ToList();
        var leadersChanged = !leadersBefore.SequenceEqual(leadersAfter);
        db.Execute(
            """
            UPDATE worldboss_field SET total_damage = total_damage + @damage,
                leader_stamp = CASE WHEN @leadersChanged THEN @now ELSE leader_stamp END
            WHERE server_uuid = @server AND field_id = @fieldId AND week = @week
            """,
            new
            {
                damage,
                leadersChanged,
                now,
                server,
                fieldId,
                week,
            }
        );
        var (total, stamp) = State(db, server, fieldId, week);
        var inside = db.Query<long>(
                """
                SELECT player_id FROM worldboss_record
                WHERE server_uuid = @server AND field_id = @fieldId AND week = @week AND in_field = 1
                """,
                new
                {
                    server,
                    fieldId,
                    week,
                }
            )
            .ToHashSet();
        foreach (var player in inside)
        {
            push(player, "OnDamage", WireShape.Array(new WorldBossDamagePush(fieldId, total)));
            if (leadersChanged)
            {
                push(player, "OnLeaderChange", WireShape.Array(new WorldBossLeaderPush(fieldId, stamp)));
            }
        }
        foreach (var player in grown.Where(inside.Contains))
        {
            push(
                player,
                "OnRankingChange",
                WireShape.Array(new WorldBossRankingPush(fieldId, Ranking(db, player, fieldId, week)))
            );
        }
    }

    static void Credit(
        RequestContext context,
        long server,
        int fieldId,
        long week,
        long damage,
        IReadOnlyList<long> leadersBefore,
        IEnumerable<long> grown
    ) =>
        Credit(
            context.Db,
            context.Now,
            (player, action, args) => context.PushTo(player, Module, action, args),
            server,
            fieldId,
            week,
            damage,
            leadersBefore,
            grown
        );
}

/// <summary>The field and its new total damage.</summary>
sealed record WorldBossDamagePush(long FieldId, long TotalDamage);

/// <summary>The field and the player's new ranking.</summary>
sealed record WorldBossRankingPush(long FieldId, long Ranking);

/// <summary>The field and the stamp of the leaders' change.</summary>
sealed record WorldBossLeaderPush(long FieldId, long LeaderUpdated);
