using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The server clock and the day and week lines. Server time runs on the device clock, corrected by the offset taken
/// at login (and at each time-stamp reply), which absorbs both the device's zone and its error.
/// </summary>
public sealed partial class ModSystem
{
    const int SecondsPerMinute = 60;
    const int SecondsPerHour = 3600;
    const int SecondsPerDay = 86400;
    const int HoursPerDay = 24;
    const int DaysPerWeek = 7;

    /// <summary>An offset below half an hour is clock error, not a zone.</summary>
    const long HalfHour = 1800;

    long timeOffset;
    long loginTime;
    long daytimeLine;
    long weektimeLine;

    /// <summary>Server time now, in seconds since 1970.</summary>
    public long NowTimeStamp => DeviceTimeStamp + timeOffset;

    /// <summary>The server's UTC+9 wall clock now.</summary>
    public DateTime NowTime => DateTimeExt.ToDateTime(NowTimeStamp);

    public int CurrentYear => NowTime.Year;

    public int CurrentMonth => NowTime.Month;

    public int CurrentDay => NowTime.Day;

    /// <summary>Monday 00:00:00 (UTC+9) of the current week.</summary>
    public long WeekStart
    {
        get
        {
            var now = NowTime;
            return DateTimeExt.ToTimeStamp(now.Date.AddDays(-(DateTimeExt.GetDayOfWeek(now) - 1)));
        }
    }

    /// <summary>Seconds since <see cref="WeekStart"/>.</summary>
    public int TicksSiceWeek
    {
        get
        {
            var now = NowTime;
            return (DateTimeExt.GetDayOfWeek(now) - 1) * SecondsPerDay
                + now.Hour * SecondsPerHour
                + now.Minute * SecondsPerMinute
                + now.Second;
        }
    }

    /// <summary>The hour (UTC+9) at which the game day changes: the setting "DaytimeLine".</summary>
    public int DaytimeLineHour => GetMiscValue<int>("DaytimeLine");

    /// <summary>The start of the game day the client counts in, until the day test moves it on.</summary>
    public long DayStart => daytimeLine - SecondsPerDay;

    /// <summary>Today's login timestamp; setting it places the next day line and the next week line.</summary>
    public long LoginTime
    {
        get => loginTime;
        set
        {
            loginTime = value;
            var login = DateTimeExt.ToDateTime(value);
            var line = login.Date.AddHours(DaytimeLineHour);
            daytimeLine = DateTimeExt.ToTimeStamp(login.Hour < DaytimeLineHour ? line : line.AddDays(1));
            // From the current time, not from the login.
            weektimeLine = DateTimeExt.ToTimeStamp(DateTimeExt.ToDateTime(WeekStart).AddDays(DaysPerWeek));
        }
    }

    public long TimeOffset
    {
        get => timeOffset;
        set => timeOffset = value;
    }

    /// <summary>
    /// The device's local wall clock read as if it were UTC+9: Unix time plus the device's zone offset minus nine
    /// hours. The zone comes from the engine clock, never from the process.
    /// </summary>
    long DeviceTimeStamp
    {
        get
        {
            var clock = (World ?? throw new InvalidOperationException("[ModSystem] is not in a world")).Clock;
            return DateTimeExt.ToTimeStamp(TimeZoneInfo.ConvertTime(clock.UtcNow, clock.LocalZone).DateTime);
        }
    }

    /// <summary>An hour of the UTC+9 day as the device-local hour.</summary>
    public int FixTimezone(int hour)
    {
        var h = ZoneHours();
        return h == 0 ? hour : ((hour - (int)h) % HoursPerDay + HoursPerDay) % HoursPerDay;
    }

    /// <summary>A timestamp shifted by the same whole hours as <see cref="FixTimezone(int)"/>.</summary>
    public long FixTimezone(long time) => time - ZoneHours() * SecondsPerHour;

    /// <summary>An "hour:minute" text with its hour made device-local, both parts with two digits; a text that is not
    /// two parts comes back unchanged, and a part that is not an integer throws.</summary>
    public string FixTimezone(string time)
    {
        var parts = time.Split(':');
        if (parts.Length != 2)
        {
            return time;
        }
        var culture = CultureInfo.InvariantCulture;
        var hour = int.Parse(parts[0], NumberStyles.Integer, culture);
        var minute = int.Parse(parts[1], NumberStyles.Integer, culture);
        return string.Format(culture, "{0:00}:{1:00}", FixTimezone(hour), minute);
    }

    /// <summary>The offset in whole hours; a remainder of exactly half an hour rounds toward zero.</summary>
    long ZoneHours()
    {
        var off = timeOffset;
        if (Math.Abs(off) < HalfHour)
        {
            return 0;
        }
        var h = off / SecondsPerHour;
        if (Math.Abs(off % SecondsPerHour) > HalfHour)
        {
            h += off > 0 ? 1 : -1;
        }
        return h;
    }

    /// <summary>Asks the server for its time and takes the offset from the reply; a failure leaves it as it was.</summary>
    public void SyncTime(Action<bool>? onDone)
    {
        var pack = new PackItem
        {
            M = "System",
            A = "TimeStamp",
            NotShowWaiting = true,
            CallBack = p =>
            {
                if (p.Success)
                {
                    timeOffset = p.Msg![TimeStampReply.Now].AsLong() - DeviceTimeStamp;
                }
            },
            OnDone = onDone,
        };
        WsClient.Ins?.AddPack(pack);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && Client.IsInited)
        {
            ClientLog.Info("SyncTime");
            SyncTime(null);
        }
    }

    /// <summary>The day test, every 2 seconds while the client is initialised: at the day line the per-day values are
    /// renewed and the day event is sent, and the week event too when the week line has passed.</summary>
    public void CheckDaytime()
    {
        var now = NowTimeStamp;
        if (now < daytimeLine)
        {
            return;
        }
        var overWeek = now >= weektimeLine;
        ClientLog.Info("OverDay, refresh daily value!");
        // The statistics of the day that ended are not sent.
        WsClient.Ins?.RemoveAll(static p => p is { M: "Task", A: "SetDailyTaskStat" });
        RefreshDailyValue(new JObject());
        Client.EventMgr?.SendEvent(EventEnum.System_OverDay, []);
        if (overWeek)
        {
            ClientLog.Info("OverWeek, refresh weekly value!");
            WeeklyValue = new JObject();
            Client.EventMgr?.SendEvent(EventEnum.System_OverWeek, []);
        }
    }
}
