/*
 * Draws or walks the simulated players of one server with small queries, without loading them all.
 * The constructor reads the lowest and highest id once; Pick throws its dice into that range, and
 * After uses the lowest to wrap round. Rows are looked up at each call, so only the range is as
 * old as the object.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Population;

/// <summary>The simulated players of one server as the world's jobs walk them: never a human's row.</summary>
sealed class WorldMembers
{
    readonly Db _db;
    readonly long _server;
    readonly long _first;
    readonly long _last;

    public WorldMembers(Db db, long server)
    {
        _db = db;
        _server = server;
        (_first, _last) = db.QuerySingleOrDefault<(long, long)>(
            """
            SELECT COALESCE(MIN(m.player_id), 0), COALESCE(MAX(m.player_id), -1) FROM world_member m
            JOIN player p ON p.id = m.player_id WHERE m.simulated = 1 AND p.server_uuid = @server
            """,
            new { server }
        );
    }

    /// <summary>
    /// With no players the query yields 0 and -1, an empty range, so this is false.
    /// </summary>
    public bool Any => _last >= _first;

    /// <summary>A simulated player drawn by the dice, keen ones likelier; null when there are none.</summary>
    public long? Pick(WorldDice dice, bool keen = true)
    {
        if (!Any)
        {
            return null;
        }
        const int Tries = 4;
        long? found = null;
        for (var t = 0; t < Tries; t++)
        {
            // With ids 100 to 109 and a throw of 0.55 this is 105, and the query takes the first
            // simulated player from there on. A player after a gap in the ids is therefore drawn
            // more often.
            var from = _first + (long)(dice.Unit() * (_last - _first + 1));
            var row = _db.QuerySingleOrDefault<(long Id, long Keenness)?>(
                """
                SELECT m.player_id, m.keenness FROM world_member m JOIN player p ON p.id = m.player_id
                WHERE m.simulated = 1 AND p.server_uuid = @_server AND m.player_id >= @from ORDER BY m.player_id LIMIT 1
                """,
                new { _server, from }
            );
            if (row is not { } r)
            {
                continue;
            }
            found = r.Id;
            // Keenness works as a percentage: at 25 a candidate is kept one time in four, else
            // another is tried. The last one found stands after the final try, so even unkeen
            // players are drawn.
            if (!keen || dice.Chance(r.Keenness / 100.0))
            {
                break;
            }
        }
        return found;
    }

    /// <summary>The next simulated players after <paramref name="cursor"/>, wrapping round to the first.</summary>
    public IReadOnlyList<long> After(long cursor, int count)
    {
        var next = _db.Query<long>(
                """
                SELECT m.player_id FROM world_member m JOIN player p ON p.id = m.player_id
                WHERE m.simulated = 1 AND p.server_uuid = @_server AND m.player_id > @cursor
                ORDER BY m.player_id LIMIT @count
                """,
                new
                {
                    _server,
                    cursor,
                    count,
                }
            )
            .ToList();
        // The second call starts below the first id, so it cannot wrap again. With ids 1 to 10,
        // cursor 4 and count 20, it returns 5 to 10 and then 1 to 10: 16 entries, six of them
        // twice.
        return next.Count == count || cursor < _first ? next : [.. next, .. After(_first - 1, count - next.Count)];
    }
}
