using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>One dealt dispatch task: its row, when it started, the heroes sent and its red dot.</summary>
public sealed class GuildTaskInfo : IGuildTaskInfo
{
    const int SecondsPerMinute = 60;
    const int SecondsPerHour = 3600;
    const float MarkCheckSeconds = 2f;

    public NotifyMark NotifyMark = new();
    public GuildTaskState State;
    public GuildTaskData? Data;
    public long StartTime;
    public TeamInfo team = new();

    readonly Action _check;

    public GuildTaskInfo(JObject json)
    {
        _check = CheckNotify;
        StartTime = json[GuildTaskWire.StartTime].OptLong(0);
        team.LoadHero(json[GuildTaskWire.Team].GetArray() ?? new JArray());
        Data = Client.GuildTask?.GetData(json[GuildTaskWire.ID].AsInt());
        CheckNotify();
        Client.Timer?.AddUpdateTimer(MarkCheckSeconds, _check);
    }

    static long Now => Client.System?.NowTimeStamp ?? 0;

    long EndTime => StartTime + (long)(Data?.Duration ?? 0) * SecondsPerMinute;

    public NotifyMark GetNotifyMark() => NotifyMark;

    public string ID => (Data?.ID ?? 0).ToString(CultureInfo.InvariantCulture);

    public string Title => Data?.Title ?? "";

    public SpriteData Icon => Data?.Icon ?? new SpriteData();

    public int HeroCount => Data?.HeroCount ?? 0;

    public TeamInfo Team => team;

    public List<ItemInfo> GetRewardList() => Data?.RewardList ?? [];

    public string RequirementStr
    {
        get
        {
            if (Data is not { } data)
            {
                return "";
            }
            var type = Client.GuildTask?.GetHeroType(data.HeroType)?.Description ?? "";
            var count = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("GuildActivity_TaskDesc"),
                data.HeroLevel,
                data.HeroCount
            );
            return type + "," + count;
        }
    }

    /// <summary>The stamina a start costs, by the minute of the task's length, in single precision.</summary>
    public int StaminaCost => (int)MathF.Ceiling((Client.GuildTask?.StaminaCostPerMin ?? 0f) * (Data?.Duration ?? 0));

    /// <summary>The gems of an early finish, by the started minute left; nothing once under a second is left.</summary>
    public int FinishNowCost
    {
        get
        {
            var remaining = EndTime - Now;
            if (remaining < 1)
            {
                return 0;
            }
            return (int)
                MathF.Ceiling((float)remaining / SecondsPerMinute * (Client.GuildTask?.FinishNowCostPerMin ?? 0f));
        }
    }

    /// <summary>
    /// The time still to run as hours, minutes and seconds; the hours are the whole span's, so a day-long task reads
    /// 24:00:00 rather than losing its day.
    /// </summary>
    public string LeftTime
    {
        get
        {
            var state = GetState();
            if (state is GuildTaskState.Completed or GuildTaskState.Rewarded)
            {
                return Translator.Localize("GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM");
            }
            var seconds =
                state == GuildTaskState.Doing ? EndTime - Now : (long)(Data?.Duration ?? 0) * SecondsPerMinute;
            seconds = Math.Max(0, seconds);
            return string.Format(
                CultureInfo.InvariantCulture,
                "{0:00}:{1:00}:{2:00}",
                seconds / SecondsPerHour,
                seconds % SecondsPerHour / SecondsPerMinute,
                seconds % SecondsPerMinute
            );
        }
    }

    /// <summary>Recomputes the state from the clock and keeps it; a collected task stays collected.</summary>
    public GuildTaskState GetState()
    {
        if (State == GuildTaskState.Rewarded)
        {
            return State;
        }
        State =
            StartTime == 0 ? GuildTaskState.None
            : Now < EndTime ? GuildTaskState.Doing
            : GuildTaskState.Completed;
        return State;
    }

    public bool CanGetReward => State != GuildTaskState.Rewarded && StartTime != 0 && Now >= EndTime;

    public StartGuildTaskState GetStartState() =>
        (Client.Me?.Stamina.NowValue ?? 0) >= StaminaCost
            ? StartGuildTaskState.CanEnter
            : StartGuildTaskState.NeedStamina;

    /// <summary>The player's heroes of the task's level and types that no other dispatch task holds.</summary>
    public List<HeroInfo> GetAvailableHeros()
    {
        if (Data is not { } data)
        {
            return [];
        }
        return
        [
            .. (Client.Me?.GetMyHeros() ?? []).Where(h =>
                h.Level.Level >= data.HeroLevel
                && (data.HeroType == 0 || ((h.Data?.HeroType ?? 0) & data.HeroType) == data.HeroType)
                && h.Data is { } heroData
                && Client.GuildTask?.IsWorkingHero(heroData.ID) != true
            ),
        ];
    }

    /// <summary>A finished task frees its heroes, though its reward waits.</summary>
    public bool IsWorkingHero(int heroId) => !CanGetReward && State != GuildTaskState.Rewarded && team.IsInTeam(heroId);

    public void CheckNotify() => NotifyMark.ChangeNotify(CanGetReward);

    /// <summary>Stops the dot's checks and puts it out, as the record leaves the module.</summary>
    public void Release()
    {
        Client.Timer?.RemoveUpdateTimer(MarkCheckSeconds, _check);
        NotifyMark.Reset();
    }

    public void Start(TeamInfo team, Action<bool>? onDone) => Client.GuildTask?.Start(this, team, onDone);

    public void GetReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (!CanGetReward)
        {
            onDone?.Invoke(false, null);
            return;
        }
        Client.GuildTask?.GetReward(this, onDone);
    }

    public void GiveUp(Action<bool>? onDone) => Client.GuildTask?.GiveUp(this, onDone);

    public void FinishNow(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if ((Client.Me?.Gem?.Amount ?? 0) < FinishNowCost)
        {
            onDone?.Invoke(false, null);
            return;
        }
        Client.GuildTask?.FinishNow(this, onDone);
    }
}
