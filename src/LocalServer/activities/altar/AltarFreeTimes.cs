/*
 * Keeps the time that AltarSummons checks before a free summon and stamps after one.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.Altar;

/// <summary>A player's last free summon at each altar.</summary>
static class AltarFreeTimes
{
    /// <summary>
    /// A missing row gives 0, which HasFree takes as never summoned and so skips the cooldown.
    /// </summary>
    public static long Last(RequestContext context, string altar) =>
        context.Db.QuerySingleOrDefault<long?>(
            "SELECT last_free FROM altar_free WHERE player_id = @player AND altar = @altar",
            new { player = context.PlayerId, altar }
        ) ?? 0;

    /// <summary>
    /// The conflict on the primary key turns a later insert into an update, leaving one row per
    /// key.
    /// </summary>
    public static void Set(RequestContext context, string altar, long time) =>
        context.Db.Execute(
            """
            INSERT INTO altar_free (player_id, altar, last_free) VALUES (@player, @altar, @time)
            ON CONFLICT (player_id, altar) DO UPDATE SET last_free = excluded.last_free
            """,
            new
            {
                player = context.PlayerId,
                altar,
                time,
            }
        );
}
