using System.Globalization;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Guild.Across;

/// <summary>Today's window of the contest, as the client names them.</summary>
public enum AcrossWindow
{
    WaitForSignUp = 0,
    DuringSignUp = 1,
    WaitForFight = 2,
    DuringFight = 3,
    RestTime = 4,
}

/// <summary>
/// The contest's calendar and settings: days and clock times in UTC+9 from midnight (not the day line), Monday and
/// Tuesday the initial fight, Wednesday to Friday the second, Saturday the final, Sunday rest.
/// </summary>
public static class GuildAcrossRules
{
    public const string FailedKey = "GuildAcrossFailed";
    public const string FightsKey = "GuildAcrossFightTimes";

    const long Day = 86_400;
    const int Sunday = 7;

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long GuildCampaignTimes);

    public static int Misc(GameTables tables, string key) => tables.MiscInt(key) ?? 0;

    public static int WinScore(GameTables tables) => Misc(tables, "GuildAcross.WinScore");

    public static int FailScore(GameTables tables) => Misc(tables, "GuildAcross.FailScore");

    public static int FailLimit(GameTables tables) => Misc(tables, "GuildAcross.FailLimit");

    public static int AgainShortlist(GameTables tables) => Math.Max(1, Misc(tables, "GuildAcross.AgainShortlist"));

    public static int FinalShortlist(GameTables tables) => Math.Max(1, Misc(tables, "GuildAcross.FinalShortlist"));

    public static long WeekOf(long now) => GameCalendar.WeekStart(now);

    /// <summary>1 (Monday) to 7 (Sunday) of the calendar day, from midnight.</summary>
    public static int Weekday(long now) => GameCalendar.Weekday(now, 0);

    /// <summary>The promotion stage of a weekday: 1 on Monday and Tuesday, 2 to Friday, 3 on Saturday, 1 on Sunday.</summary>
    public static int StageOf(int weekday) =>
        weekday switch
        {
            3 or 4 or 5 => 2,
            6 => 3,
            _ => 1,
        };

    /// <summary>When a stage of the week beginning at <paramref name="week"/> ends: Wednesday, Saturday, Sunday.</summary>
    public static long StageEnd(long week, int stage) =>
        week
        + Day
            * stage switch
            {
                1 => 2,
                2 => 5,
                _ => 6,
            };

    /// <summary>A clock time "hh:mm" of the settings as the second of the calendar day holding <paramref name="now"/>.</summary>
    public static long At(GameTables tables, string key, long now)
    {
        var text = tables.Misc(key) ?? "";
        var parts = text.Split(':');
        if (
            parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var hours)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)
        )
        {
            throw new InvalidDataException($"the setting \"{key}\" holds \"{text}\", not hours:minutes");
        }
        return GameCalendar.DayStart(now, 0) + hours * 3600L + minutes * 60L;
    }

    public static AcrossWindow Window(GameTables tables, long now)
    {
        if (Weekday(now) == Sunday)
        {
            return AcrossWindow.RestTime;
        }
        if (now < At(tables, "GuildAcross.SignUpStartTime", now))
        {
            return AcrossWindow.WaitForSignUp;
        }
        if (now < At(tables, "GuildAcross.SignUpDeadline", now))
        {
            return AcrossWindow.DuringSignUp;
        }
        if (now < At(tables, "GuildAcross.FightStartTime", now))
        {
            return AcrossWindow.WaitForFight;
        }
        return now < At(tables, "GuildAcross.FightEndTime", now)
            ? AcrossWindow.DuringFight
            : AcrossWindow.WaitForSignUp;
    }

    /// <summary>Whether a second lies on the same calendar day as <paramref name="now"/>.</summary>
    public static bool SameDay(long time, long now) =>
        time != 0 && GameCalendar.DayStart(time, 0) == GameCalendar.DayStart(now, 0);

    /// <summary>Whether the player's server has been open the days the contest asks; 1 on its first day.</summary>
    public static bool OldEnough(Db db, GameTables tables, long server, long now)
    {
        var opened = db.ExecuteScalar<long?>("SELECT open_time FROM game_server WHERE uuid = @server", new { server });
        if (opened is not { } at || at <= 0 || at > now)
        {
            return true;
        }
        var days = (now - at) / Day + 1;
        return days >= Misc(tables, "Guild.AcrossFightNeedServerDays");
    }

    /// <summary>The fights a day of the player's VIP level.</summary>
    public static int FightLimit(RequestContext context)
    {
        var vip = Profiles.Get(context).VipLevel;
        return
            context.Tables.View(t => t.Rows<VipRow>().ToDictionary(r => r.VipLevel)).GetValueOrDefault(vip) is { } row
            ? (int)row.GuildCampaignTimes
            : 0;
    }

    public static int Today(RequestContext context, string key) => (int)context.Today().Counter(key);

    public static void SetToday(RequestContext context, string key, int value) => context.Today().Set(key, value);
}
