using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>The requesting player's skill points and the day's purchases of them.</summary>
public static class PlayerSkillPoints
{
    /// <summary>The key of the day's purchases among the per-day values, which the client reads under that name.</summary>
    public const string BuyTimesKey = "Hero_BuySkillPoint";

    const string Table = "player_skill_point";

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
        return StoredRestoringValue.Load(context, Table, max, restoreTime, false);
    }

    public static void Set(RequestContext context, RestoringValue points) =>
        StoredRestoringValue.Save(context, Table, points);

    public static long BoughtToday(RequestContext context) => context.Today().Counter(BuyTimesKey);
}
