using Corvane.LocalServer.Host;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>
/// The pinnacle seasons on the server calendar: each takes "PArena.SeasonWeeks" weeks from a week line, of which the
/// last "PArena.SeasonCDTime" days are the pause before the next. Seasons are numbered from 1, the one in which the
/// game server opened.
/// </summary>
public sealed record PinnacleSeason(long Number, long Id, long StartsAt, long EndsAt)
{
    const long Day = 86_400;
    const long Week = 7 * Day;

    // Monday 1970-01-05 00:00 in the server's reckoning (UTC+9).
    const long FirstWeekLine = 4 * Day - 9 * 3600;

    public static int Weeks(GameTables tables) => Math.Max(1, tables.MiscInt("PArena.SeasonWeeks") ?? 0);

    /// <summary>The season holding <paramref name="time"/>, counted for a server opened at <paramref name="openedAt"/>.</summary>
    public static PinnacleSeason At(GameTables tables, long time, long openedAt)
    {
        var weeks = Weeks(tables);
        var number = ServerCalendar.SeasonNumber(time, weeks);
        return Of(tables, number, ServerCalendar.SeasonNumber(openedAt, weeks));
    }

    public static PinnacleSeason Of(GameTables tables, long number, long first)
    {
        var period = Weeks(tables) * Week;
        var pause = Math.Clamp((tables.MiscInt("PArena.SeasonCDTime") ?? 0) * Day, 0, period - Day);
        var starts = FirstWeekLine + number * period;
        return new PinnacleSeason(number, number - first + 1, starts, starts + period - pause);
    }

    /// <summary>Whether battles may be fought at <paramref name="time"/>.</summary>
    public bool IsOpen(long time) => time >= StartsAt && time < EndsAt;
}
