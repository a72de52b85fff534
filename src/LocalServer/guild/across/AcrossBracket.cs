using System.Globalization;
using System.Text.Json;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Guild.Across;

/// <summary>A guild of a bracket: the home guild under its own id, or a guild of another server.</summary>
public sealed record AcrossGuildRow(string GuildKey, long Zone, string Name, long Source);

/// <summary>A player of a bracket, with the defence slots a human signed up with (null: the strongest).</summary>
public sealed record AcrossPlayerRow(
    string PlayerKey,
    string GuildKey,
    long Source,
    long HumanFlag,
    long SignUpTime,
    string? Team,
    long Power
)
{
    public bool Human => HumanFlag != 0;

    public IReadOnlyList<int?>? Slots => Team is null ? null : JsonSerializer.Deserialize<int?[]>(Team);
}

/// <summary>
/// The week's bracket of a human guild. The other servers are simulated from this world: each is a zone after the
/// home server's, whose guilds are this server's guilds of the world under names of that zone and whose players are
/// their simulated members, each with an id of the form "S_zone-player": the client shows the part before "_" as the
/// server's tag, so it is a server's letter in every language. A bracket matches the home guild, on its first request
/// of the week, with the guilds of each other server nearest it in strength.
/// </summary>
public static class AcrossBracket
{
    /// <summary>The other servers of the contest, and the guilds each sends into a bracket.</summary>
    public const int OtherServers = 3;

    public const int GuildsPerServer = 2;

    public const string Prefix = "S";

    // Brackets drawn before the tag was a server's letter keep their members' ids.
    const string FormerPrefix = "cv";

    const string PlayerColumns = """
        player_key AS PlayerKey, guild_key AS GuildKey, source AS Source, human AS HumanFlag,
        sign_up_time AS SignUpTime, team AS Team, power AS Power
        """;

    public static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);

    public static string MirrorKey(long zone, string kind, long id) =>
        string.Create(CultureInfo.InvariantCulture, $"{Prefix}_{zone}-{kind}{id}");

    /// <summary>The home server's number in the gate's list, which the client shows as its zone.</summary>
    public static long HomeZone(Db db, long server) =>
        db.ExecuteScalar<long?>("SELECT id FROM game_server WHERE uuid = @server", new { server }) ?? 1;

    /// <summary>The strength of a player's strongest team, as the world measures it.</summary>
    public static long Power(Db db, long player) =>
        db.ExecuteScalar<long>(
            $"""
            SELECT COALESCE(SUM(hp), 0) FROM (SELECT {WorldStrength.HeroSql} AS hp FROM player_hero
            WHERE player_id = @player ORDER BY hp DESC LIMIT {WorldStrength.TeamSize})
            """,
            new { player }
        );

    /// <summary>
    /// Makes the week's bracket of the guild when it has none yet. A stage that had already ended by
    /// <paramref name="now"/> is counted paid: the guild never fought in it, so it holds no place to be rewarded for.
    /// </summary>
    public static void Ensure(Db db, GameTables tables, long homeGuild, long week, long now)
    {
        if (
            db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM guild_across_guild WHERE week = @week AND home_guild = @homeGuild",
                new { week, homeGuild }
            ) > 0
            || Guilds.Row(db, homeGuild) is not { } home
        )
        {
            return;
        }
        var zone = HomeZone(db, home.ServerUuid);
        AddGuild(db, week, homeGuild, new AcrossGuildRow(Key(homeGuild), zone, home.Name, homeGuild));
        for (var stage = 1; stage <= 3 && now >= GuildAcrossRules.StageEnd(week, stage); stage++)
        {
            db.Execute(
                "INSERT OR IGNORE INTO guild_across_paid (week, home_guild, stage) VALUES (@week, @homeGuild, @stage)",
                new
                {
                    week,
                    homeGuild,
                    stage,
                }
            );
        }
        foreach (var member in Guilds.Members(db, homeGuild))
        {
            AddPlayer(db, week, homeGuild, Key(member.PlayerId), Key(homeGuild), member.PlayerId);
        }
        var others = db.Query<(long Id, string Name)>(
                "SELECT id, name FROM world_guild WHERE server_uuid = @ServerUuid AND id <> @Id ORDER BY id",
                new { home.ServerUuid, home.Id }
            )
            .Select(g => (g.Id, g.Name, Power: GuildPower(db, g.Id)))
            .ToList();
        if (others.Count == 0)
        {
            return;
        }
        var homePower = GuildPower(db, homeGuild);
        var nearest = others.OrderBy(g => Math.Abs(g.Power - homePower)).ThenBy(g => g.Id).ToList();
        var taken = db.Query<string>(
                "SELECT name FROM world_guild WHERE server_uuid = @ServerUuid",
                new { home.ServerUuid }
            )
            .ToHashSet();
        // Each guild of the bracket goes by a name of its own, one this server's guilds do not bear.
        var names = new Queue<string>(WorldContent.Of(tables).GuildNames.Where(n => !taken.Contains(n)).Distinct());
        var pick = 0;
        for (var s = 1; s <= OtherServers; s++)
        {
            var otherZone = zone + s;
            for (var g = 0; g < GuildsPerServer; g++, pick++)
            {
                var source = nearest[pick % nearest.Count];
                var name = names.Count > 0 ? names.Dequeue() : source.Name;
                var guildKey = MirrorKey(otherZone, "g", source.Id);
                AddGuild(db, week, homeGuild, new AcrossGuildRow(guildKey, otherZone, name, source.Id));
                foreach (var member in Guilds.Members(db, source.Id).Where(m => !Guilds.IsHuman(db, m.PlayerId)))
                {
                    AddPlayer(
                        db,
                        week,
                        homeGuild,
                        MirrorKey(otherZone, "", member.PlayerId),
                        guildKey,
                        member.PlayerId
                    );
                }
            }
        }
    }

    static long GuildPower(Db db, long guild) => Guilds.Members(db, guild).Sum(m => Power(db, m.PlayerId));

    static void AddGuild(Db db, long week, long homeGuild, AcrossGuildRow row) =>
        db.Execute(
            """
            INSERT OR IGNORE INTO guild_across_guild (week, home_guild, guild_key, zone, name, source)
            VALUES (@week, @homeGuild, @GuildKey, @Zone, @Name, @Source)
            """,
            new
            {
                week,
                homeGuild,
                row.GuildKey,
                row.Zone,
                row.Name,
                row.Source,
            }
        );

    /// <summary>Puts a player in the bracket once; a member who joined the home guild later is added on sign-up.</summary>
    public static void AddPlayer(Db db, long week, long homeGuild, string key, string guildKey, long source) =>
        db.Execute(
            """
            INSERT OR IGNORE INTO guild_across_player (week, home_guild, player_key, guild_key, source, human, power)
            VALUES (@week, @homeGuild, @key, @guildKey, @source, @human, @power)
            """,
            new
            {
                week,
                homeGuild,
                key,
                guildKey,
                source,
                human = Guilds.IsHuman(db, source)
                    && !key.StartsWith(Prefix + "_", StringComparison.Ordinal)
                    && !key.StartsWith(FormerPrefix + "_", StringComparison.Ordinal),
                power = Power(db, source),
            }
        );

    public static IReadOnlyList<AcrossGuildRow> GuildsOf(Db db, long week, long homeGuild) =>
        [
            .. db.Query<AcrossGuildRow>(
                """
                SELECT guild_key AS GuildKey, zone AS Zone, name AS Name, source AS Source FROM guild_across_guild
                WHERE week = @week AND home_guild = @homeGuild ORDER BY rowid
                """,
                new { week, homeGuild }
            ),
        ];

    public static IReadOnlyList<AcrossPlayerRow> PlayersOf(Db db, long week, long homeGuild) =>
        [
            .. db.Query<AcrossPlayerRow>(
                $"SELECT {PlayerColumns} FROM guild_across_player WHERE week = @week AND home_guild = @homeGuild ORDER BY rowid",
                new { week, homeGuild }
            ),
        ];

    public static AcrossPlayerRow? Player(Db db, long week, long homeGuild, string key) =>
        db.QuerySingleOrDefault<AcrossPlayerRow>(
            $"SELECT {PlayerColumns} FROM guild_across_player WHERE week = @week AND home_guild = @homeGuild AND player_key = @key",
            new
            {
                week,
                homeGuild,
                key,
            }
        );

    /// <summary>
    /// Whether a player stands signed up on the day of <paramref name="now"/>: a human by its own sign-up, one of the
    /// world from the opening of each fight day's sign-up.
    /// </summary>
    public static bool SignedUp(GameTables tables, AcrossPlayerRow row, long now) =>
        row.Human
            ? GuildAcrossRules.SameDay(row.SignUpTime, now)
            : GuildAcrossRules.Weekday(now) != 7
                && now >= GuildAcrossRules.At(tables, "GuildAcross.SignUpStartTime", now);
}
