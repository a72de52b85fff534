using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>The requesting player's stamina and the day's purchases of it.</summary>
public static class PlayerStamina
{
    /// <summary>The key of the day's purchases among the per-day values, which the client reads under that name.</summary>
    public const string BuyTimesKey = "BuyStamina";

    const string Table = "player_stamina";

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
        return StoredRestoringValue.Load(context, Table, max, restoreTime, true);
    }

    public static void Set(RequestContext context, RestoringValue stamina) =>
        StoredRestoringValue.Save(context, Table, stamina);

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
