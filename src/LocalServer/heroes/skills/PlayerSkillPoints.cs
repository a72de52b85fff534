using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>The requesting player's skill points and the day's purchases of them.</summary>
public static class PlayerSkillPoints
{
    /// <summary>The key of the day's purchases among the per-day values, which the client reads under that name.</summary>
    public const string BuyTimesKey = "Hero_BuySkillPoint";

    sealed record Row(long Value, long RestoreStart);

    /// <summary>The points at the player's VIP level now; full for a player who never spent any. Null when the
    /// tables lack the VIP level.</summary>
    public static RestoringValue? Get(RequestContext context)
    {
        var profile = Profiles.Get(context);
        if (SkillCatalog.Of(context.Tables).PointConfig(profile.VipLevel) is not { } config)
        {
            return null;
        }
        var (max, restoreTime) = config;
        var row = context.Db.QuerySingleOrDefault<Row>(
            "SELECT value AS Value, restore_start AS RestoreStart FROM player_skill_point WHERE player_id = @player",
            new { player = context.PlayerId }
        );
        var stored = row is null
            ? new RestoringValue(max, 0, max, restoreTime, false)
            : new RestoringValue((int)row.Value, row.RestoreStart, max, restoreTime, false);
        return stored.Normalized(context.Now);
    }

    public static void Set(RequestContext context, RestoringValue points) =>
        context.Db.Execute(
            """
            INSERT INTO player_skill_point (player_id, value, restore_start) VALUES (@player, @Value, @RestoreStart)
            ON CONFLICT (player_id) DO UPDATE SET value = excluded.value, restore_start = excluded.restore_start
            """,
            new
            {
                player = context.PlayerId,
                points.Value,
                points.RestoreStart,
            }
        );

    public static long BoughtToday(RequestContext context) => context.Today().Counter(BuyTimesKey);
}
