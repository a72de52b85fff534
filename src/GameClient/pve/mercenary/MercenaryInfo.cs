using Corvane.Data.Json;

namespace GameClient;

/// <summary>One running task: the heroes sent, when it started and ends, its red dot and its flavour lines.</summary>
public sealed class MercenaryInfo
{
    const int SecondsPerMinute = 60;
    const float MarkSampleSeconds = 2f;

    public MercenaryData? Data;
    public NotifyMark NotifyMark = new();
    public int ID;

    /// <summary>The flavour lines shown, newest first.</summary>
    public List<string> TipList = [];

    /// <summary>Unix seconds up to which flavour lines have been made.</summary>
    public long GetTipTime;

    public TeamInfo Team = new();
    public long StartTime;
    public long EndTime;

    readonly Action sampleMark;

    public MercenaryInfo(JObject json)
    {
        sampleMark = () => NotifyMark.ChangeNotify(CanGetReward);
        ID = json[MercenaryTaskWire.ID].AsInt();
        Data = Client.Mercenary?.GetMercenaryData(ID);
        StartTime = json[MercenaryTaskWire.StartTime].AsLong();
        Team.HerosLimit = TeamLimit;
        Team.LoadHero(json[MercenaryTaskWire.Team].AsArray());
        EndTime = StartTime + (Data?.GetDuration(Team.ActualCount) ?? 0);
    }

    public int TipLimit => Client.System?.GetMiscValue<int>("Mercenary.TipLimit") ?? 0;

    /// <summary>Minutes between flavour lines.</summary>
    public int TipTime => Client.System?.GetMiscValue<int>("Mercenary.TipTime") ?? 0;

    public int TeamLimit => 6;

    static long Now => Client.System?.NowTimeStamp ?? 0;

    public bool IsWorking => Now < EndTime;

    /// <summary>At the very second of its end a task is neither working nor claimable.</summary>
    public bool CanGetReward => EndTime >= 1 && EndTime < Now;

    /// <summary>Negative after the end.</summary>
    public long RemainsTime => EndTime < 1 ? 0 : EndTime - Now;

    public float Progress => (float)(EndTime - StartTime - RemainsTime) / (EndTime - StartTime);

    /// <summary>The gems of an early finish: a gem a whole minute left.</summary>
    public int GetDiamonds => EndTime > 0 && IsWorking ? (int)(RemainsTime / SecondsPerMinute) : 0;

    public void InitInfo()
    {
        NotifyMark.SetParentNotify(Client.Mercenary?.NotifyMark);
        Client.Timer?.AddUpdateTimer(MarkSampleSeconds, sampleMark);
    }

    public void ResetInfo()
    {
        NotifyMark.Reset();
        Client.Timer?.RemoveUpdateTimer(MarkSampleSeconds, sampleMark);
    }

    public void UpdateInfo(MercenaryInfo other)
    {
        if (other.ID != ID)
        {
            return;
        }
        StartTime = other.StartTime;
        EndTime = other.EndTime;
        Team = other.Team;
    }

    /// <summary>A finished task no longer holds its heroes, though its rewards wait.</summary>
    public bool IsWorkingHero(int heroId) => EndTime >= Now && Team.IsInTeam(heroId);

    /// <summary>
    /// A line for each whole step of <see cref="TipTime"/> minutes since the last ones, up to the task's end, about
    /// one of its heroes; only the newest <see cref="TipLimit"/> stay.
    /// </summary>
    public List<string> GetTipList()
    {
        if (!IsWorking && !CanGetReward)
        {
            TipList.Clear();
            return TipList;
        }
        // Lines stop at the end: a task collected late tells nothing of the time after it.
        var until = Math.Min(Now, EndTime);
        var start = Math.Max(StartTime, GetTipTime);
        var step = (long)TipTime * SecondsPerMinute;
        var n = step == 0 ? 0 : Math.Clamp((until - start) / step, 0, TipLimit);
        if (n > 0)
        {
            var names = Team.GetHeros().Select(h => h.Data?.Name ?? "").ToList();
            for (var i = 0; i < n && names.Count > 0; i++)
            {
                var name = names[BattleRandom.Display.Range(0, names.Count)];
                TipList.Insert(0, "[00ff00]" + name + "[-]" + (Client.Mercenary?.GetRandomTip() ?? ""));
            }
            if (TipList.Count > TipLimit)
            {
                TipList.RemoveRange(TipLimit, TipList.Count - TipLimit);
            }
            GetTipTime = until;
        }
        return TipList;
    }

    public void EndWorking(Action<bool, List<RewardItemInfo>>? onDone) => Client.Mercenary?.EndWorking(this, onDone);

    public void GetReward(Action<bool, List<RewardItemInfo>>? onDone) => Client.Mercenary?.GetReward(this, onDone);
}
