namespace GameClient;

/// <summary>The automatic refresh rules that the fixed and the activity shops share, on the UTC+9 server clock.</summary>
public static class ShopRefreshHours
{
    /// <summary>
    /// Whether goods last renewed at <paramref name="lastTime"/> are due: never known, or older than the latest
    /// listed hour at or before now (yesterday's last hour while now is before every hour).
    /// </summary>
    public static bool IsDue(IReadOnlyList<int> hours, long lastTime, DateTime now)
    {
        if (lastTime < 1)
        {
            return true;
        }
        for (var i = hours.Count - 1; i >= 0; i--)
        {
            if (now.Hour >= hours[i])
            {
                return lastTime < DateTimeExt.ToTimeStamp(now.Date.AddHours(hours[i]));
            }
        }
        return hours.Count > 0 && lastTime < DateTimeExt.ToTimeStamp(now.Date.AddDays(-1).AddHours(hours[^1]));
    }

    /// <summary>The next listed hour after the current one; past the last, the first plus 24 (tomorrow).</summary>
    public static int Next(IReadOnlyList<int> hours, DateTime now)
    {
        foreach (var hour in hours)
        {
            if (hour > now.Hour)
            {
                return hour;
            }
        }
        return hours.Count > 0 ? hours[0] + 24 : 0;
    }
}
