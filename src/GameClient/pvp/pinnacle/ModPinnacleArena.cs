using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The pinnacle arena: seasons in which several teams a side fight one wave each. The module keeps the season, the
/// player's ranks, the entry rule (plays a day, a cooldown, tickets and resets for gems), the saved defence and attack
/// teams and the opponents offered; the state comes at login and again before the arenas' entrance and the pinnacle
/// board open. The server counts every play; the client learns of it with the next state.
/// </summary>
[FindAfter(typeof(ModLimitHeroPackage), Before = typeof(ModBusiness))]
public sealed class ModPinnacleArena : ClientModule, IArenaPurchases
{
    public const string Module = "PinnacleArena";
    const string MapTable = "PinnacleArena";
    const string RewardTable = "PinnacleArenaReward";
    const string SeasonRewardTable = "PinnacleArenaSeasonReward";
    const string PlayedKey = "PArena_Played";
    const string BuyTicketKey = "PinnacleArena_BuyTicket";
    const string ResetCDKey = "PArena_ResetCD";
    const int Day = 86_400;

    public PinnacleArenaInfo PinnacleArenaInfo { get; } = new();

    public int SeasonID;

    /// <summary>Server time at which the current season ends.</summary>
    public long SeasonEndTime;

    /// <summary>Kept as the server sends it; not shown.</summary>
    public int ZoneRanking;

    /// <summary>1 is the best; 0 without a rank.</summary>
    public int Ranking;

    /// <summary>The best rank so far; below 1 for none.</summary>
    public int HistoryRanking;

    /// <summary>Server time of the last play, from which the cooldown runs; 0 for none.</summary>
    public long LastTime;

    /// <summary>Kept as the server sends it; not shown.</summary>
    public long BeLockedTime;

    readonly List<PinnacleArenaData> pinnacleArenaList = [];

    public List<PinnacleArenaReward> RewardList { get; } = [];

    public List<PinnacleArenaReward> SeasonRewardList { get; } = [];

    /// <summary>Null until the first opponents arrive.</summary>
    public List<PinnacleArenaEnemy>? EnemyPlayers { get; private set; }

    /// <summary>The saved attack teams by the editor's keys "0", "1" ...; null until fetched or set.</summary>
    public Dictionary<string, TeamInfo>? defaultTeam { get; private set; }

    /// <summary>
    /// The saved defence teams keyed 1 to n; null until fetched. Editors work on <see cref="CopyDefenceTeam"/>, and
    /// only a save the server accepted replaces these.
    /// </summary>
    public Dictionary<int, TeamInfo>? DefenceTeam { get; private set; }

    /// <summary>Whether the pinnacle board redraws its opponents the next time it shows.</summary>
    public bool CanUpdateEnemy = true;

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    static int Daily(string key) => Client.System?.DailyValue?[key].OptInt(0) ?? 0;

    static void SetDaily(string key, int value)
    {
        if (Client.System?.DailyValue is { } daily)
        {
            daily[key] = value;
        }
    }

    public int TodayPlayedTimes
    {
        get => Daily(PlayedKey);
        set => SetDaily(PlayedKey, value);
    }

    public int TodayBuyTicket
    {
        get => Daily(BuyTicketKey);
        set => SetDaily(BuyTicketKey, value);
    }

    public int TodayResetCD
    {
        get => Daily(ResetCDKey);
        set => SetDaily(ResetCDKey, value);
    }

    public int PlayLimit => Misc("PArena.PlayLimit");

    /// <summary>Seconds of cooldown after a play.</summary>
    public int PlayInterval => Misc("PArena.PlayInterval");

    public int BuyTicketGemCost => Misc("PArena.BuyTicketGemCost");

    public int ResetCDGemCost => Misc("PArena.ResetCDGemCost");

    public int LimitBuyTicket => Client.Me?.VIPLevel.Data.LimitBuyPinnacleArenaTicket ?? 0;

    public int RemainPlayTimes => Math.Max(0, PlayLimit - TodayPlayedTimes);

    static long Now => Client.System?.NowTimeStamp ?? 0;

    static int Gems => Client.Me?.Gem?.Amount ?? 0;

    /// <summary>Seconds of cooldown left, reckoned in 32 bits.</summary>
    public int PlayCDTime => LastTime == 0 ? 0 : Math.Max(0, PlayInterval - (int)(Now - LastTime));

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("PinnacleArena");

    public SystemFunc? GetBuyTicketFunc() => Client.FuncMgr?.GetFunc("PArena.BuyTicket");

    public SystemFunc? GetResetCDFunc() => Client.FuncMgr?.GetFunc("PArena.ResetCD");

    /// <summary>The days between two seasons, in seconds, reckoned in 32 bits as the table's days are.</summary>
    public long SeasonCD => Misc("PArena.SeasonCDTime") * Day;

    /// <summary>Seconds left in the season; negative once it has ended.</summary>
    public long SeasonRemainTime => SeasonEndTime - Now;

    /// <summary>Seconds until the next season opens.</summary>
    public long NewSeasonStartTime => SeasonEndTime + SeasonCD - Now;

    /// <summary>Teams a side fields at a rank: 3 unranked and in the lowest band, 5 in the middle, 7 at the top.</summary>
    public int GetTeamNumber(int ranking)
    {
        if (ranking == 0 || ranking >= Misc("PArena.Stage1"))
        {
            return 3;
        }
        return ranking < Misc("PArena.Stage2") ? 7 : 5;
    }

    /// <summary>Not called by the screens; the rank of the player's own teams.</summary>
    public int NowTeamNumber => GetTeamNumber(Ranking);

    /// <summary>The rank band: 1 the top, 3 the lowest; rank 0 falls in the top band.</summary>
    public int GetStage(int ranking)
    {
        if (ranking >= Misc("PArena.Stage1"))
        {
            return 3;
        }
        return ranking >= Misc("PArena.Stage2") ? 2 : 1;
    }

    public int BattlePoint => DefenceTeam?.Values.Sum(t => t.TotalBattlePoint) ?? 0;

    public PArenaEnterState GetEnterState()
    {
        if (TodayPlayedTimes < PlayLimit)
        {
            return PlayCDTime < 1 ? PArenaEnterState.CanEnter : PArenaEnterState.InCD;
        }
        return TodayBuyTicket < LimitBuyTicket ? PArenaEnterState.Limited : PArenaEnterState.BuyTicketLimited;
    }

    public bool CanEnter => GetEnterState() == PArenaEnterState.CanEnter;

    public BuyPArenaTicketState GetBuyTicketState()
    {
        if (RemainPlayTimes > 0)
        {
            return BuyPArenaTicketState.HasRemainPlayTimes;
        }
        if (TodayBuyTicket >= LimitBuyTicket)
        {
            return BuyPArenaTicketState.Limited;
        }
        return Gems >= BuyTicketGemCost ? BuyPArenaTicketState.CanReset : BuyPArenaTicketState.NoGem;
    }

    public ResetPArenaCDState GetResetCDState()
    {
        if (PlayCDTime < 1)
        {
            return ResetPArenaCDState.NotInCD;
        }
        return Gems < ResetCDGemCost ? ResetPArenaCDState.NoGem : ResetPArenaCDState.CanReset;
    }

    /// <summary>The band of the player's rank: the first whose worst rank reaches it.</summary>
    public PinnacleArenaReward? GetNowArenaReward() => RewardList.FirstOrDefault(r => r.Ranking >= Ranking);

    /// <summary>The band just better than the player's; the last band when the player is beyond every band.</summary>
    public PinnacleArenaReward? GetHigherArenaReward()
    {
        var index = RewardList.FindIndex(r => r.Ranking >= Ranking);
        return index switch
        {
            < 0 => RewardList.Count > 0 ? RewardList[^1] : null,
            0 => null,
            _ => RewardList[index - 1],
        };
    }

    public PinnacleArenaData? GetRandomPinnacleArena() =>
        pinnacleArenaList.Count == 0
            ? null
            : pinnacleArenaList[BattleRandom.RangeInclusive(0, pinnacleArenaList.Count - 1)];

    public override void InitData(DbAccess db)
    {
        Read(db, MapTable, r => pinnacleArenaList.Add(new PinnacleArenaData(r)));
        Read(db, RewardTable, r => RewardList.Add(new PinnacleArenaReward(r)));
        Read(db, SeasonRewardTable, r => SeasonRewardList.Add(new PinnacleArenaReward(r)));
    }

    static void Read(DbAccess db, string table, Action<Microsoft.Data.Sqlite.SqliteDataReader> add)
    {
        if (!db.HasTable(table))
        {
            return;
        }
        var rows = db.ReadFullTable(table);
        while (rows.Read())
        {
            add(rows);
        }
    }

    public override void InitInfo(JObject json) => SendState();

    public override void ResetData()
    {
        defaultTeam = null;
        DefenceTeam = null;
        CanUpdateEnemy = true;
        // The next login reads the tables again.
        pinnacleArenaList.Clear();
        RewardList.Clear();
        SeasonRewardList.Clear();
    }

    public override void ResetInfo()
    {
        EnemyPlayers = null;
        DefenceTeam = null;
        ZoneRanking = 0;
        Ranking = 0;
        LastTime = 0;
        BeLockedTime = 0;
    }

    static void Send(string action, JArray? args, Action<JArray>? apply, Action<bool>? onDone) =>
        LadderPacks.Send(Module, action, args, apply, onDone);

    void SendState() =>
        Send(
            "GetState",
            null,
            msg =>
            {
                SeasonID = msg[PinnacleStateReply.SeasonID].AsInt();
                SeasonEndTime = msg[PinnacleStateReply.SeasonEndTime].AsLong();
                ZoneRanking = msg[PinnacleStateReply.ZoneRanking].AsInt();
                Ranking = msg[PinnacleStateReply.Ranking].AsInt();
                TodayPlayedTimes = msg[PinnacleStateReply.PlayedToday].AsInt();
                LastTime = msg[PinnacleStateReply.LastTime].AsLong();
                BeLockedTime = msg[PinnacleStateReply.BeLockedTime].AsLong();
                HistoryRanking = msg[PinnacleStateReply.HistoryRanking].AsInt();
            },
            null
        );

    /// <summary>The state, the defence teams while none are held, and new opponents, answered as one batch.</summary>
    public void GetState(Action<bool>? onDone)
    {
        SendState();
        GetDefenceTeam(null);
        RefreshEnemy(null);
        WsClient.Ins?.AddBatchCallback(onDone);
    }

    public void GetDefenceTeam(Action<bool>? onDone)
    {
        if (DefenceTeam is not null)
        {
            onDone?.Invoke(true);
            return;
        }
        Send(
            "GetDefenceTeam",
            null,
            msg =>
            {
                if (msg[PinnacleDefenceTeamReply.Teams].GetObject() is { } teams)
                {
                    DefenceTeam = ReadDefenceTeams(teams, GetTeamNumber(Ranking));
                }
            },
            onDone
        );
    }

    /// <summary>
    /// The defence teams as received, {"Team1": slots, ...}, the first <paramref name="count"/> of them; an empty
    /// list is a team without heroes, so that every entry holds a team.
    /// </summary>
    internal static Dictionary<int, TeamInfo> ReadDefenceTeams(JObject teams, int count)
    {
        var read = new Dictionary<int, TeamInfo>();
        for (var k = 1; k <= count; k++)
        {
            if (teams[PinnacleLineupWire.Name(k)].GetArray() is not { } slots)
            {
                continue;
            }
            var team = new TeamInfo();
            if (slots.Count > 0)
            {
                team.LoadHero(slots);
            }
            read[k] = team;
        }
        return read;
    }

    /// <summary>Copies of the saved defence teams, for an editor to change without touching the saved ones.</summary>
    public Dictionary<int, TeamInfo> CopyDefenceTeam() =>
        DefenceTeam?.ToDictionary(e => e.Key, e => new TeamInfo(e.Value)) ?? [];

    /// <summary>Sends the defence teams; the module holds a copy of them once the server has accepted them.</summary>
    public void SetDefenceTeam(Dictionary<int, TeamInfo> teams, Action<bool> onDone)
    {
        var sent = teams.ToDictionary(e => e.Key, e => new TeamInfo(e.Value));
        JToken payload = new JNull();
        if (sent.Count > 0)
        {
            var json = new JObject();
            foreach (var (k, team) in sent)
            {
                var entry = new JObject { [PinnacleSentMembers.Team] = Slots(team) };
                if (team.ComboSkill is { } combo)
                {
                    entry[PinnacleSentMembers.ComboSkillID] = combo.Data.ID;
                }
                json[PinnacleLineupWire.Name(k)] = entry;
            }
            payload = json;
        }
        Send("SetDefenceTeam", [payload], _ => DefenceTeam = sent, onDone);
    }

    public void GetDefaultTeam(Action<bool> onDone)
    {
        if (defaultTeam is not null)
        {
            onDone(true);
            return;
        }
        Send(
            "GetDefaultTeam",
            null,
            msg =>
            {
                if (msg[PinnacleDefaultTeamReply.Teams].GetObject() is not { } teams)
                {
                    return;
                }
                var read = new Dictionary<string, TeamInfo>();
                foreach (var key in teams.Keys)
                {
                    if (teams[key].GetArray() is { Count: > 0 } slots)
                    {
                        var team = new TeamInfo();
                        team.LoadHero(slots);
                        read[key] = team;
                    }
                }
                defaultTeam = read;
            },
            onDone
        );
    }

    /// <summary>Holds the attack teams at once and sends them.</summary>
    public void SetDefaultTeam(Dictionary<string, TeamInfo> teams, Action<bool> onDone)
    {
        defaultTeam = teams;
        JToken payload = new JNull();
        if (teams.Count > 0)
        {
            var json = new JObject();
            foreach (var (key, team) in teams)
            {
                json[key] = Slots(team);
            }
            payload = json;
        }
        Send("SetDefaultTeam", [payload], null, onDone);
    }

    internal static JArray Slots(TeamInfo team)
    {
        var ids = new JArray();
        foreach (var id in team.GetIDList())
        {
            ids.Add(id);
        }
        return ids;
    }

    /// <summary>The attack teams for an opponent: the first as many as its rank fields.</summary>
    public Dictionary<string, TeamInfo>? DefaultTeam(PinnacleArenaEnemy enemy)
    {
        if (defaultTeam is not { } held)
        {
            return null;
        }
        var n = GetTeamNumber(enemy.Ranking);
        return n >= held.Count ? held : held.Take(n).ToDictionary(e => e.Key, e => e.Value);
    }

    public Dictionary<int, TeamInfo>? InitTeams(int ranking, JArray? jArray)
    {
        if (jArray is not { Count: > 0 })
        {
            return null;
        }
        var teams = new Dictionary<int, TeamInfo>();
        var n = Math.Min(jArray.Count, GetTeamNumber(ranking));
        for (var k = 1; k <= n; k++)
        {
            var team = new TeamInfo();
            if (jArray[k - 1].GetObject() is { } element && PinnacleLineupWire.Load(element, k, team))
            {
                teams[k] = team;
            }
        }
        return teams;
    }

    public void RefreshEnemy(Action<bool>? onDone) =>
        Send(
            "RefreshEnemy",
            null,
            msg => EnemyPlayers = LadderPacks.Players<PinnacleArenaEnemy>(msg[PinnacleEnemiesReply.Enemies]),
            onDone
        );

    public void BuyTicket(Action<bool>? onDone)
    {
        if (GetBuyTicketState() != BuyPArenaTicketState.CanReset)
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            "BuyTicket",
            null,
            msg =>
            {
                Client.Me?.Gem?.SetAmount(msg[LadderBuyTicketReply.Gems].AsInt());
                TodayPlayedTimes = 0;
                LastTime = 0;
                TodayBuyTicket = msg[LadderBuyTicketReply.TicketsToday].AsInt();
                Client.EventMgr?.SendEvent(EventEnum.Game_PinnacleArena_BuyTicket, []);
            },
            onDone
        );
    }

    public void ResetCD(Action<bool>? onDone)
    {
        if (Gems < ResetCDGemCost)
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            "ResetCD",
            null,
            msg =>
            {
                LastTime = 0;
                Client.Me?.Gem?.SetAmount(msg[LadderResetCDReply.Gems].AsInt());
                TodayResetCD = msg[LadderResetCDReply.ResetsToday].AsInt();
                Client.EventMgr?.SendEvent(EventEnum.Game_PinnacleArena_ResetCD, []);
            },
            onDone
        );
    }

    /// <summary>Not called by the screens.</summary>
    public void SyncInfo(Action<bool>? onDone) => Send("SyncInfo", null, null, onDone);

    /// <summary>Hands a fight to the battle map: each team that holds a hero fights the wave of its place.</summary>
    public void StartGame(List<TeamInfo> teamInfos, PinnacleArenaEnemy enemy, Action<bool>? onDone)
    {
        if (!CanEnter)
        {
            onDone?.Invoke(false);
            return;
        }
        var info = PinnacleArenaInfo;
        info.BattleTeam.Clear();
        for (var i = 0; i < teamInfos.Count; i++)
        {
            if (teamInfos[i].ActualCount > 0)
            {
                info.BattleTeam[i + 1] = teamInfos[i];
            }
        }
        info.EnemyPlayer = enemy;
        info.StartGame(onDone);
    }

    public void GetLeaderboard(Action<bool, List<PinnacleArenaEnemy>?> onDone) =>
        LadderPacks.Rows<PinnacleArenaEnemy>(
            Module,
            "GetLeaderboard",
            null,
            msg => msg[PinnacleLeaderboardReply.Players],
            LadderPacks.Player<PinnacleArenaEnemy>,
            onDone,
            msg => Ranking = msg[PinnacleLeaderboardReply.Ranking].AsInt()
        );

    public void GetPlayerDetail(PinnacleArenaEnemy enemy, Action<bool, PinnacleArenaEnemy> onDone) =>
        Send(
            "GetPlayerDetail",
            [enemy.PlayerID],
            msg =>
            {
                if (msg[PinnaclePlayerDetailReply.Teams].GetArray() is { } teams)
                {
                    enemy.InitTeams(teams);
                }
            },
            ok => onDone(ok, enemy)
        );

    public void GetBattleLog(Action<bool, List<PinnacleArenaBattleLog>?>? onDone) =>
        LadderPacks.Rows<PinnacleArenaBattleLog>(
            Module,
            "GetBattleLog",
            null,
            msg => msg[PinnacleBattleLogReply.Logs],
            item => new PinnacleArenaBattleLog(item),
            // Newest first; equal times keep the server's order.
            (ok, list) => onDone?.Invoke(ok, list is null ? null : [.. list.OrderBy(l => l.BattleTime)])
        );

    public void GetBattleLogDetail(PinnacleArenaBattleLog? battleLog, Action<bool>? onDone)
    {
        if (battleLog is null)
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            "GetBattleLogDetail",
            [battleLog.Index],
            msg =>
            {
                if (msg[PinnacleBattleLogDetailReply.Detail].GetObject() is { } detail)
                {
                    battleLog.InitBattleDetail(detail);
                }
            },
            onDone
        );
    }

    public void ReleaseData() => EnemyPlayers?.Clear();
}

public sealed partial class Client
{
    /// <summary>The pinnacle arena.</summary>
    public static ModPinnacleArena? PinnacleArena => Get<ModPinnacleArena>();
}
