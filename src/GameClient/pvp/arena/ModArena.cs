/*
 * Keeps the arena's state on the client and sends the requests that change it. InitData loads the
 * two tables, RefreshInfo then asks for state, team and opponents, and the reply handlers write
 * the answers into the members that the boards read. The day's counts live in the system module's
 * daily values, not here. The entry, reset and ticket states are worked out on each call from
 * those counts, LastTime, the configured limits and the gems, so there is no cached state to
 * renew. StartGame hands the chosen opponent to ArenaInfo, which carries the battle on.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The classic arena: the player's rank, best rank and defence team, the opponents offered, and the entry rule (plays
/// a day, a cooldown after each, tickets and cooldown resets for gems, tickets limited by the VIP level). Nothing
/// comes with the login: the arena's menu asks for its state when it opens. The server counts every play; the
/// client learns of it with the next state.
/// </summary>
[FindAfter(typeof(ModCampaign), Before = typeof(ModGame))]
public sealed class ModArena : ClientModule, IArenaPurchases
{
    public const string Module = "Arena";
    const string ArenaTable = "Arena";
    const string RewardTable = "ArenaReward";
    const string PlayedKey = "Arena_Played";
    const string BuyTicketKey = "Arena_BuyTicket";
    const string ResetCDKey = "Arena_ResetCD";

    /// <summary>
    /// Made by InitData and dropped by ResetData; while it is null, StartGame reports failure and
    /// SetBattleTeam does nothing.
    /// </summary>
    public ArenaInfo? ArenaInfo { get; private set; }

    /// <summary>Null until the first defence team arrives.</summary>
    public TeamInfo? DefenceTeam { get; private set; }

    /// <summary>1 is the first place; 0 without a rank.</summary>
    public int Ranking;

    /// <summary>The best rank ever reached; 0 without one.</summary>
    public int HistroyRanking;

    /// <summary>Server time of the last play, from which the cooldown runs; 0 without a cooldown.</summary>
    public long LastTime;

    /// <summary>Kept as the server sends it; nothing here reads it.</summary>
    public long BeLockedTime;

    /// <summary>Null until the first opponents arrive.</summary>
    public List<ArenaEnemy>? EnemyPlayers { get; private set; }

    readonly List<ArenaData> arenaList = [];

    /// <summary>
    /// Kept in table order. The rank lookups take the first band that reaches the rank, so they
    /// rely on the rows running from the best rank to the worst.
    /// </summary>
    public List<ArenaReward> RewardList { get; } = [];

    /// <summary>Whether the board refills its opponents the next time it shows.</summary>
    public bool CanUpdateEnemy = true;

    /// <summary>
    /// Set from the server's state reply and put back to 0 by a bought ticket; StartGame does not
    /// raise it.
    /// </summary>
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

    /// <summary>
    /// Without the system module or its daily values the count reads as 0, the same as a day with
    /// no plays.
    /// </summary>
    static int Daily(string key) => Client.System?.DailyValue?[key].OptInt(0) ?? 0;

    /// <summary>
    /// Without daily values the write is dropped, and Daily goes on answering 0.
    /// </summary>
    static void SetDaily(string key, int value)
    {
        if (Client.System?.DailyValue is { } daily)
        {
            daily[key] = value;
        }
    }

    /// <summary>
    /// Without the system module limits and prices read as 0. A PlayLimit of 0 makes the test 0
    /// &lt; 0 fail, so entry is then refused.
    /// </summary>
    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    public int PlayLimit => Misc("Arena.PlayLimit");

    /// <summary>Seconds of cooldown after a play.</summary>
    public int PlayInterval => Misc("Arena.PlayInterval");

    public int ResetCDGemCost => Misc("Arena.ResetCDGemCost");

    public int BuyTicketGemCost => Misc("Arena.BuyTicketGemCost");

    public int LimitBuyTicket => Client.Me?.VIPLevel.Data.LimitBuyArenaTicket ?? 0;

    /// <summary>
    /// Held at 0 or above: 6 plays counted against a limit of 5 give 0, not -1.
    /// </summary>
    public int RemainPlayTimes => Math.Max(0, PlayLimit - TodayPlayedTimes);

    /// <summary>
    /// Seconds left until the next play. With LastTime 1000, an interval of 600 and the time now
    /// 1250, it gives 350; from 1600 on it gives 0.
    /// </summary>
    public int PlayCDTime
    {
        get
        {
            // Here 0 is a mark for "no cooldown", not a time, so it is answered before any sum is
            // done with it.
            if (LastTime == 0)
            {
                return 0;
            }
            var now = Client.System?.NowTimeStamp ?? 0;
            return (int)Math.Max(0, LastTime + PlayInterval - now);
        }
    }

    public TeamInfo? BattleTeam => ArenaInfo?.BattleTeam;

    public bool CanEnter => GetArenaEnterState() == ArenaEnterState.CanEnter;

    static int Gems => Client.Me?.Gem?.Amount ?? 0;

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Arena");

    public SystemFunc? GetResetCDFunc() => Client.FuncMgr?.GetFunc("Arena.ResetCD");

    public SystemFunc? GetBuyTicketFunc() => Client.FuncMgr?.GetFunc("Arena.BuyTicket");

    /// <summary>
    /// Plays are tested before the cooldown, so a player with none left is never told to wait. With
    /// a limit of 5: 3 played and 40 seconds to run is InCD; 5 played with 1 of 2 tickets bought is
    /// Limited, as a ticket can still help; with 2 of 2 bought it is BuyTicketLimited.
    /// </summary>
    public ArenaEnterState GetArenaEnterState()
    {
        if (TodayPlayedTimes < PlayLimit)
        {
            return PlayCDTime < 1 ? ArenaEnterState.CanEnter : ArenaEnterState.InCD;
        }
        return TodayBuyTicket < LimitBuyTicket ? ArenaEnterState.Limited : ArenaEnterState.BuyTicketLimited;
    }

    /// <summary>
    /// The cooldown is tested before the gems, so a lack of gems is reported only when there is
    /// something to reset. Gems equal to the price are enough.
    /// </summary>
    public ResetArenaCDState GetResetCDState()
    {
        if (PlayCDTime < 1)
        {
            return ResetArenaCDState.NotInCD;
        }
        return Gems < ResetCDGemCost ? ResetArenaCDState.NoGem : ResetArenaCDState.CanReset;
    }

    /// <summary>
    /// A ticket is refused while plays remain, because buying one sets the played count to 0 and
    /// would waste them. CanReset is the answer that lets BuyTicket go ahead.
    /// </summary>
    public BuyArenaTicketState GetBuyTicketState()
    {
        if (RemainPlayTimes > 0)
        {
            return BuyArenaTicketState.HasRemainPlayTimes;
        }
        if (TodayBuyTicket >= LimitBuyTicket)
        {
            return BuyArenaTicketState.Limited;
        }
        return Gems < BuyTicketGemCost ? BuyArenaTicketState.NoGem : BuyArenaTicketState.CanReset;
    }

    /// <summary>
    /// Rows are appended to the lists without clearing them, so ResetData has to run before a
    /// second load or each row would be held twice. A missing table just leaves its list empty.
    /// </summary>
    public override void InitData(DbAccess db)
    {
        ArenaInfo = new ArenaInfo();
        if (db.HasTable(ArenaTable))
        {
            var rows = db.ReadFullTable(ArenaTable);
            while (rows.Read())
            {
                arenaList.Add(new ArenaData(rows));
            }
        }
        if (db.HasTable(RewardTable))
        {
            var rows = db.ReadFullTable(RewardTable);
            while (rows.Read())
            {
                RewardList.Add(new ArenaReward(rows));
            }
        }
    }

    /// <summary>
    /// Drops what the replies brought and keeps the loaded tables and ArenaInfo. Clearing
    /// DefenceTeam matters: RefreshInfo asks for the team only while it is null.
    /// </summary>
    public override void ResetInfo()
    {
        EnemyPlayers = null;
        DefenceTeam = null;
        Ranking = 0;
        HistroyRanking = 0;
        LastTime = 0;
        BeLockedTime = 0;
    }

    public override void ResetData()
    {
        CanUpdateEnemy = true;
        ArenaInfo = null;
        arenaList.Clear();
        RewardList.Clear();
    }

    static void Send(string action, JArray? args, Action<JArray>? apply, Action<bool>? onDone) =>
        LadderPacks.Send(Module, action, args, apply, onDone);

    /// <summary>The state, the defence team (while none is held) and new opponents, answered as one batch.</summary>
    public void RefreshInfo(Action<bool>? onDone)
    {
        Send(
            "GetArenaState",
            null,
            msg =>
            {
                Ranking = msg[ArenaStateReply.Ranking].AsInt();
                HistroyRanking = msg[ArenaStateReply.HistroyRanking].AsInt();
                TodayPlayedTimes = msg[ArenaStateReply.PlayedToday].AsInt();
                LastTime = msg[ArenaStateReply.LastTime].AsLong();
                BeLockedTime = msg[ArenaStateReply.BeLockedTime].AsLong();
            },
            null
        );
        // Once held, the team is kept current by SendTeam's replies, so later refreshes leave this
        // request out.
        if (DefenceTeam is null)
        {
            Send("GetTeam", null, OnTeam, null);
        }
        RefreshEnemy(null);
        // The requests above carry no callback of their own; the caller's is registered once,
        // after they have all been queued.
        WsClient.Ins?.AddBatchCallback(onDone);
    }

    void OnTeam(JArray msg)
    {
        var team = new TeamInfo();
        team.LoadHero(msg[ArenaTeamReply.Team].AsArray());
        DefenceTeam = team;
        // A null at the end is not sent.
        var stored = msg.Count > ArenaTeamReply.ComboSkill ? msg[ArenaTeamReply.ComboSkill].GetInt() : null;
        var given = team.ComboSkill?.Data.ID;
        // Two nulls count as equal, so a team without a combo skill sends nothing. A stored 12
        // against a given 15, or against none, sends the team again.
        if (stored != given)
        {
            // The heroes give another combo skill than the one stored: the server learns the one they give.
            SendTeam(team, null);
        }
    }

    public void RefreshEnemy(Action<bool>? onDone) =>
        Send(
            "RefreshEnemy",
            null,
            msg => EnemyPlayers = LadderPacks.Players<ArenaEnemy>(msg[ArenaEnemiesReply.Enemies]),
            onDone
        );

    /// <summary>
    /// With too few gems nothing is sent and onDone gets false at once. Otherwise the state changes
    /// only when the reply comes.
    /// </summary>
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
                // The reply holds the new balance, so it is set as it stands and no price is
                // subtracted here.
                Client.Me?.Gem?.SetAmount(msg[LadderResetCDReply.Gems].AsInt());
                TodayResetCD = msg[LadderResetCDReply.ResetsToday].AsInt();
                // Sent after the values above are written, so that listeners read the new ones.
                Client.EventMgr?.SendEvent(EventEnum.Game_Arena_ResetCD, []);
            },
            onDone
        );
    }

    public void BuyTicket(Action<bool>? onDone)
    {
        if (GetBuyTicketState() != BuyArenaTicketState.CanReset)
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
                // A ticket gives back the whole day's plays, not one: with a limit of 5, 5 played
                // becomes 0 and 5 remain. Clearing LastTime as well lets the player enter without
                // waiting.
                TodayPlayedTimes = 0;
                LastTime = 0;
                TodayBuyTicket = msg[LadderBuyTicketReply.TicketsToday].AsInt();
                Client.EventMgr?.SendEvent(EventEnum.Game_Arena_BuyTicket, []);
            },
            onDone
        );
    }

    /// <summary>Stores the defence team; the same heroes in the same slots send nothing and report success.</summary>
    public void SaveDefenceTeam(TeamInfo team, Action<bool>? onDone)
    {
        if (DefenceTeam is { } held && team.IsSame(held))
        {
            onDone?.Invoke(true);
            return;
        }
        SendTeam(team, onDone);
    }

    void SendTeam(TeamInfo team, Action<bool>? onDone)
    {
        var ids = new JArray();
        foreach (var id in team.GetIDList())
        {
            ids.Add(id);
        }
        // The reply comes later, so it applies this second TeamInfo, built at the time of sending,
        // and not the caller's instance.
        var sent = new TeamInfo(team);
        Send(
            "SetTeam",
            [ids, team.ComboSkill?.Data.ID],
            _ =>
            {
                // A team already held is written into, not replaced, so references to it stay
                // valid; a new one is made only if none has arrived yet.
                DefenceTeam ??= new TeamInfo();
                sent.ApplyTo(DefenceTeam);
            },
            onDone
        );
    }

    public void SetBattleTeam(TeamInfo? team)
    {
        if (team is not null && ArenaInfo is { } info)
        {
            team.ApplyTo(info.BattleTeam);
        }
    }

    /// <summary>
    /// A refused entry reports false and leaves the last opponent in place.
    /// </summary>
    public void StartGame(ArenaEnemy enemy, Action<bool>? onDone)
    {
        if (!CanEnter || ArenaInfo is not { } info)
        {
            onDone?.Invoke(false);
            return;
        }
        // Must be set before the start, since StartGame is given only the callback and not the
        // opponent.
        info.EnemyPlayer = enemy;
        info.StartGame(onDone);
    }

    public void GetBattleLog(Action<bool, List<ArenaBattleLog>?> onDone) =>
        LadderPacks.Rows<ArenaBattleLog>(
            Module,
            "GetBattleLog",
            null,
            msg => msg[ArenaBattleLogReply.Logs],
            item => new ArenaBattleLog(item),
            onDone
        );

    /// <summary>
    /// The same reply also holds the player's own rank, so opening the leader board renews Ranking
    /// without a RefreshInfo; the best rank is left alone.
    /// </summary>
    public void GetLeaderBoard(Action<bool, List<ArenaEnemy>?> onDone) =>
        LadderPacks.Rows<ArenaEnemy>(
            Module,
            "GetLeaderBoard",
            null,
            msg => msg[ArenaLeaderBoardReply.Players],
            LadderPacks.Player<ArenaEnemy>,
            onDone,
            msg => Ranking = msg[ArenaLeaderBoardReply.Ranking].AsInt()
        );

    /// <summary>
    /// The team is built for the caller alone and not stored here. A failed or empty reply gives
    /// false and null.
    /// </summary>
    public void GetPlayerDetail(ArenaEnemy player, Action<bool, TeamInfo?> onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "GetPlayerDetail",
                P = [player.PlayerID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        onDone(false, null);
                        return;
                    }
                    var team = new TeamInfo();
                    team.LoadHero(msg[ArenaPlayerDetailReply.Team].AsArray());
                    // The reply can end before the combo skill, so its length is tested before
                    // that place is read.
                    if (
                        msg.Count > ArenaPlayerDetailReply.ComboSkill
                        && msg[ArenaPlayerDetailReply.ComboSkill].GetObject() is { } combo
                    )
                    {
                        team.LoadComboSkill(combo);
                    }
                    onDone(true, team);
                },
            }
        );

    /// <summary>The band of the player's rank: the first whose worst rank reaches it.</summary>
    public ArenaReward? GetNowArenaReward() => RewardList.FirstOrDefault(r => r.Ranking >= Ranking);

    /// <summary>The band just better than the player's; the last band when the player is beyond every band.</summary>
    public ArenaReward? GetHigherArenaReward()
    {
        // With bands ending at 1, 10 and 50: rank 30 finds index 2 and gives the band of 10; rank
        // 1 finds index 0 and gives null, as none is better; rank 80 finds -1 and gives the band
        // of 50, the first one to reach.
        var index = RewardList.FindIndex(r => r.Ranking >= Ranking);
        return index switch
        {
            < 0 => RewardList.Count > 0 ? RewardList[^1] : null,
            0 => null,
            _ => RewardList[index - 1],
        };
    }

    /// <summary>
    /// Both ends of the draw are included, hence Count - 1; an empty list is answered first, as it
    /// has no valid range.
    /// </summary>
    public ArenaData? GetRandomArena() =>
        arenaList.Count == 0 ? null : arenaList[BattleRandom.RangeInclusive(0, arenaList.Count - 1)];

    /// <summary>
    /// Empties the list in place, so EnemyPlayers stays non-null and whoever holds the same list
    /// sees it empty too.
    /// </summary>
    public void ReleaseData() => EnemyPlayers?.Clear();
}

public sealed partial class Client
{
    /// <summary>The classic arena.</summary>
    public static ModArena? Arena => Get<ModArena>();
}
