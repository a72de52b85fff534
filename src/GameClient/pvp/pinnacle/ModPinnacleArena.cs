using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The pinnacle arena: seasons of several teams a side. What stands here is what the arenas' entrance reads: the
/// season and the player's state, asked for at login and before the entrance opens, with the defence teams and the
/// opponents in the same batch.
/// </summary>
[FindAfter(typeof(ModLimitHeroPackage), Before = typeof(ModBusiness))]
public sealed class ModPinnacleArena : ClientModule
{
    public const string Module = "PinnacleArena";
    const string PlayedKey = "PArena_Played";
    const string TeamKey = "Team";
    const int Day = 86_400;

    public int SeasonID;

    /// <summary>Server time at which the current season ends.</summary>
    public long SeasonEndTime;

    /// <summary>Kept as the server sends it; not shown.</summary>
    public int ZoneRanking;

    /// <summary>1 is the best; 0 without a rank.</summary>
    public int Ranking;

    /// <summary>The best rank so far; below 1 for none.</summary>
    public int HistoryRanking;

    public long LastTime;

    /// <summary>Kept as the server sends it; not shown.</summary>
    public long BeLockedTime;

    /// <summary>The defence teams keyed 1 to n; null until fetched.</summary>
    public Dictionary<int, TeamInfo?>? DefenceTeam { get; private set; }

    /// <summary>Whether the pinnacle board redraws its opponents the next time it shows.</summary>
    public bool CanUpdateEnemy = true;

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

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

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("PinnacleArena");

    /// <summary>The days between two seasons, in seconds, reckoned in 32 bits as the table's days are.</summary>
    public long SeasonCD => Misc("PArena.SeasonCDTime") * Day;

    static long Now => Client.System?.NowTimeStamp ?? 0;

    /// <summary>Seconds left in the season; negative once it has ended.</summary>
    public long SeasonRemainTime => SeasonEndTime - Now;

    /// <summary>Seconds until the next season opens.</summary>
    public long NewSeasonStartTime => SeasonEndTime + SeasonCD - Now;

    /// <summary>Teams a side fields at a rank: 3 unranked and in the lowest band, 5 in the middle, 7 at the top.</summary>
    public int GetTeamNumber(int ranking)
    {
        if (ranking == 0)
        {
            return 3;
        }
        if (ranking >= Misc("PArena.Stage1"))
        {
            return 3;
        }
        return ranking < Misc("PArena.Stage2") ? 7 : 5;
    }

    public override void InitInfo(JObject json) => SendState();

    public override void ResetData()
    {
        DefenceTeam = null;
        CanUpdateEnemy = true;
    }

    public override void ResetInfo()
    {
        DefenceTeam = null;
        ZoneRanking = 0;
        Ranking = 0;
        LastTime = 0;
        BeLockedTime = 0;
    }

    void SendState() =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "GetState",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    SeasonID = msg[PinnacleStateReply.SeasonID].AsInt();
                    SeasonEndTime = msg[PinnacleStateReply.SeasonEndTime].AsLong();
                    ZoneRanking = msg[PinnacleStateReply.ZoneRanking].AsInt();
                    Ranking = msg[PinnacleStateReply.Ranking].AsInt();
                    TodayPlayedTimes = msg[PinnacleStateReply.PlayedToday].AsInt();
                    LastTime = msg[PinnacleStateReply.LastTime].AsLong();
                    BeLockedTime = msg[PinnacleStateReply.BeLockedTime].AsLong();
                    HistoryRanking = msg[PinnacleStateReply.HistoryRanking].AsInt();
                },
            }
        );

    /// <summary>The state, the defence teams while none are held, and the opponents, answered as one batch.</summary>
    public void GetState(Action<bool>? onDone)
    {
        SendState();
        GetDefenceTeam(null);
        // TODO(pvp): the pinnacle's opponents (PinnacleArenaEnemy) read from this reply into EnemyPlayers
        WsClient.Ins?.AddPack(new PackItem { M = Module, A = "RefreshEnemy" });
        WsClient.Ins?.AddBatchCallback(onDone);
    }

    public void GetDefenceTeam(Action<bool>? onDone)
    {
        if (DefenceTeam is not null)
        {
            onDone?.Invoke(true);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "GetDefenceTeam",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg?[PinnacleDefenceTeamReply.Teams].GetObject() is not { } teams)
                    {
                        return;
                    }
                    var read = new Dictionary<int, TeamInfo?>();
                    for (var k = 1; k <= GetTeamNumber(Ranking); k++)
                    {
                        if (teams[TeamKey + k.ToString(CultureInfo.InvariantCulture)].GetArray() is not { } slots)
                        {
                            continue;
                        }
                        TeamInfo? team = null;
                        if (slots.Count > 0)
                        {
                            team = new TeamInfo();
                            team.LoadHero(slots);
                        }
                        read[k] = team;
                    }
                    DefenceTeam = read;
                },
                OnDone = onDone,
            }
        );
    }
}

public sealed partial class Client
{
    /// <summary>The pinnacle arena.</summary>
    public static ModPinnacleArena? PinnacleArena => Get<ModPinnacleArena>();
}
