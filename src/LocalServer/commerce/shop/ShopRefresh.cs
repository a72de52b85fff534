using Corvane.LocalServer.Core;

namespace Corvane.LocalServer.Commerce.Shop;

/// <summary>When goods renew by themselves: at the listed hours of the game's UTC+9 day.</summary>
public static class ShopRefresh
{
    const long SecondsPerHour = 3600;
    const long SecondsPerDay = 24 * SecondsPerHour;

    /// <summary>The latest listed hour at or before now; 0 without hours, so that goods never renew by themselves.</summary>
    public static long LatestPoint(IReadOnlyList<int> hours, long now)
    {
        if (hours.Count == 0)
        {
            return 0;
        }
        var midnight = GameCalendar.DayStart(now, 0);
        for (var i = hours.Count - 1; i >= 0; i--)
        {
            var point = midnight + hours[i] * SecondsPerHour;
            if (point <= now)
            {
                return point;
            }
        }
        return midnight - SecondsPerDay + hours[^1] * SecondsPerHour;
    }

    /// <summary>Goods last renewed at <paramref name="refreshedAt"/> are due for renewal now.</summary>
    public static bool IsDue(IReadOnlyList<int> hours, long refreshedAt, long now) =>
        refreshedAt < 1 || refreshedAt < LatestPoint(hours, now);
}
