using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>The requesting player's stamina and the day's purchases of it.</summary>
public static class PlayerStamina
{
    /// <summary>The key of the day's purchases among the per-day values, which the client reads under that name.</summary>
    public const string BuyTimesKey = "BuyStamina";

    sealed record Row(long Value, long RestoreStart);

    /// <summary>The stamina at the player's levels now; full for a player who never spent any. Null when the tables
    /// lack the player's level.</summary>
    public static RestoringValue? Get(RequestContext context)
    {
        var profile = Profiles.Get(context);
        if (StaminaRules.Of(context.Tables).Config(profile.Level, profile.VipLevel) is not { } config)
        {
            return null;
        }
        var (max, restoreTime) = config;
        var row = context.Db.QuerySingleOrDefault<Row>(
            "SELECT value AS Value, restore_start AS RestoreStart FROM player_stamina WHERE player_id = @player",
            new { player = context.PlayerId }
        );
        var stored = row is null
            ? new RestoringValue(max, 0, max, restoreTime, true)
            : new RestoringValue((int)row.Value, row.RestoreStart, max, restoreTime, true);
        return stored.Normalized(context.Now);
    }

    public static void Set(RequestContext context, RestoringValue stamina) =>
        context.Db.Execute(
            """
            INSERT INTO player_stamina (player_id, value, restore_start) VALUES (@player, @Value, @RestoreStart)
            ON CONFLICT (player_id) DO UPDATE SET value = excluded.value, restore_start = excluded.restore_start
            """,
            new
            {
                player = context.PlayerId,
                stamina.Value,
                stamina.RestoreStart,
            }
        );

    /// <summary>At or above the limit no more is bought or drunk.</summary>
    public static bool AtLimit(RequestContext context, RestoringValue stamina)
    {
        var limit = StaminaRules.Of(context.Tables).LimitValue;
        // A set limit is never below the maximum, as the client builds it.
        if (limit != 0 && limit < stamina.Max)
        {
            limit = stamina.Max;
        }
        return limit >= 1 && stamina.Now(context.Now) >= limit;
    }

    public static long BoughtToday(RequestContext context) => context.Today().Counter(BuyTimesKey);
}
