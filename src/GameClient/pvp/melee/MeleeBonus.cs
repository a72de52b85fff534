using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// One score bonus period of the day (table "MeleeBonus"). Its hours are the server's: the period is judged on the
/// server's clock by the stored hours, and only the hours shown are made the device's.
/// </summary>
public sealed class MeleeBonus
{
    const int HoursPerDay = 24;

    /// <summary>Hours of the server's day, as stored.</summary>
    public readonly int startTime;
    public readonly int endTime;

    /// <summary>A percentage added to the match score.</summary>
    public readonly float BonusRate;

    public MeleeBonus(int startTime, int endTime, float bonusRate)
    {
        this.startTime = startTime;
        this.endTime = endTime;
        BonusRate = bonusRate;
    }

    public MeleeBonus(SqliteDataReader reader)
        : this((int)reader.GetValue("StartTime"), (int)reader.GetValue("EndTime"), (float)reader.GetValue("BonusRate"))
    { }

    /// <summary>The start hour on the device's clock, for display.</summary>
    public int StartTime => Client.System?.FixTimezone(startTime) ?? startTime;

    /// <summary>The end hour on the device's clock, for display.</summary>
    public int EndTime => Client.System?.FixTimezone(endTime) ?? endTime;

    static DateTime Now => Client.System?.NowTime ?? default;

    public bool InPeriod => Contains(Now.Hour);

    /// <summary>Whether a server hour lies in the period.</summary>
    public bool Contains(int hour) => hour >= startTime && hour < endTime;

    /// <summary>Whole seconds until the period ends; 0 outside it. A period ending at hour 24 ends at midnight.</summary>
    public long RemainingTime
    {
        get
        {
            var now = Now;
            if (!Contains(now.Hour))
            {
                return 0;
            }
            var end = now.Date.AddHours(Math.Min(endTime, HoursPerDay));
            return (long)(end - now).TotalSeconds;
        }
    }

    /// <summary>The period is over for today, so it comes next tomorrow.</summary>
    public bool IsTomorrow => Now.Hour >= endTime;
}
