/*
 * Lets the simulated population send friend requests to humans, at most one per server and run.
 * Each run goes through the rows of world_state, draws an asker and a human with that server's
 * dice, and stores a request through Friends only if the pair passes the checks. The push comes
 * last and only announces what is already stored.
 */
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.Calendar;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Social.Friends;

/// <summary>
/// Now and then a simulated player asks a human of its server for friendship, one whose list has room and who has
/// no request from or to it waiting; a connected human hears of it by push.
/// </summary>
sealed class FriendAsksJob : CalendarJob
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(30);

    /// <summary>
    /// Rolled per server and run: with 48 runs a day, a server averages at most 24 requests.
    /// </summary>
    const double AskChance = 0.5;

    public override string Name => "friends.asks";

    public override Schedule Schedule => Schedule.Every(Interval);

    public override void Run(CalendarRun run)
    {
        var db = run.Db;
        var rules = FriendRules.Of(run.Tables);
        if (!rules.Complete)
        {
            return;
        }
        foreach (var (server, seed) in db.Query<(long, long)>("SELECT server_uuid, seed FROM world_state"))
        {
            var members = new WorldMembers(db, server);
            // Seeded from the world's seed, the server and the run's time; for server 3 the middle
            // value is 3 * 31 + 7 = 100.
            var dice = WorldDice.For(seed, server * 31 + 7, run.At);
            // The order matters, since each draw moves the dice: an empty population ends here
            // before any roll.
            if (!members.Any || !dice.Chance(AskChance) || members.Pick(dice) is not { } asker)
            {
                continue;
            }
            // A player without a world_member row counts as human, and one without a nickname is
            // left out. The fixed order ties the dice's pick to the same player.
            var humans = db.Query<long>(
                    """
                    SELECT pl.id FROM player pl JOIN player_profile pr ON pr.player_id = pl.id
                    LEFT JOIN world_member m ON m.player_id = pl.id
                    WHERE pl.server_uuid = @server AND (m.player_id IS NULL OR m.simulated = 0) AND pr.nickname <> ''
                    ORDER BY pl.id
                    """,
                    new { server }
                )
                .ToList();
            if (humans.Count == 0)
            {
                continue;
            }
            // Only this one human is tried; if a check below fails, the server gets no request
            // this run.
            var human = dice.Pick(humans);
            if (
                Friends.AreFriends(db, asker, human)
                || Friends.IsFull(db, rules, asker)
                || Friends.IsFull(db, rules, human)
                || Friends.Requested(db, rules, asker, human, run.At) is not null
                || Friends.Requested(db, rules, human, asker, run.At) is not null
            )
            {
                continue;
            }
            Friends.Ask(db, asker, human, run.At);
            WorldSeen.At(db, asker, run.At);
            if (Friends.RequestJson(db, asker, run.At) is { } request)
            {
                run.PushTo(
                    human,
                    Friends.Module,
                    FriendPushes.OnRequest,
                    WireShape.Array(new FriendRequestPush(request))
                );
            }
        }
    }
}
