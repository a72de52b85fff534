using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Social.Friends;
using Corvane.LocalServer.World.Population;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Guild;

/// <summary>A guild's row: the world's columns and the guild's own.</summary>
public sealed record GuildRow(
    long Id,
    long ServerUuid,
    string Name,
    long Icon,
    long Level,
    long Exp,
    long LeaderId,
    string Notice,
    long JoinPolicy,
    long RequireLevel,
    long Prestige,
    long ActivityLevel = 1,
    long ActivityExp = 0
);

/// <summary>A member's row; the leader's duty is read as master whatever the column holds.</summary>
public sealed record GuildMemberRow(
    long PlayerId,
    long GuildId,
    long Duty,
    long Prestige,
    long WeekPrestige,
    long DayPrestige,
    long JoinedAt
);

/// <summary>
/// The guild store over the world's guild rows, for humans and the population alike: rows, members, joining and
/// leaving, the event log, the guild objects the client reads, and the pushes to a guild's humans.
/// </summary>
static class Guilds
{
    public const string Module = "Guild";

    const string RowSql = """
        SELECT id AS Id, server_uuid AS ServerUuid, name AS Name, icon AS Icon, level AS Level, exp AS Exp,
            leader_id AS LeaderId, notice AS Notice, join_policy AS JoinPolicy, require_level AS RequireLevel,
            prestige AS Prestige, activity_level AS ActivityLevel, activity_exp AS ActivityExp
        FROM world_guild
        """;

    const string MemberSql = """
        SELECT player_id AS PlayerId, guild_id AS GuildId, duty AS Duty, prestige AS Prestige,
            week_prestige AS WeekPrestige, day_prestige AS DayPrestige, joined_at AS JoinedAt
        FROM world_guild_member
        """;

    /// <summary>The log entries a fetch returns, newest first.</summary>
    public const int LogLimit = 50;

    public static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);

    public static long? ParseId(string text) =>
        long.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    public static GuildRow? Row(Db db, long guild) =>
        db.QuerySingleOrDefault<GuildRow>($"{RowSql} WHERE id = @guild", new { guild });

    public static long? GuildOf(Db db, long player) =>
        db.ExecuteScalar<long?>("SELECT guild_id FROM world_guild_member WHERE player_id = @player", new { player });

    public static IReadOnlyList<GuildMemberRow> Members(Db db, long guild) =>
        [.. db.Query<GuildMemberRow>($"{MemberSql} WHERE guild_id = @guild ORDER BY player_id", new { guild })];

    public static GuildMemberRow? Member(Db db, long player) =>
        db.QuerySingleOrDefault<GuildMemberRow>($"{MemberSql} WHERE player_id = @player", new { player });

    public static int MemberCount(Db db, long guild) =>
        (int)db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_guild_member WHERE guild_id = @guild", new { guild });

    public static GuildDuty DutyOf(GuildRow guild, GuildMemberRow member) =>
        member.PlayerId == guild.LeaderId ? GuildDuty.Master : (GuildDuty)member.Duty;

    /// <summary>The humans of a guild, who are the ones a push reaches.</summary>
    public static IReadOnlyList<long> Humans(Db db, long guild) =>
        [
            .. db.Query<long>(
                """
                SELECT gm.player_id FROM world_guild_member gm LEFT JOIN world_member m ON m.player_id = gm.player_id
                WHERE gm.guild_id = @guild AND COALESCE(m.simulated, 0) = 0
                """,
                new { guild }
            ),
        ];

    public static bool IsHuman(Db db, long player) =>
        db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM world_member WHERE player_id = @player AND simulated = 1",
            new { player }
        ) == 0;

    public static string NameOf(Db db, long player) =>
        db.ExecuteScalar<string?>("SELECT nickname FROM player_profile WHERE player_id = @player", new { player })
        ?? "";

    /// <summary>A member as the client reads one: the player's card and the guild's members after it.</summary>
    public static JsonObject? MemberJson(Db db, GuildRow guild, GuildMemberRow member)
    {
        if (WorldPlayers.Card(db, member.PlayerId)?.Json() is not { } json)
        {
            return null;
        }
        WireShape.Into(
            json,
            new GuildMemberWire(
                Key(member.PlayerId),
                (long)DutyOf(guild, member),
                Friends.LastSeen(db, member.PlayerId),
                member.WeekPrestige,
                member.DayPrestige,
                member.Prestige
            )
        );
        return json;
    }

    /// <summary>
    /// A guild object: with its members for the player's own guild, and whether the asking player waits on it.
    /// </summary>
    public static JsonObject Json(Db db, GuildRules rules, GuildRow guild, long? asker, bool withMembers)
    {
        JsonObject? members = null;
        var count = MemberCount(db, guild.Id);
        if (withMembers)
        {
            members = [];
            foreach (var member in Members(db, guild.Id))
            {
                if (MemberJson(db, guild, member) is { } json)
                {
                    members[Key(member.PlayerId)] = json;
                }
            }
        }
        var applied =
            asker is { } player
            && db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM world_guild_application WHERE player_id = @player AND guild_id = @Id",
                new { player, guild.Id }
            ) > 0;
        var level = (int)Math.Min(guild.Level, rules.MaxLevel);
        var ranking = RankOf(db, guild);
        return WireShape.Object(
            new GuildWire(
                Key(guild.Id),
                guild.Name,
                guild.Notice,
                level,
                rules.Cumulative(level, guild.Exp),
                guild.ActivityLevel,
                guild.ActivityExp,
                guild.Prestige,
                guild.Icon,
                guild.JoinPolicy,
                guild.RequireLevel,
                count,
                applied ? true : null,
                members,
                ranking
            )
        );
    }

    /// <summary>The order of the guild leaderboard: level, then experience, then prestige.</summary>
    public const string BoardOrder = "level DESC, exp DESC, prestige DESC, id";

    /// <summary>A guild's 1-based place on its server's guild leaderboard.</summary>
    public static long RankOf(Db db, GuildRow guild) =>
        1
        + db.ExecuteScalar<long>(
            """
            SELECT COUNT(*) FROM world_guild WHERE server_uuid = @ServerUuid AND (level > @Level
                OR (level = @Level AND (exp > @Exp OR (exp = @Exp AND (prestige > @Prestige
                    OR (prestige = @Prestige AND id < @Id))))))
            """,
            guild
        );

    /// <summary>Puts a player into a guild, as a plain member, and forgets every request the player had sent.</summary>
    public static void Join(Db db, long player, long guild, long at)
    {
        PopulationSeed.JoinGuild(db, player, guild, at);
        db.Execute(
            "UPDATE world_guild_member SET duty = @Member WHERE player_id = @player",
            new { Member = (long)GuildDuty.Member, player }
        );
    }

    /// <summary>Takes a player out of a guild; the leader is never taken out this way.</summary>
    public static void Remove(Db db, long player) =>
        db.Execute("DELETE FROM world_guild_member WHERE player_id = @player", new { player });

    public static void Log(
        Db db,
        long guild,
        GuildLogType type,
        long at,
        string executor = "",
        string player = "",
        GuildDuty duty = GuildDuty.None,
        long exp = 0,
        long level = 0
    ) =>
        db.Execute(
            """
            INSERT INTO guild_log (guild_id, type, at, executor, player, duty, exp, level)
            VALUES (@guild, @type, @at, @executor, @player, @duty, @exp, @level)
            """,
            new
            {
                guild,
                type = (long)type,
                at,
                executor,
                player,
                duty = (long)duty,
                exp,
                level,
            }
        );

    public static JsonArray LogJson(Db db, long guild)
    {
        var logs = new JsonArray();
        foreach (
            var (type, at, executor, player, duty, exp, level) in db.Query<(
                long,
                long,
                string,
                string,
                long,
                long,
                long
            )>(
                $"""
                SELECT type, at, executor, player, duty, exp, level FROM guild_log WHERE guild_id = @guild
                ORDER BY id DESC LIMIT {LogLimit}
                """,
                new { guild }
            )
        )
        {
            logs.Add(
                WireShape.Object(
                    new GuildLogWire(
                        type,
                        at,
                        executor.Length > 0 ? executor : null,
                        player.Length > 0 ? player : null,
                        duty != 0 ? duty : null,
                        exp != 0 ? exp : null,
                        level != 0 ? level : null
                    )
                )
            );
        }
        return logs;
    }

    /// <summary>Tells a guild's humans, save one, of something that happened in it.</summary>
    public static void PushToGuild(
        Db db,
        Action<long, string, string, JsonArray> push,
        long guild,
        string action,
        JsonArray parameters,
        long? except = null,
        string module = Module
    )
    {
        foreach (var human in Humans(db, guild))
        {
            if (human != except)
            {
                push(human, module, action, parameters.DeepClone().AsArray());
            }
        }
    }

    /// <summary>A player enters a guild: the log, and the guild's other humans hear of the new member.</summary>
    public static void Entered(
        Db db,
        Action<long, string, string, JsonArray> push,
        long guild,
        long player,
        string? manager,
        long at
    )
    {
        if (Row(db, guild) is not { } row || Member(db, player) is not { } member)
        {
            return;
        }
        var name = NameOf(db, player);
        if (manager is null)
        {
            Log(db, guild, GuildLogType.MemberEnter, at, executor: name);
        }
        else
        {
            Log(db, guild, GuildLogType.AcceptMember, at, executor: manager, player: name);
        }
        if (MemberJson(db, row, member) is not { } json)
        {
            return;
        }
        if (manager is null)
        {
            PushToGuild(
                db,
                push,
                guild,
                GuildPushes.OnMemberEnter,
                WireShape.Array(new GuildOnMemberEnterPush(json)),
                player
            );
        }
        else
        {
            PushToGuild(
                db,
                push,
                guild,
                GuildPushes.OnMemberAccept,
                WireShape.Array(new GuildOnMemberAcceptPush(json, manager)),
                player
            );
        }
    }
}

/// <summary>A guild object: its id and name always, the rest where the reader needs it.</summary>
public sealed record GuildWire(
    string ID,
    string Name,
    string? Notice = null,
    long? Level = null,
    long? Exp = null,
    long? ActivityLevel = null,
    long? ActivityExp = null,
    long? Prestige = null,
    long? IconID = null,
    long? JoinPolicy = null,
    long? RequireLevel = null,
    long? CurrentMembers = null,
    bool? Apply = null,
    JsonObject? Members = null,
    long? Ranking = null
);

/// <summary>A member's own members after the player's card.</summary>
public sealed record GuildMemberWire(
    string PlayerID,
    long Duty,
    long LoginTime,
    long WeekPrestige,
    long DayPrestige,
    long Prestige
);

/// <summary>A waiting join request's own member after the applicant's card.</summary>
public sealed record GuildRequestWire(long Time);

/// <summary>An entry of the event log.</summary>
public sealed record GuildLogWire(
    long Type,
    long Time,
    string? Executor,
    string? Player,
    long? Duty,
    long? Exp,
    long? Level
);
