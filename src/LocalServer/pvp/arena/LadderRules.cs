using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>The rules every ladder keeps alike: its counters of the day, the cooldown after a start, and tickets by VIP.</summary>
static class LadderRules
{
    public static int Today(RequestContext context, string key) => (int)context.Today().Counter(key);

    public static void SetToday(RequestContext context, string key, int value) => context.Today().Set(key, value);

    /// <summary>Seconds of cooldown left after a start at <paramref name="lastTime"/>, the cooldown being <paramref name="interval"/>.</summary>
    public static long CooldownLeft(RequestContext context, long lastTime, int interval) =>
        lastTime == 0 ? 0 : Math.Max(0, lastTime + interval - context.Now);

    /// <summary>The tickets a day that the player's VIP level allows, read from a ladder's own columns of "VIP".</summary>
    public static int TicketLimit<TRow>(RequestContext context, Func<TRow, long> level, Func<TRow, long> limit)
        where TRow : class
    {
        var vip = Profiles.Get(context).VipLevel;
        return (int)(
            context.Tables.View(t => t.Rows<TRow>().ToDictionary(level)).GetValueOrDefault(vip) is { } row
                ? limit(row)
                : 0
        );
    }
}
