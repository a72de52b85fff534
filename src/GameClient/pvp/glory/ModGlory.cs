using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The glory ladder: the season and its end, the score, best score and grade, the chests of the grade, the saved
/// glory team, the matched opponent and the entry rule (plays a day, tickets for gems limited by the VIP level, no
/// waiting between plays). Nothing comes with the login: the glory menu asks for its state when it opens. Every
/// request goes to the cross-server ladder while its function is unlocked.
/// </summary>
[FindAfter(typeof(ModConquest), Before = typeof(ModGame))]
public sealed class ModGlory : ClientModule
{
    public const string Module = "Glory";
    public const string CrossModule = "GloryCross";
    const string GradeTable = "Glory";
    const string ChestTable = "GloryChest";
    const string RewardTable = "GloryReward";
    const string PlayedKey = "Glory_Played";
    const string BuyTimesKey = "Glory_BuyTimes";

    /// <summary>The comparison team of the cross-server ladder holds this many slots.</summary>
    const int SyncSlots = 9;

    const long Day = 86_400;

    /// <summary>The battle point the server holds for the team, from the last state reply; 0 for none.</summary>
    int serverBattlePoint;

    public GloryInfo? GloryInfo { get; private set; }

    /// <summary>Null until the "GetTeam" reply.</summary>
    public TeamInfo? Team;

    public int Score;

    /// <summary>0 without a place; set only by the leaderboard reply.</summary>
    public int Ranking;

    /// <summary>1-based; 0 until first computed.</summary>
    public int Grade;

    public string GradeName = "";

    /// <summary>The best score ever held; 0 without one.</summary>
    public int HistroyScore;

    public int season = 1;

    /// <summary>Unix seconds.</summary>
    public long EndTime;

    public GloryEnemy? EnemyPlayers;

    /// <summary>One per chest column of the grade, in column order; null where the grade has no chest.</summary>
    public List<GloryChestInfo?> GloryChests { get; } = [];

    public SortedDictionary<int, GloryChestData> GloryChestList { get; } = [];

    public List<GloryData> GloryList { get; } = [];

    public List<GloryEnemy> RankList { get; } = [];

    public List<GloryReward> RewardList { get; } = [];

    readonly Action<EventEnum, object[]> syncArtifact;

    public ModGlory() => syncArtifact = SyncArtifactInfo;

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Glory");

    public SystemFunc? GetCrossFunc() => Client.FuncMgr?.GetFunc("GloryCross");

    public SystemFunc? GetBuyTicketFunc() => Client.FuncMgr?.GetFunc("Glory.BuyTicket");

    public bool CrossUnlocked => GetCrossFunc()?.Unlocked == true;

    /// <summary>The server module of a request built now.</summary>
    public string ModuleName => CrossUnlocked ? CrossModule : Module;

    public TeamInfo? BattleTeam => GloryInfo?.BattleTeam;

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    public int PlayLimit => Misc("Glory.PlayLimit");

    public int BuyTicketGemCost => Misc("Glory.BuyTicketGemCost");

    public int PlayInterval => Misc("Glory.PlayInterval");

    /// <summary>Seconds of pause between seasons.</summary>
    public long SeasonCD => Misc("Glory.CDTime") * Day;

    static long Now => Client.System?.NowTimeStamp ?? 0;

    public long TimeBoforeClose => Math.Max(0, EndTime - Now);

    public bool IsOpen => TimeBoforeClose > 0;

    public long TimeBeforeOpen => Now < EndTime ? 0 : Math.Max(0, EndTime + SeasonCD - Now);

    public int TodayPlayedTimes
    {
        get => Daily(PlayedKey);
        set => SetDaily(PlayedKey, value);
    }

    public int RemainPlayTimes => Math.Max(0, PlayLimit - TodayPlayedTimes);

    public int TodayBuyTicket
    {
        get => Daily(BuyTimesKey);
        set => SetDaily(BuyTimesKey, value);
    }

    public int LimitBuyTicket => Client.Me?.VIPLevel.Data.LimitBuyGloryTicket ?? 0;

    static int Daily(string key) => Client.System?.DailyValue?[key].OptInt(0) ?? 0;

    static void SetDaily(string key, int value)
    {
        if (Client.System?.DailyValue is { } daily)
        {
            daily[key] = value;
        }
    }

    static int Gems => Client.Me?.Gem?.Amount ?? 0;

    public GloryData? CurrentGloryData => Grade >= 1 && Grade <= GloryList.Count ? GloryList[Grade - 1] : null;

    public GloryData? GetCurrentGlory() => GloryList.Count == 0 ? null : CurrentGloryData;

    /// <summary>Points still missing to the next grade; 0 at the top.</summary>
    public int ScoreTip => Grade >= GloryList.Count ? 0 : GloryList[Grade].Score - Score;

    public GloryChestData? GetChestData(int id) => GloryChestList.GetValueOrDefault(id);

    public bool CanEnter => GetGloryEnterState() == GloryEnterState.CanEnter;

    public GloryEnterState GetGloryEnterState() =>
        TodayPlayedTimes < PlayLimit ? GloryEnterState.CanEnter
        : TodayBuyTicket < LimitBuyTicket ? GloryEnterState.Limited
        : GloryEnterState.BuyTicketLimited;

    public BuyGloryTicketState GetBuyTicketState() =>
        RemainPlayTimes > 0 ? BuyGloryTicketState.HasRemainPlayTimes
        : TodayBuyTicket >= LimitBuyTicket ? BuyGloryTicketState.Limited
        : Gems >= BuyTicketGemCost ? BuyGloryTicketState.CanReset
        : BuyGloryTicketState.NoGem;

    /// <summary>The season bracket of the player's place: the first reaching it.</summary>
    public GloryReward? GetNowGloryReward() => RewardList.FirstOrDefault(r => r.Ranking >= Ranking);

    /// <summary>The bracket before the first that reaches the score; the last when none does.</summary>
    public GloryReward? GetHigherGloryReward()
    {
        var index = RewardList.FindIndex(r => r.Ranking >= Score);
        return index switch
        {
            < 0 => RewardList.Count > 0 ? RewardList[^1] : null,
            0 => null,
            _ => RewardList[index - 1],
        };
    }

    public void GetGrade(int score) => Grade = GradeOf(GloryList, score, Grade);

    /// <summary>
    /// The grade of a score: the first row above it gives its index, and reaching the last row's score gives the top;
    /// otherwise <paramref name="held"/> stays.
    /// </summary>
    public static int GradeOf(List<GloryData> rows, int score, int held)
    {
        var grade = held;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Score > score)
            {
                grade = i;
                break;
            }
        }
        if (rows.Count > 0 && rows[^1].Score <= score)
        {
            grade = rows.Count;
        }
        return grade;
    }

    public override void InitData(DbAccess db)
    {
        GloryInfo = new GloryInfo();
        if (db.HasTable(ChestTable))
        {
            var rows = db.ReadFullTable(ChestTable);
            while (rows.Read())
            {
                var chest = new GloryChestData(rows);
                GloryChestList[chest.ID] = chest;
            }
        }
        if (db.HasTable(GradeTable))
        {
            var rows = db.ReadFullTable(GradeTable);
            while (rows.Read())
            {
                GloryList.Add(new GloryData(rows, GetChestData));
            }
        }
        if (db.HasTable(RewardTable))
        {
            var rows = db.ReadFullTable(RewardTable);
            while (rows.Read())
            {
                RewardList.Add(new GloryReward(rows));
            }
        }
        Client.EventMgr?.AddListener(EventEnum.Artifact_SyncInfo, syncArtifact);
    }

    public override void ResetInfo()
    {
        Team = null;
        Score = 0;
        Grade = 0;
        HistroyScore = 0;
        EnemyPlayers = null;
    }

    public override void ResetData()
    {
        GloryInfo = null;
        GloryChests.Clear();
        GloryChestList.Clear();
        GloryList.Clear();
        RewardList.Clear();
        Client.EventMgr?.RemoveListener(EventEnum.Artifact_SyncInfo, syncArtifact);
    }

    static void SendTo(string module, string action, JArray? args, Action<JArray>? apply, Action<bool>? onDone) =>
        LadderPacks.Send(module, action, args, apply, onDone);

    void Send(string action, JArray? args, Action<JArray>? apply, Action<bool>? onDone)
    {
        var module = Module;
        if (CrossUnlocked)
        {
            module = CrossModule;
        }
        SendTo(module, action, args, apply, onDone);
    }

    /// <summary>
    /// The state and, while no team is held, the team; onDone runs once every request queued with them is answered,
    /// the team included, so that a board refreshed by it sees the team.
    /// </summary>
    public void RefreshInfo(Action<bool>? onDone)
    {
        Send("GetState", null, OnState, null);
        if (Team is null)
        {
            // Asked in the same batch, so that its callback sees the team; the state's reply comes first.
            Send("GetTeam", null, OnTeam, null);
        }
        WsClient.Ins?.AddBatchCallback(onDone);
    }

    void OnState(JArray msg)
    {
        RankList.Clear();
        GloryChests.Clear();
        season = msg[GloryStateReply.Season].AsInt();
        EndTime = msg[GloryStateReply.EndTime].AsInt();
        Score = msg[GloryStateReply.Score].AsInt();
        GetGrade(Score);
        GradeName = CurrentGloryData?.GradeName ?? "";
        HistroyScore = msg[GloryStateReply.HistroyScore].AsInt();
        var states = msg[GloryStateReply.Chests].AsArray();
        if (CurrentGloryData is { } grade)
        {
            for (var k = 0; k < grade.Chests.Count; k++)
            {
                if (grade.Chests[k] is not { } chest)
                {
                    GloryChests.Add(null);
                    continue;
                }
                var state = k < states.Count ? (GloryChestState)states[k].AsInt() : GloryChestState.Locked;
                GloryChests.Add(new GloryChestInfo(chest, k + 1, state));
            }
        }
        RankList.AddRange(LadderPacks.Players<GloryEnemy>(msg, GloryStateReply.Players));
        serverBattlePoint = msg.Count > GloryStateReply.BattlePoint ? msg[GloryStateReply.BattlePoint].OptInt(0) : 0;
        SyncTeamInfo(serverBattlePoint);
    }

    void OnTeam(JArray msg)
    {
        var team = new TeamInfo { HerosLimit = 0 };
        team.LoadHero(msg[GloryTeamReply.Team].AsArray());
        Team = team;
        SyncTeamInfo(serverBattlePoint);
    }

    public void SyncTeamInfo(int battlePoint)
    {
        if (!CrossUnlocked || Team is not { } team)
        {
            return;
        }
        var compare = new TeamInfo { HerosLimit = SyncSlots };
        compare.LoadHero(team.GetIDList());
        if (battlePoint == 0 || battlePoint != compare.TotalBattlePoint)
        {
            SyncInfo(compare, false, null);
        }
    }

    public void SyncInfo(TeamInfo? team, bool syncArtifact, Action<bool>? onDone)
    {
        if (team is null || !CrossUnlocked || Team is not { } held)
        {
            return;
        }
        if (
            team.TotalBattlePoint != 0
            && team.IsSame(held)
            && team.TotalBattlePoint == held.TotalBattlePoint
            && !syncArtifact
        )
        {
            onDone?.Invoke(true);
            return;
        }
        SendTo(CrossModule, "SyncInfo", [Ids(team), team.TotalBattlePoint], null, onDone);
    }

    public void SyncArtifactInfo(EventEnum eventType, object[] args) => SyncInfo(Team, true, null);

    static JArray Ids(TeamInfo team)
    {
        var ids = new JArray();
        foreach (var id in team.GetIDList())
        {
            ids.Add(id);
        }
        return ids;
    }

    /// <summary>Saves the glory team; the same heroes with the same battle point send nothing and report success.</summary>
    public void SaveDefenceTeam(TeamInfo team, Action<bool>? onDone)
    {
        if (Team is { } held && held.IsSame(team) && held.TotalBattlePoint == team.TotalBattlePoint)
        {
            onDone?.Invoke(true);
            return;
        }
        var sent = new TeamInfo(team);
        Send(
            "SetTeam",
            [Ids(team), team.TotalBattlePoint],
            _ =>
            {
                Team ??= new TeamInfo { HerosLimit = 0 };
                sent.ApplyTo(Team);
            },
            onDone
        );
    }

    public void SetBattleTeam(TeamInfo? team)
    {
        if (team is not null && GloryInfo is { } info)
        {
            team.ApplyTo(info.BattleTeam);
        }
    }

    public void RefreshEnemy(Action<bool>? onDone) =>
        Send(
            "RefreshEnemy",
            [season],
            msg =>
            {
                var enemy = new GloryEnemy();
                EnemyPlayers = enemy;
                enemy.InitInfo(msg[GloryEnemyReply.Enemy].AsObject());
            },
            onDone
        );

    public void BuyTicket(Action<bool>? onDone)
    {
        if (GetBuyTicketState() != BuyGloryTicketState.CanReset)
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            "BuyTicket",
            [season],
            msg =>
            {
                Client.Me?.Gem?.SetAmount(msg[GloryBuyTicketReply.Gems].AsInt());
                TodayPlayedTimes = 0;
                TodayBuyTicket = msg[GloryBuyTicketReply.BuyTimes].AsInt();
                Client.EventMgr?.SendEvent(EventEnum.Game_Glory_BuyTicket, []);
            },
            onDone
        );
    }

    public void StartGame(Action<bool>? onDone)
    {
        if (!CanEnter || GloryInfo is not { } info)
        {
            onDone?.Invoke(false);
            return;
        }
        info.EnemyPlayer = EnemyPlayers;
        info.StartGame(onDone);
    }

    public void GetLeaderBoard(Action<bool, List<GloryEnemy>?> onDone)
    {
        var module = Module;
        if (CrossUnlocked)
        {
            module = CrossModule;
        }
        LadderPacks.Rows<GloryEnemy>(
            module,
            "GetLeaderBoard",
            [season],
            GloryLeaderBoardReply.Players,
            LadderPacks.Player<GloryEnemy>,
            onDone,
            msg => Ranking = msg[GloryLeaderBoardReply.Ranking].AsInt()
        );
    }

    public void GetBattleLog(Action<bool, List<GloryBattleLog>?> onDone)
    {
        var module = Module;
        if (CrossUnlocked)
        {
            module = CrossModule;
        }
        LadderPacks.Rows<GloryBattleLog>(
            module,
            "GetBattleLog",
            [season],
            GloryBattleLogReply.Logs,
            item => new GloryBattleLog(item),
            onDone
        );
    }

    public void ReleaseData() => EnemyPlayers = null;
}

public sealed partial class Client
{
    /// <summary>The glory ladder.</summary>
    public static ModGlory? Glory => Get<ModGlory>();
}
