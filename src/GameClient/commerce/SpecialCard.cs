using Corvane.Data.Json;

namespace GameClient;

/// <summary>A time-limited card of the player (month, extreme or stamina card): a deadline in server seconds.</summary>
public sealed class SpecialCard
{
    const long SecondsPerDay = 86400;

    long deadLine;

    public SpecialCard(JObject json) => deadLine = json[SpecialCardWire.DeadLine].OptLong(0);

    /// <summary>Remaining days before and after a change of the deadline.</summary>
    public event Action<int, int>? OnChange;

    public long DeadLine => deadLine;

    /// <summary>Whole days left, counting a started day; 0 without a deadline or after it.</summary>
    public int RemainDays
    {
        get
        {
            var left = deadLine - (Client.System?.NowTimeStamp ?? 0);
            return deadLine == 0 || left <= 0 ? 0 : (int)((left + SecondsPerDay - 1) / SecondsPerDay);
        }
    }

    public void SetDeadLine(long value)
    {
        if (value == deadLine)
        {
            return;
        }
        var before = RemainDays;
        deadLine = value;
        OnChange?.Invoke(before, RemainDays);
    }
}
