using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// The guild boss: its boss rows, the guild's open field, the guild's best damage per boss, when the guild may open
/// the next field, the player's guild-boss team and the red dot of an open field under the guild's.
/// </summary>
[FindAfter(typeof(ModGuild), Before = typeof(ModIAP))]
public sealed class ModGuildBoss : ModBoss, ILoginRefresh
{
    public const string Module = "GuildBoss";

    protected override string Requests => Module;

    const string BossTable = "GuildBoss";
    const string RewardTable = "GuildBossReward";
    const string DamagePush = "GuildBoss.OnDamage";

    /// <summary>How often the red dot looks whether the field is still open, in seconds.</summary>
    const int RedPointEvery = 2;

    GuildBossInfo? currentField;
    readonly OrderedDictionary<int, GuildBossData> bossList = [];
    readonly Dictionary<int, long> bossHistoryList = [];

    /// <summary>Unix seconds from which the guild may open its next field.</summary>
    public long NextCanOpenTime;

    /// <summary>Lit while a field is open; its parent is the guild's mark.</summary>
    public NotifyMark NotifyMark { get; private set; } = new();

    readonly Action _checkRedPoint;
    bool _timing;

    public ModGuildBoss() => _checkRedPoint = CheckRedPoint;

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    public override SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("GuildBoss");

    public override int HeroReviveCD => Misc("GuildBoss.HeroReviveCD");

    public override int HeroGodTime => Misc("GuildBoss.HeroGodTime");

    public override int TeamReviveCD => Misc("GuildBoss.TeamReviveCD");

    public override int BossFaintTime => Misc("GuildBoss.BossFaintTime");

    public int TeamReviveGemCostA => Misc("GuildBoss.TeamReviveGemCost_a");

    public int TeamReviveGemCostB => Misc("GuildBoss.TeamReviveGemCost_b");

    /// <summary>Guild prestige that opens a field.</summary>
    public int BuyBossCost => Misc("GuildBoss.ResetCost");

    /// <summary>The player's guild's id; null outside a guild.</summary>
    public override string MatchRule => Client.Me?.Guild?.ID!;

    public override void InitData(DbAccess db)
    {
        foreach (var row in Rows(db, BossTable))
        {
            var boss = new GuildBossData(row);
            var id = boss.Boss?.ID ?? throw new InvalidDataException("a guild boss row names no hero");
            if (!bossList.TryAdd(id, boss))
            {
                throw new InvalidDataException($"Guild boss {id} is defined twice");
            }
        }
        foreach (var row in Rows(db, RewardTable))
        {
            var id = (int)row.GetValue("ID");
            var boss =
                GetBoss(id)
                ?? throw new InvalidDataException($"A guild boss reward names boss {id}, which is no boss row");
            boss.AddReward(row);
        }
        WsClient.Ins?.RegisterRPC(DamagePush, OnDamageChange);
    }

    // The state is asked in the login refresh: nothing of the login's info is the guild boss's.
    public override void InitInfo(JObject json)
    {
        NotifyMark.SetParentNotify(Client.Guild?.NotifyMark);
        Client.Timer?.AddUpdateTimer(RedPointEvery, _checkRedPoint);
        _timing = true;
    }

    public void RefreshAtLogin(Action<bool> onDone) => GetState(onDone);

    public override void ResetInfo()
    {
        NotifyMark.Reset();
        Team = null;
        currentField = null;
        if (_timing)
        {
            Client.Timer?.RemoveUpdateTimer(RedPointEvery, _checkRedPoint);
            _timing = false;
        }
    }

    public override void ResetData()
    {
        bossList.Clear();
        currentField = null;
        WsClient.Ins?.RemoveRPC(DamagePush);
    }

    public GuildBossData? GetBoss(int id) => bossList.GetValueOrDefault(id);

    /// <summary>Every boss row in table order.</summary>
    public List<GuildBossData> GetGuildBossDataList() => [.. bossList.Values];

    public long GetBossHistoryDamage(int id) => bossHistoryList.GetValueOrDefault(id);

    public GuildBossInfo? GetCurrentField() => currentField;

    public long TimeBeforeBuy => Math.Max(0, NextCanOpenTime - (Client.System?.NowTimeStamp ?? 0));

    /// <summary>Whether the player may open a field for the guild: own loaded guild, elder or above, enough prestige.</summary>
    public GuildOperationState BuyBossState
    {
        get
        {
            var mine = Client.Me?.Guild;
            return ModGuild.CheckOperationState(
                GuildOperationState.NotMyGuild,
                new object?[] { mine },
                GuildOperationState.NeedGuildInfo,
                new object?[] { mine },
                GuildOperationState.RequireHigherDuty,
                new object?[] { mine, GuildDuty.Elder },
                GuildOperationState.NeedPrestige,
                new object?[] { mine, BuyBossCost }
            );
        }
    }

    static bool InGuild => Client.Me?.Guild is not null;

    /// <summary>The team when none is held yet, then the guild's boss state; outside a guild, true at once.</summary>
    public void Refresh(Action<bool>? onDone)
    {
        if (!InGuild)
        {
            onDone?.Invoke(true);
            return;
        }
        if (Team is null)
        {
            GetTeam(ok =>
            {
                if (!ok)
                {
                    onDone?.Invoke(false);
                    return;
                }
                GetState(onDone);
            });
            return;
        }
        GetState(onDone);
    }

    /// <summary>Asks the guild's boss state; outside a guild, true at once and nothing sent.</summary>
    public void GetState(Action<bool>? onDone)
    {
        if (!InGuild)
        {
            onDone?.Invoke(true);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "GetBossState",
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        ApplyState(msg);
                    }
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>A state reply: the best damages, the next opening, and the open field or none.</summary>
    public void ApplyState(JArray msg)
    {
        bossHistoryList.Clear();
        if (msg[GetBossStateReply.History].GetObject() is { } history)
        {
            foreach (var key in history.Keys)
            {
                if (int.TryParse(key, System.Globalization.CultureInfo.InvariantCulture, out var id))
                {
                    bossHistoryList[id] = history[key].AsLong();
                }
            }
        }
        NextCanOpenTime = msg[GetBossStateReply.NextOpenTime].AsLong();
        if (msg[GetBossStateReply.BossID].GetInt() is not { } bossId)
        {
            currentField = null;
            NotifyMark.ChangeNotify(false);
            return;
        }
        if (GetBoss(bossId) is { } data)
        {
            currentField = new GuildBossInfo(data) { CloseTime = msg[GetBossStateReply.CloseTime].AsLong() };
        }
        NotifyMark.ChangeNotify(true);
    }

    public override void GetTeam(Action<bool>? onDone) => FetchTeam(onDone);

    /// <summary>Opens a field of the boss for the guild's prestige; a failing check is reported and nothing sent.</summary>
    public void BuyBossField(int bossID, Action<GuildOperationState>? onDone)
    {
        var state = BuyBossState;
        if (state != GuildOperationState.OK)
        {
            onDone?.Invoke(state);
            return;
        }
        var applied = false;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "BuyBossField",
                P = [bossID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    applied = true;
                    if (GetBoss(bossID) is { } data)
                    {
                        currentField = new GuildBossInfo(data)
                        {
                            OpenTime = msg[BuyBossFieldReply.OpenTime].AsLong(),
                            CloseTime = msg[BuyBossFieldReply.CloseTime].AsLong(),
                        };
                    }
                    if (Client.Me?.Guild is { } guild)
                    {
                        guild.Prestige = msg[BuyBossFieldReply.Prestige].AsInt();
                    }
                },
                OnDone = ok => onDone?.Invoke(ok && applied ? GuildOperationState.OK : GuildOperationState.NetError),
            }
        );
    }

    /// <summary>The damage ranking inside the guild; an empty list when the request fails.</summary>
    public void GetLeaderBoard(Action<bool, List<IPlayerLeader>>? onDone)
    {
        var list = new List<IPlayerLeader>();
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "GetLeaderBoard",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    foreach (var row in msg[GuildBossLeaderBoardReply.Rows].OptArray())
                    {
                        if (row.GetObject() is { } json)
                        {
                            var leader = new GuildBossLeaderInfo();
                            leader.InitInfo(json);
                            list.Add(leader);
                        }
                    }
                },
                OnDone = ok => onDone?.Invoke(ok, ok ? list : []),
            }
        );
    }

    public void CheckRedPoint() => NotifyMark.ChangeNotify(currentField is { IsOpening: true });

    public void OnDamageChange(JArray args) => currentField?.OnDamageChange(args);
}

/// <summary>A guild boss row: its map id is the boss hero's.</summary>
public sealed class GuildBossData : BossData
{
    public GuildBossData(SqliteDataReader row)
        : base(row) => MapID = (int)row.GetValue("ID");

    /// <summary>The guild's best damage against this boss.</summary>
    public long HistoryDamage => Client.GuildBoss?.GetBossHistoryDamage(MapID) ?? 0;
}

public sealed partial class Client
{
    /// <summary>The guild boss and the guild's field.</summary>
    public static ModGuildBoss? GuildBoss => Get<ModGuildBoss>();
}
