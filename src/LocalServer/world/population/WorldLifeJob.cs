/*
 * Plays the everyday doings of simulated players, one row of world_state after another, all
 * stamped with the single moment run.At. For each server one WorldMembers draws the actors and one
 * WorldDice decides the chances. The social rounds come first, then one pass of answers to friend
 * requests and guild applications, then a slice of experience. The tables carry the state between
 * runs: what one run asks, a later run answers, and life_cursor remembers where the slice stopped.
 * Applications that pass the first checks go on to WorldGuildLife.Answer, which decides them.
 */
using Corvane.LocalServer.Social.Friends;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.World.Population;

/// <summary>
/// The world through the day, every few minutes of server time and bounded in work whatever the population: a few
/// simulated players write chat lines, send and answer friend requests, send their friends stamina, apply to guilds
/// (whose leaders take them in while there is room), and a slice of them gains a little experience.
/// </summary>
sealed class WorldLifeJob : CalendarJob
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(10);

    /// <summary>However long the server slept, a run plays at most this many intervals' worth.</summary>
    const int MaxCatchUp = 6;

    /// <summary>How many players of the slice gain experience per interval.</summary>
    public const int SliceSize = 20;

    /// <summary>Friend requests and guild applications answered per interval, at most.</summary>
    const int Answers = 10;

    /// <summary>A request waits this long before its simulated addressee answers it.</summary>
    const long AnswerDelay = 10 * 60;

    /// <summary>The most friends a simulated player keeps, and the most gifts one sends at a time.</summary>
    const int MaxFriends = 20;

    /// <summary>
    /// Rolled once a round, so a full catch-up of six rounds writes at most six world lines.
    /// </summary>
    const double WorldLineChance = 0.6;
    /// <summary>
    /// Rolled before the speaker is known to have a guild, so lines appear less often than this
    /// wherever some players have none.
    /// </summary>
    const double GuildLineChance = 0.4;
    const double AcceptChance = 0.7;

    /// <summary>A line of the slice's experience is this share of a level.</summary>
    const double SliceGain = 0.02;

    public override string Name => "world.life";

    public override Schedule Schedule => Schedule.Every(Interval);

    /// <summary>
    /// The steps share one dice, and a condition that stops early draws nothing more. Adding,
    /// removing or reordering a draw therefore changes the outcome of the draws after it for the
    /// same seed and time.
    /// </summary>
    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var content = WorldContent.Of(run.Tables);
        var growth = WorldGrowth.Of(run.Tables);
        var worldLines = content.PhrasesOf(WorldChat.World).ToList();
        var guildLines = content.PhrasesOf(WorldChat.Guild).ToList();
        // The start of the day that run.At falls in; SendStamina compares it with gift_day to give
        // once a day.
        var day = run.Calendar.DayStart(run.At);
        // Three hours asleep are 18 intervals, of which 6 are played, and the rest are dropped.
        var rounds = Math.Min(run.Occurrences, MaxCatchUp);
        foreach (
            var (server, seed, cursor) in db.Query<(long, long, long)>(
                "SELECT server_uuid, seed, life_cursor FROM world_state"
            )
        )
        {
            // Built anew for each run and server, because it reads the id range of the simulated
            // players only once, when constructed.
            var members = new WorldMembers(db, server);
            // A server without simulated players is skipped whole: nothing is answered there and
            // its cursor stays.
            if (!members.Any)
            {
                continue;
            }
            // WorldGuildLife passes -server - 1 with the same seed and time, so the second
            // argument is what tells the two jobs' dice apart. Keep it distinct for each job.
            var dice = WorldDice.For(seed, -server, run.At);
            for (var round = 0; round < rounds; round++)
            {
                // The list is tested first, so that an empty one neither costs a draw nor reaches
                // dice.Pick below.
                if (worldLines.Count > 0 && dice.Chance(WorldLineChance) && members.Pick(dice) is { } speaker)
                {
                    WorldSeen.At(db, speaker, run.At);
                    WorldChat.Write(
                        db,
                        server,
                        WorldChat.World,
                        null,
                        speaker,
                        dice.Pick(worldLines).Text,
                        run.At,
                        content.ForbiddenWords,
                        run.PushTo
                    );
                }
                if (guildLines.Count > 0 && dice.Chance(GuildLineChance) && members.Pick(dice) is { } member)
                {
                    var guild = db.ExecuteScalar<long?>(
                        "SELECT guild_id FROM world_guild_member WHERE player_id = @member",
                        new { member }
                    );
                    // A player without a guild reads as null here; it says nothing and is not
                    // marked as seen.
                    if (guild is { } g)
                    {
                        WorldSeen.At(db, member, run.At);
                        WorldChat.Write(
                            db,
                            server,
                            WorldChat.Guild,
                            g,
                            member,
                            dice.Pick(guildLines).Text,
                            run.At,
                            content.ForbiddenWords,
                            run.PushTo
                        );
                    }
                }
                // The asker is drawn by keenness, the asked without regard to it, so that quiet
                // players get requests too. Both draws can land on the same player, and then the
                // round has no request; with a single simulated player that is the outcome each
                // time.
                if (members.Pick(dice) is { } asker && members.Pick(dice, keen: false) is { } asked && asker != asked)
                {
                    WorldSeen.At(db, asker, run.At);
                    RequestFriend(run, asker, asked);
                }
                if (members.Pick(dice) is { } giver)
                {
                    WorldSeen.At(db, giver, run.At);
                    SendStamina(run, giver, day);
                }
                // The applicant counts as seen even when ApplyToGuild finds that it already has a
                // guild or that no guild has room.
                if (members.Pick(dice) is { } applicant)
                {
                    WorldSeen.At(db, applicant, run.At);
                    ApplyToGuild(run, server, applicant, dice);
                }
            }
            // Answers stand outside the rounds, so a run handles at most ten requests and ten
            // applications however many intervals it catches up on. What the rounds above have
            // just sent carries run.At and is too young to be answered yet.
            AnswerFriendRequests(run, server, dice);
            AnswerApplications(run, server);
            // One interval moves 20 players on, six move 120. Catching up widens the slice and
            // leaves the gain of each step as it is.
            var slice = members.After(cursor, SliceSize * rounds);
            foreach (var player in slice)
            {
                WorldSeen.At(db, player, run.At);
                // Read afresh for each step, because a slice larger than the population can hold a
                // player twice, and the second gain must build on the first.
                var (level, exp, worldExp) = db.QuerySingleOrDefault<(long, long, long?)>(
                    """
                    SELECT pr.level, pr.exp, m.exp FROM player_profile pr JOIN world_member m ON m.player_id = pr.player_id
                    WHERE pr.player_id = @player
                    """,
                    new { player }
                );
                // The cast drops the fraction: a level span of 1000 gives 20, and a span under 50
                // gives nothing.
                var gain = (long)(growth.LevelSpan((int)level) * SliceGain);
                // Growth is reckoned in world experience. A member whose world_member.exp is still
                // null starts from the value converted from its profile.
                var (newLevel, newWorldExp) = growth.Gain(
                    (int)level,
                    worldExp ?? growth.WorldExp((int)level, exp),
                    gain
                );
                // Both rows change together: world_member keeps the world experience, the profile
                // the same amount converted back by PlayerExp. Writing only one would let them
                // drift apart.
                db.Execute(
                    """
                    UPDATE player_profile SET level = @newLevel, exp = @newExp WHERE player_id = @player;
                    UPDATE world_member SET exp = @newWorldExp WHERE player_id = @player;
                    """,
                    new
                    {
                        newLevel,
                        newExp = growth.PlayerExp(newLevel, newWorldExp),
                        newWorldExp,
                        player,
                    }
                );
            }
            // The last player served becomes the cursor, and After continues with the ids above it
            // next time. An empty slice keeps the old cursor.
            db.Execute(
                "UPDATE world_state SET life_cursor = @last WHERE server_uuid = @server",
                new { last = slice.Count > 0 ? slice[^1] : cursor, server }
            );
            WorldChat.Trim(db, server);
        }
    }

    static void RequestFriend(CalendarRun run, long asker, long asked)
    {
        var db = run.Db;
        // Adds three counts, and only a sum of zero lets the request through: the asker's
        // friendship with the asked, requests pending in either direction, and a 1 once the asker
        // is at its limit. With 19 friends the last term is 0, with 20 it is 1. The asked player's
        // own number of friends is not looked at.
        var known = db.ExecuteScalar<long>(
            """
            SELECT (SELECT COUNT(*) FROM world_friend WHERE player_id = @asker AND friend_id = @asked)
                + (SELECT COUNT(*) FROM world_friend_request
                    WHERE (player_id = @asker AND to_id = @asked) OR (player_id = @asked AND to_id = @asker))
                + (SELECT COUNT(*) >= @MaxFriends FROM world_friend WHERE player_id = @asker)
            """,
            new
            {
                asker,
                asked,
                MaxFriends,
            }
        );
        if (known == 0)
        {
            db.Execute(
                "INSERT INTO world_friend_request (player_id, to_id, sent_at) VALUES (@asker, @asked, @At)",
                new
                {
                    asker,
                    asked,
                    run.At,
                }
            );
        }
    }

    /// <summary>
    /// Marks the gift on all of the giver's friend rows at once. Rows already at this day fail the
    /// comparison, so a giver drawn again the same day changes nothing.
    /// </summary>
    static void SendStamina(CalendarRun run, long giver, long day) =>
        run.Db.Execute(
            "UPDATE world_friend SET gift_day = @day WHERE player_id = @giver AND gift_day < @day",
            new { giver, day }
        );

    static void ApplyToGuild(CalendarRun run, long server, long applicant, WorldDice dice)
    {
        var db = run.Db;
        if (
            db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM world_guild_member WHERE player_id = @applicant",
                new { applicant }
            ) > 0
        )
        {
            return;
        }
        // Policy 2 is what WorldGuildLife.Dress gives its closed guilds. The room counted here is
        // only a first sieve, since Answer later applies the member limit of the guild's level as
        // well.
        var guilds = db.Query<long>(
                $"""
                SELECT g.id FROM world_guild g WHERE g.server_uuid = @server AND g.join_policy <> 2
                AND (SELECT COUNT(*) FROM world_guild_member gm WHERE gm.guild_id = g.id) < {PopulationSeed.GuildSize}
                ORDER BY g.id
                """,
                new { server }
            )
            .ToList();
        if (guilds.Count > 0)
        {
            // An application that collides with a stored one is ignored, so the older applied_at
            // stands and the wait does not start over.
            db.Execute(
                "INSERT OR IGNORE INTO world_guild_application (player_id, guild_id, applied_at) VALUES (@applicant, @guild, @At)",
                new
                {
                    applicant,
                    guild = dice.Pick(guilds),
                    run.At,
                }
            );
        }
    }

    /// <summary>Simulated players answer the oldest requests sent to them a while ago: most say yes.</summary>
    static void AnswerFriendRequests(CalendarRun run, long server, WorldDice dice)
    {
        var db = run.Db;
        // Only requests to simulated players of this server are taken, so those sent to humans
        // stay for the humans to answer. A request sent at 1000 is first eligible in a run at 1600
        // or later.
        var waiting = db.Query<(long From, long To)>(
                $"""
                SELECT r.player_id, r.to_id FROM world_friend_request r
                JOIN world_member m ON m.player_id = r.to_id AND m.simulated = 1
                JOIN player p ON p.id = r.to_id AND p.server_uuid = @server
                WHERE r.sent_at <= @before ORDER BY r.sent_at, r.player_id LIMIT {Answers}
                """,
                new { server, before = run.At - AnswerDelay }
            )
            .ToList();
        foreach (var (from, to) in waiting)
        {
            // Answering is being about, yes or no.
            WorldSeen.At(db, to, run.At);
            if (dice.Chance(AcceptChance))
            {
                PopulationSeed.Befriend(db, from, to, run.At);
                // A human asker hears of the new friend at once.
                FriendPushes.AcceptedByWorld(run, from, to);
            }
            else
            {
                // A refusal only removes the request; no push is sent, and the pair may be drawn
                // for a new request later.
                db.Execute(
                    "DELETE FROM world_friend_request WHERE player_id = @from AND to_id = @to",
                    new { from, to }
                );
            }
        }
    }

    /// <summary>Guilds led by simulated players take in their applicants while they have room.</summary>
    static void AnswerApplications(CalendarRun run, long server)
    {
        var db = run.Db;
        // The join on the leader leaves guilds led by humans out, so their applications wait for
        // that human. Applications dropped below count towards the limit too.
        var waiting = db.Query<(long Player, long Guild)>(
                $"""
                SELECT a.player_id, a.guild_id FROM world_guild_application a
                JOIN world_guild g ON g.id = a.guild_id AND g.server_uuid = @server
                JOIN world_member leader ON leader.player_id = g.leader_id AND leader.simulated = 1
                WHERE a.applied_at <= @before ORDER BY a.applied_at, a.player_id LIMIT {Answers}
                """,
                new { server, before = run.At - AnswerDelay }
            )
            .ToList();
        foreach (var (player, guild) in waiting)
        {
            // Membership and size are read again for each application, because one accepted
            // earlier in this loop may have given the player a guild or filled the last place.
            var member =
                db.ExecuteScalar<long>(
                    "SELECT COUNT(*) FROM world_guild_member WHERE player_id = @player",
                    new { player }
                ) > 0;
            var size = db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM world_guild_member WHERE guild_id = @guild",
                new { guild }
            );
            if (member || size >= PopulationSeed.GuildSize)
            {
                // Dropped without a push to the applicant, whereas a refusal inside Answer tells a
                // human.
                db.Execute(
                    "DELETE FROM world_guild_application WHERE player_id = @player AND guild_id = @guild",
                    new { player, guild }
                );
            }
            else
            {
                WorldGuildLife.Answer(run, player, guild);
            }
        }
    }
}
