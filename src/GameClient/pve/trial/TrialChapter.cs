using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>
/// One row of "TrialChapter": a chapter of trial levels, open on some weekdays, with its plays a day, its stamina
/// per play, the hero types it admits and its bonus enemy.
/// </summary>
public sealed class TrialChapter
{
    const string PlayedKeyPrefix = "Trial_";
    const string PlayedKeySuffix = "_Played";

    public TrialChapter(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Name = (string)reader.GetValue("Name");
        TrialType = (TrialType)(int)reader.GetValue("TrialType");
        Index = (int)reader.GetValue("ChapterIndex");
        Description = (string)reader.GetValue("Description");
        Advice = (string)reader.GetValue("Advice");
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")] ?? new SpriteData();
        if (reader.GetNullable<int>("SantaID") is { } santa)
        {
            Santa = Client.Hero?.GetSantaData(santa);
            SantaRate = (int)reader.GetValue("SantaRate");
        }
        foreach (var day in ((string)reader.GetValue("OpenDay")).Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            OpenDay.Add(int.Parse(day, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        _PlayLimit = (int)reader.GetValue("PlayLimit");
        EnterStamina = (int)reader.GetValue("EnterStamina");
        RewardPlayerExp = (int)reader.GetValue("RewardPlayerExp");
        HeroType = (int)reader.GetValue("HeroType");
    }

    public int ID { get; }

    public string Name { get; } = "";

    public TrialType TrialType { get; }

    /// <summary>The chapter's number; the chapters are ordered by their rows, not by it.</summary>
    public int Index { get; }

    public string Description { get; } = "";

    public string Advice { get; } = "";

    public SpriteData Icon { get; }

    public SantaData? Santa { get; }

    /// <summary>Percent chance that a battle of this chapter meets the bonus enemy.</summary>
    public int SantaRate { get; }

    /// <summary>The weekdays it is open, 1 (Monday) to 7 (Sunday).</summary>
    public List<int> OpenDay { get; } = [];

    /// <summary>Plays a day before the VIP bonus; below 1 is unlimited.</summary>
    public int _PlayLimit { get; }

    public int EnterStamina { get; }

    public int RewardPlayerExp { get; }

    /// <summary>The hero type bits a hero must all carry; 0 admits every hero.</summary>
    public int HeroType { get; }

    /// <summary>The levels by their index in the chapter.</summary>
    public SortedList<int, TrialInfo> Trials { get; } = [];

    public int TrialsCount => Trials.Count;

    /// <summary>The plays a day with the VIP level's bonus for the chapter's type.</summary>
    public int PlayLimit =>
        _PlayLimit
        + (
            Client.Me?.VIPLevel.Data is not { } vip ? 0
            : TrialType == TrialType.Supply ? vip.Trial1_Enter
            : TrialType == TrialType.Equipment ? vip.Trial2_Enter
            : 0
        );

    string PlayedKey => PlayedKeyPrefix + ID.ToString(CultureInfo.InvariantCulture) + PlayedKeySuffix;

    /// <summary>Today's plays, as the server's replies set them.</summary>
    public int TodayPlayedTimes
    {
        get => Client.System?.DailyValue?[PlayedKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[PlayedKey] = value;
            }
        }
    }

    /// <summary>1 for an unlimited chapter; otherwise the plays left today.</summary>
    public int RemainPlayTimes => PlayLimit < 1 ? 1 : Math.Max(0, PlayLimit - TodayPlayedTimes);

    /// <summary>Whether the game day is one of its weekdays: the hours before the day line still belong to the day
    /// before, so a Monday chapter stays open until Tuesday's day line.</summary>
    public bool TodayCanEnter
    {
        get
        {
            if (Client.System is not { } system)
            {
                return false;
            }
            var now = system.NowTime;
            if (now.Hour < system.DaytimeLineHour)
            {
                now = now.AddDays(-1);
            }
            return OpenDay.Contains(DateTimeExt.GetDayOfWeek(now));
        }
    }

    /// <summary>The items its levels show as drops, each once, in the order of the levels.</summary>
    public List<ItemData> GetDisplayDropItems()
    {
        var items = new List<ItemData>();
        foreach (var level in Trials.Values)
        {
            foreach (var item in level.Data?.GetDisplayDropItems() ?? [])
            {
                if (!items.Contains(item))
                {
                    items.Add(item);
                }
            }
        }
        return items;
    }
}
