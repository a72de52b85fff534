using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Pve.WorldBoss;

namespace Corvane.LocalServer.Guild.Boss;

/// <summary>A field a guild bought: its boss, its window in Unix seconds and the damage dealt in it.</summary>
public sealed record GuildBossField(
    long Id,
    long GuildId,
    long BossId,
    long OpenAt,
    long CloseAt,
    long TotalDamage,
    long LeaderStamp,
    long WorldAt,
    long Rewarded
)
{
    public bool IsOpen(long now) => OpenAt <= now && now < CloseAt;
}

/// <summary>"GuildBoss.OnDamage": the field's new total damage.</summary>
sealed record GuildBossDamagePush(long TotalDamage);

/// <summary>
/// The guild boss's fields as the server keeps them: one guild's fields one after another, each with the records of
/// the members who fought in it. Damage reaches a field only through <see cref="AddDamage"/> and the world's
/// members' count, each increment once; the players inside hear every new total.
/// </summary>
public static class GuildBossFields
{
    public const string Module = "GuildBoss";

    public const int TeamRoom = WorldBossFields.TeamRoom;

    /// <summary>The players' stored teams.</summary>
    public const string TeamTable = "guildboss_team";

    public const int LeaderCount = WorldBossFields.LeaderCount;

    const string FieldColumns = """
        id AS Id, guild_id AS GuildId, boss_id AS BossId, open_at AS OpenAt, close_at AS CloseAt,
        total_damage AS TotalDamage, leader_stamp AS LeaderStamp, world_at AS WorldAt, rewarded AS Rewarded
        """;

    const string RecordColumns = """
        player_id AS PlayerId, damage AS Damage, dead_time AS DeadTime, played AS Played, gem_revive AS GemRevive,
        in_field AS InField, battle_at AS BattleAt, battle_power AS BattlePower, battle_damage AS BattleDamage
        """;

    public static GuildBossField? Field(Db db, long id) =>
        db.QuerySingleOrDefault<GuildBossField>(
            $"SELECT {FieldColumns} FROM guildboss_field WHERE id = @id",
            new { id }
        );

    /// <summary>The guild's latest field, open or not; none before its first.</summary>
    public static GuildBossField? Latest(Db db, long guild) =>
        db.QuerySingleOrDefault<GuildBossField>(
            $"SELECT {FieldColumns} FROM guildboss_field WHERE guild_id = @guild ORDER BY id DESC LIMIT 1",
            new { guild }
        );

    public static IReadOnlyList<GuildBossField> Fields(Db db, string where, object? parameters) =>
        [
            .. db.Query<GuildBossField>(
                $"SELECT {FieldColumns} FROM guildboss_field WHERE {where} ORDER BY id",
                parameters
            ),
        ];

    /// <summary>When the guild may buy its next field: its latest field's close and the wait; 0 before its first.</summary>
    public static long NextOpen(Db db, GuildBossCatalog catalog, long guild) =>
        Latest(db, guild) is { } last ? last.CloseAt + catalog.OpenWait : 0;

    /// <summary>
    /// Opens a field of the boss for the guild, paid from its prestige, for an officer who may: refused while a field
    /// is open, before the wait after the last has run out, and without the prestige. The guild's other humans hear
    /// who summoned it.
    /// </summary>
    public static GameError? Open(
        Db db,
        GuildBossCatalog catalog,
        GuildRow guild,
        long bossId,
        long opener,
        long now,
        Action<long, string, string, JsonArray> push
    )
    {
        if (Latest(db, guild.Id) is { } last && last.IsOpen(now))
        {
            return GuildBossErrors.AlreadyOpen;
        }
        if (now < NextOpen(db, catalog, guild.Id))
        {
            return GuildBossErrors.NotYet;
        }
        var price = catalog.Price;
        if (guild.Prestige < price)
        {
            return GuildBossErrors.NotEnoughPrestige;
        }
        db.Execute(
            """
            UPDATE world_guild SET prestige = prestige - @price WHERE id = @Id;
            INSERT INTO guildboss_field (guild_id, boss_id, open_at, close_at, world_at)
            VALUES (@Id, @bossId, @now, @close, @now);
            """,
            new
            {
                price,
                guild.Id,
                bossId,
                now,
                close = now + catalog.FieldSeconds,
            }
        );
        Guilds.PushToGuild(
            db,
            push,
            guild.Id,
            "OnGuildBossOpen",
            WireShape.Array(new GuildOnGuildBossOpenPush(Guilds.NameOf(db, opener), bossId)),
            except: opener
        );
        return null;
    }

    /// <summary>Each boss's best total damage in the guild's fields that have closed.</summary>
    public static IReadOnlyList<(long BossId, long Damage)> History(Db db, long guild, long now) =>
        [
            .. db.Query<(long, long)>(
                """
                SELECT boss_id, MAX(total_damage) FROM guildboss_field
                WHERE guild_id = @guild AND close_at <= @now GROUP BY boss_id ORDER BY boss_id
                """,
                new { guild, now }
            ),
        ];

    /// <summary>The player's record of the field, made empty the first time.</summary>
    public static BossRecord Record(Db db, long playerId, long fieldId)
    {
        db.Execute(
            "INSERT INTO guildboss_record (player_id, field_id) VALUES (@playerId, @fieldId) ON CONFLICT DO NOTHING",
            new { playerId, fieldId }
        );
        return db.QuerySingleOrDefault<BossRecord>(
            $"SELECT {RecordColumns} FROM guildboss_record WHERE player_id = @playerId AND field_id = @fieldId",
            new { playerId, fieldId }
        )!;
    }

    /// <summary>Sets columns of the player's record of the field; the SQL is the caller's constant and may name @A and @B.</summary>
    public static void Update(Db db, long playerId, long fieldId, string set, long a = 0, long b = 0) =>
        db.Execute(
            $"UPDATE guildboss_record SET {set} WHERE player_id = @playerId AND field_id = @fieldId",
            new
            {
                A = a,
                B = b,
                playerId,
                fieldId,
            }
        );

    /// <summary>The player's place by damage in the field; 0 without damage.</summary>
    public static int Ranking(Db db, long playerId, long fieldId)
    {
        var mine = db.QuerySingleOrDefault<(long Damage, long At)?>(
            "SELECT damage, damage_at FROM guildboss_record WHERE player_id = @playerId AND field_id = @fieldId",
            new { playerId, fieldId }
        );
        if (mine is not { Damage: > 0 } me)
        {
            return 0;
        }
        return 1
            + db.ExecuteScalar<int>(
                """
                SELECT COUNT(*) FROM guildboss_record
                WHERE field_id = @fieldId AND player_id <> @playerId
                    AND (damage > @Damage OR (damage = @Damage AND (damage_at < @At OR (damage_at = @At AND player_id < @playerId))))
                """,
                new
                {
                    fieldId,
                    playerId,
                    me.Damage,
                    me.At,
                }
            );
    }

    /// <summary>The field's best players by damage, ties to the one who got there first.</summary>
    public static IReadOnlyList<(long PlayerId, long Damage)> Best(Db db, long fieldId, int count) =>
        [
            .. db.Query<(long, long)>(
                """
                SELECT player_id, damage FROM guildboss_record WHERE field_id = @fieldId AND damage > 0
                ORDER BY damage DESC, damage_at, player_id LIMIT @count
                """,
                new { fieldId, count }
            ),
        ];

    public static int?[] Team(Db db, long playerId) => BossTeams.Read(db, TeamTable, playerId);

    /// <summary>
    /// Counts an increment of the player's battle in progress into its record and the field's total, refused when
    /// the battle's damage would pass what its team can deal in the time since it started.
    /// </summary>
    public static GameError? AddDamage(RequestContext context, GuildBossField field, long damage)
    {
        var db = context.Db;
        var me = Record(db, context.PlayerId, field.Id);
        if (me.BattleAt == 0)
        {
            return GuildBossErrors.NoBattle;
        }
        if (damage < 0 || damage > WorldBossFields.MaxBattleDamage(me, context.Now) - me.BattleDamage)
        {
            return GuildBossErrors.ImpossibleDamage;
        }
        if (damage == 0)
        {
            return null;
        }
        var leadersBefore = Best(db, field.Id, LeaderCount).Select(b => b.PlayerId).ToList();
        db.Execute(
            """
            UPDATE guildboss_record SET damage = damage + @damage, battle_damage = battle_damage + @damage, damage_at = @now
            WHERE player_id = @player AND field_id = @fieldId
            """,
            new
            {
                damage,
                now = context.Now,
                player = context.PlayerId,
                fieldId = field.Id,
            }
        );
        Credit(db, context.Now, (p, a, args) => context.PushTo(p, Module, a, args), field.Id, damage, leadersBefore);
        return null;
    }

    /// <summary>Adds damage already written to records to the field's total, and tells the players inside.</summary>
    public static void Credit(
        Db db,
        long now,
        Action<long, string, JsonArray> push,
        long fieldId,
        long damage,
        IReadOnlyList<long> leadersBefore
    )
    {
        var leadersChanged = !leadersBefore.SequenceEqual(Best(db, fieldId, LeaderCount).Select(b => b.PlayerId));
        db.Execute(
            """
            UPDATE guildboss_field SET total_damage = total_damage + @damage,
                leader_stamp = CASE WHEN @leadersChanged THEN @now ELSE leader_stamp END
            WHERE id = @fieldId
            """,
            new
            {
                damage,
                leadersChanged,
                now,
                fieldId,
            }
        );
        var total = Field(db, fieldId)?.TotalDamage ?? 0;
        foreach (
            var player in db.Query<long>(
                "SELECT player_id FROM guildboss_record WHERE field_id = @fieldId AND in_field = 1",
                new { fieldId }
            )
        )
        {
            push(player, "OnDamage", WireShape.Array(new GuildBossDamagePush(total)));
        }
    }
}
