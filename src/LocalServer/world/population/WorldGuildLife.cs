using Corvane.LocalServer.Guild;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.World.Population;

/// <summary>
/// The world's guilds through the day, every hour of server time: their simulated members donate, now and then one
/// leaves, and a guild whose experience fills its level rises, each in the guild's log; their masters take in those
/// who asked. A guild's humans hear of members coming and going.
/// </summary>
sealed class WorldGuildLife : CalendarJob
{
    public static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    /// <summary>However long the server slept, a run plays at most this many hours.</summary>
    const int MaxCatchUp = 6;

    /// <summary>Of a guild's members who have not given today, the share who give in an hour.</summary>
    const double DonateChance = 0.08;

    /// <summary>The chance an hour that one simulated member of a guild leaves it.</summary>
    const double LeaveChance = 0.01;

    public override string Name => "world.guild";

    public override Schedule Schedule => Schedule.Every(Interval);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var rules = GuildRules.Of(run.Tables);
        if (!rules.Complete)
        {
            return;
        }
        var rounds = Math.Min(run.Occurrences, MaxCatchUp);
        foreach (var (server, seed) in db.Query<(long, long)>("SELECT server_uuid, seed FROM world_state"))
        {
            var dice = WorldDice.For(seed, -server - 1, run.At);
            var guilds = db.Query<long>(
                    "SELECT id FROM world_guild WHERE server_uuid = @server ORDER BY id",
                    new { server }
                )
                .ToList();
            for (var round = 0; round < rounds; round++)
            {
                foreach (var guild in guilds)
                {
                    Donate(run, guild, dice);
                    if (dice.Chance(LeaveChance))
                    {
                        LeaveOne(run, guild, dice);
                    }
                }
            }
            Guild.Activity.GuildActivityLife.Run(run, server, seed, guilds, rounds);
            LevelUp(db, rules, server, run.At);
        }
    }

    static void Donate(CalendarRun run, long guild, WorldDice dice)
    {
        var db = run.Db;
        var givers = db.Query<long>(
                """
                SELECT gm.player_id FROM world_guild_member gm
                JOIN world_member m ON m.player_id = gm.player_id AND m.simulated = 1
                WHERE gm.guild_id = @guild AND gm.donated_today = 0 ORDER BY gm.player_id
                """,
                new { guild }
            )
            .ToList();
        foreach (var giver in givers)
        {
            if (!dice.Chance(DonateChance))
            {
                continue;
            }
            var amount = dice.Between(10, 50);
            WorldSeen.At(db, giver, run.At);
            Give(db, giver, guild, amount, run.At);
        }
    }

    /// <summary>
    /// A simulated member gives to its guild as a player's donation does: its guild gains the experience and the
    /// prestige, the member the prestige and its day's gift, and the guild's log says so.
    /// </summary>
    public static void Give(Db db, long giver, long guild, long amount, long at)
    {
        db.Execute(
            """
            UPDATE world_guild_member SET donated = donated + @amount, donated_today = 1,
                prestige = prestige + @amount, week_prestige = week_prestige + @amount,
                day_prestige = day_prestige + @amount
            WHERE player_id = @giver;
            UPDATE world_guild SET exp = exp + @amount, prestige = prestige + @amount WHERE id = @guild;
            """,
            new
            {
                amount,
                giver,
                guild,
            }
        );
        Guilds.Log(db, guild, GuildLogType.AddExp, at, executor: Guilds.NameOf(db, giver), exp: amount);
    }

    static void LeaveOne(CalendarRun run, long guild, WorldDice dice)
    {
        var db = run.Db;
        var leavers = db.Query<long>(
                """
                SELECT gm.player_id FROM world_guild_member gm
                JOIN world_member m ON m.player_id = gm.player_id AND m.simulated = 1
                JOIN world_guild g ON g.id = gm.guild_id
                WHERE gm.guild_id = @guild AND gm.player_id <> g.leader_id ORDER BY gm.player_id
                """,
                new { guild }
            )
            .ToList();
        if (leavers.Count == 0)
        {
            return;
        }
        var leaver = dice.Pick(leavers);
        var name = Guilds.NameOf(db, leaver);
        WorldSeen.At(db, leaver, run.At);
        Guilds.Remove(db, leaver);
        Guilds.Log(db, guild, GuildLogType.MemberLeave, run.At, executor: name);
        Guilds.PushToGuild(
            db,
            run.PushTo,
            guild,
            GuildPushes.OnMemberLeave,
            WireShape.Array(new GuildOnMemberLeavePush(Guilds.Key(leaver), name))
        );
    }

    /// <summary>
    /// A new guild of the world holds the prestige of its members' last days of giving, this many at an average gift:
    /// founded at least ten days before, it has a week's gifts unspent.
    /// </summary>
    const int SeedGiftDays = 7;

    const int AverageGift = 30;

    /// <summary>
    /// The world's new guilds, drawn without the world's dice so the draw that follows stays as it was: a badge, and in
    /// turn open, asking and closed, with a level asked of some, the notice of its name, and the prestige its
    /// members gave before the server began; none above the level table.
    /// </summary>
    public static void Dress(Db db, GameTables tables, long server)
    {
        var rules = GuildRules.Of(tables);
        var notices = WorldContent.Of(tables).GuildNotices;
        var icons = rules.Icons.Order().ToList();
        var guilds = db.Query<long>(
                "SELECT id FROM world_guild WHERE server_uuid = @server ORDER BY id",
                new { server }
            )
            .ToList();
        for (var g = 0; g < guilds.Count; g++)
        {
            db.Execute(
                """
                UPDATE world_guild SET icon = @icon, join_policy = @policy, require_level = @level,
                    level = MIN(level, @MaxLevel), notice = @notice,
                    prestige = @gifts * (SELECT COUNT(*) FROM world_guild_member WHERE guild_id = @id)
                WHERE id = @id
                """,
                new
                {
                    rules.MaxLevel,
                    icon = icons.Count > 0 ? icons[g * 7 % icons.Count] : 0,
                    policy = (long)(g % 3),
                    level = g / 3 % 3 * 10,
                    notice = g < notices.Count ? notices[g] : "",
                    gifts = SeedGiftDays * AverageGift,
                    id = guilds[g],
                }
            );
        }
    }

    /// <summary>Guilds whose experience fills their level rise, one level at a time, never past the level table.</summary>
    public static void LevelUp(Db db, GuildRules rules, long server, long at)
    {
        foreach (
            var (guild, level, exp) in db.Query<(long, long, long)>(
                    "SELECT id, level, exp FROM world_guild WHERE server_uuid = @server ORDER BY id",
                    new { server }
                )
                .ToList()
        )
        {
            var (newLevel, newExp) = (level, exp);
            while (newLevel < rules.MaxLevel && newExp >= rules.EndOf((int)newLevel) - rules.EndOf((int)newLevel - 1))
            {
                newExp -= rules.EndOf((int)newLevel) - rules.EndOf((int)newLevel - 1);
                newLevel++;
                Guilds.Log(db, guild, GuildLogType.LevelUp, at, level: newLevel);
            }
            if (newLevel != level)
            {
                db.Execute(
                    "UPDATE world_guild SET level = @newLevel, exp = @newExp WHERE id = @guild",
                    new
                    {
                        newLevel,
                        newExp,
                        guild,
                    }
                );
            }
        }
    }

    /// <summary>
    /// A guild's master takes in one who asked: closed guilds and full ones say no. A human applicant hears of it, and
    /// so do the guild's other humans.
    /// </summary>
    public static void Answer(CalendarRun run, long player, long guild)
    {
        var db = run.Db;
        var rules = GuildRules.Of(run.Tables);
        if (Guilds.Row(db, guild) is not { } row)
        {
            return;
        }
        var taken =
            Guilds.GuildOf(db, player) is null
            && (GuildJoinPolicy)row.JoinPolicy != GuildJoinPolicy.RefuceAll
            && Guilds.MemberCount(db, guild) < Math.Min(PopulationSeed.GuildSize, rules.MemberLimit((int)row.Level));
        var master = Guilds.NameOf(db, row.LeaderId);
        WorldSeen.At(db, row.LeaderId, run.At);
        if (!taken)
        {
            db.Execute(
                "DELETE FROM world_guild_application WHERE player_id = @player AND guild_id = @guild",
                new { player, guild }
            );
            if (Guilds.IsHuman(db, player))
            {
                run.PushTo(
                    player,
                    Guilds.Module,
                    GuildPushes.OnRefuse,
                    WireShape.Array(new GuildOnRefusePush(0, row.Name, master))
                );
            }
            return;
        }
        Guilds.Join(db, player, guild, run.At);
        Guilds.Entered(db, run.PushTo, guild, player, master, run.At);
        WorldGuildOfficers.Welcome(db, run.Tables, guild, run.At, run.PushTo);
        if (Guilds.IsHuman(db, player))
        {
            run.PushTo(
                player,
                Guilds.Module,
                GuildPushes.OnAccept,
                WireShape.Array(new GuildOnAcceptPush(Guilds.Key(guild), row.Name, master))
            );
        }
    }
}
