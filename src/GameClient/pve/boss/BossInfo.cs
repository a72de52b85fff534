using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// One boss field as the battle's map: its window, the shared damage, the player's own state in it, the damage
/// leaders and the field operations, which each boss mode sends under its own module name.
/// </summary>
public abstract class BossInfo : MapInfo
{
    public int ID;

    /// <summary>When the field opens, in the mode's own reckoning.</summary>
    public long OpenTime;

    public long CloseTime;

    /// <summary>The player has entered the field and not left it.</summary>
    public bool IsEnter;

    /// <summary>Every player's damage to the field's boss.</summary>
    public long TotalDamage;

    public long MyDamage;

    /// <summary>Unix seconds of the team's last wipe-out as the server reports it; 0 when alive.</summary>
    public long DeadTime;

    public int PlayedTimes;

    public int GemReviveTimes;

    /// <summary>The player's damage ranking; 0 = not ranked.</summary>
    public int Ranking;

    public List<BossLeaderPlayer> Leader { get; } = [];

    /// <summary>The buffs switched on for the battle in progress.</summary>
    public List<BossBuff> ActiveBuffList { get; protected set; } = [];

    /// <summary>The server's stamp of the latest change of the leaders.</summary>
    public long LeaderUpdated;

    /// <summary>The stamp that came with the leaders held.</summary>
    public long _LeaderUpdated;

    readonly Action<EventEnum, object[]> _onReconnected;

    protected BossInfo(BossData? data)
        : base(data ?? new MapData()) => _onReconnected = (_, _) => OnReconnected();

    /// <summary>The map data as a boss row; null when the field has none.</summary>
    public new BossData? Data => _data as BossData;

    public long Life => Data?.Life ?? 0;

    public int CurrentDamageLevel => Life == 0 ? 1 : (int)(TotalDamage / Life + 1);

    public long DamageSinceThisLevel => Life == 0 ? TotalDamage : TotalDamage % Life;

    public long DamageToNextLevel => Life - DamageSinceThisLevel;

    /// <summary>The reward row of the player's ranking: the first row that reaches down to it.</summary>
    public BossReward? GetNowReward()
    {
        if (Ranking < 1 || Data is not { } data)
        {
            return null;
        }
        return data.RewardList.FirstOrDefault(r => r.Ranking >= Ranking);
    }

    /// <summary>Forgets the player's state in the field; the field's window and boss stay.</summary>
    public virtual void ResetInfo()
    {
        IsEnter = false;
        TotalDamage = 0;
        MyDamage = 0;
        DeadTime = 0;
        Ranking = 0;
        PlayedTimes = 0;
        GemReviveTimes = 0;
        LeaderUpdated = 0;
        _LeaderUpdated = 0;
        ActiveBuffList = [];
        Leader.Clear();
    }

    // Results go through BattleOver.
    public override void GameWin(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void GameFail(Action<bool>? onDone) => onDone?.Invoke(true);

    public override bool CanAutoFight => true;

    public override bool CanBoostFight => false;

    // A boss battle's kills give nothing.
    public override GameReward OnKillEnemy(EnemyDef enemyDef) => new();

    public abstract bool IsOpening { get; }

    public virtual long TimeBeforeOpen => 0;

    public abstract long TimeSinceOpen { get; }

    /// <summary>Seconds until the field closes; the boss battle's time limit.</summary>
    public abstract long TimeBeforeClose { get; }

    /// <summary>Seconds the wiped-out team still waits.</summary>
    public abstract int TeamReviveCD { get; }

    public abstract void Enter(Action<bool>? onDone);

    /// <summary>The module name this mode's field requests go under ("WorldBoss", "GuildBoss").</summary>
    protected abstract string Requests { get; }

    /// <summary>The boss module whose team this field is fought with.</summary>
    protected abstract ModBoss? TeamModule { get; }

    /// <summary>The events of one mode's field, one of each kind.</summary>
    protected readonly record struct FieldEvents(
        EventEnum Update,
        EventEnum GemRevive,
        EventEnum DamageChange,
        EventEnum RankingChange,
        EventEnum LeaderChange
    );

    /// <summary>The events this mode's field sends.</summary>
    protected abstract FieldEvents Events { get; }

    /// <summary>
    /// A field request's arguments as the mode sends them: the world boss names its field first; a guild has one
    /// field at a time and names none.
    /// </summary>
    protected virtual JArray? Args(JArray? values) => values;

    /// <summary>Sends one field request under the mode's module; <paramref name="apply"/> takes a successful reply.</summary>
    protected void Send(
        string action,
        JArray? args,
        Action<JArray>? apply,
        Action<bool>? onDone,
        bool showWaiting = true
    ) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Requests,
                A = action,
                P = args,
                NotShowWaiting = !showWaiting,
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        apply?.Invoke(msg);
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>
    /// A field is entered with a team: without one held, fetches it and enters again once it has come (true), or
    /// reports the failure; false when the team is already held.
    /// </summary>
    protected bool FetchTeamFirst(Action<bool>? onDone)
    {
        if (TeamModule is not { Team: null } mod)
        {
            return false;
        }
        mod.GetTeam(ok =>
        {
            if (!ok)
            {
                onDone?.Invoke(false);
                return;
            }
            Enter(onDone);
        });
        return true;
    }

    /// <summary>The player's own record in the field, as an entry's reply carries it.</summary>
    protected void ReadRecord(JObject record)
    {
        MyDamage = record[WorldBossRecordWire.TotalDamage].AsLong();
        DeadTime = record[WorldBossRecordWire.DeadTime].AsLong();
        PlayedTimes = record[WorldBossRecordWire.PlayedTimes].AsInt();
        GemReviveTimes = record[WorldBossRecordWire.GemRevive].AsInt();
        Ranking = record[WorldBossRecordWire.Ranking].AsInt();
    }

    /// <summary>Listens, once, for a reconnection while inside the field.</summary>
    protected void ListenForReconnection()
    {
        Client.EventMgr?.RemoveListener(EventEnum.System_WsClientConnected, _onReconnected);
        Client.EventMgr?.AddListener(EventEnum.System_WsClientConnected, _onReconnected);
    }

    // After a reconnection inside the field, enter again and announce what may have changed meanwhile.
    void OnReconnected()
    {
        if (!IsEnter)
        {
            Client.EventMgr?.RemoveListener(EventEnum.System_WsClientConnected, _onReconnected);
            return;
        }
        Enter(ok =>
        {
            if (!ok)
            {
                return;
            }
            Client.EventMgr?.SendEvent(Events.DamageChange, [this, TotalDamage]);
            Client.EventMgr?.SendEvent(Events.RankingChange, [this, Ranking]);
            Client.EventMgr?.SendEvent(Events.LeaderChange, [this]);
        });
    }

    public virtual void Leave(Action<bool>? onDone) =>
        Send(
            "Leave",
            Args(null),
            _ =>
            {
                IsEnter = false;
                Leader.Clear();
                LeaderUpdated = 0;
                _LeaderUpdated = 0;
                Client.EventMgr?.RemoveListener(EventEnum.System_WsClientConnected, _onReconnected);
            },
            onDone
        );

    /// <summary>Reports the damage of a battle not yet reported; the buffs it spent go off.</summary>
    public virtual void BattleOver(long thisDamage, Action<bool>? onDone) =>
        Send(
            "BattleOver",
            Args([thisDamage]),
            msg =>
            {
                TotalDamage = msg[WorldBossBattleOverReply.TotalDamage].AsLong();
                MyDamage = msg[WorldBossBattleOverReply.MyDamage].AsLong();
                DeadTime = msg[WorldBossBattleOverReply.DeadTime].AsLong();
                PlayedTimes = msg[WorldBossBattleOverReply.PlayedTimes].AsInt();
                foreach (var buff in ModBoss.GetBuffList())
                {
                    buff.IsActive = false;
                    buff.OnNowAmountChange();
                }
                Client.EventMgr?.SendEvent(Events.Update, [this]);
            },
            onDone
        );

    public abstract int GemReviveCost { get; }

    /// <summary>Starts a battle with the owned buffs switched on.</summary>
    public abstract void Start(Action<bool>? onDone);

    /// <summary>Buys the team's revive for gems; without the gems, false and nothing sent.</summary>
    public virtual void GemRevive(Action<bool>? onDone)
    {
        if ((Client.Me?.Gem?.Amount ?? 0) < GemReviveCost)
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            "GemRevive",
            Args(null),
            msg =>
            {
                DeadTime = 0;
                Client.Me?.Gem?.SetAmount(msg[WorldBossGemReviveReply.Gems].AsInt());
                GemReviveTimes = msg[WorldBossGemReviveReply.GemRevive].AsInt();
                Client.EventMgr?.SendEvent(Events.GemRevive, [this]);
            },
            onDone
        );
    }

    public virtual void UpdateLeader(Action<bool>? onDone) => UpdateLeader(onDone, showWaiting: true);

    /// <summary>The leaders asked again; a fight's own refresh asks without the waiting display.</summary>
    public void UpdateLeader(Action<bool>? onDone, bool showWaiting) =>
        Send(
            "GetLeader",
            Args(null),
            msg =>
            {
                Leader.Clear();
                foreach (var item in msg[WorldBossLeaderReply.Leaders].OptArray())
                {
                    if (item.GetObject() is { } json)
                    {
                        var leader = new BossLeaderPlayer();
                        leader.InitInfo(json);
                        Leader.Add(leader);
                    }
                }
                LeaderUpdated = msg[WorldBossLeaderReply.LeaderUpdated].AsLong();
                _LeaderUpdated = LeaderUpdated;
            },
            onDone,
            showWaiting
        );

    /// <summary>The leaders' damage now; with no leaders held, true at once.</summary>
    public virtual void UpdateLeaderDamage(Action<bool>? onDone)
    {
        if (Leader.Count == 0)
        {
            onDone?.Invoke(true);
            return;
        }
        var ids = new JArray();
        foreach (var leader in Leader)
        {
            ids.Add(leader.PlayerID);
        }
        Send(
            "GetLeaderDamage",
            Args([ids]),
            msg =>
            {
                foreach (var element in msg[WorldBossLeaderDamageReply.Damages].OptArray())
                {
                    var pair = element.AsArray();
                    var id = pair[WorldBossLeaderDamageRow.PlayerId].AsString();
                    if (Leader.FirstOrDefault(l => l.PlayerID == id) is { } leader)
                    {
                        leader.TotalDamage = pair[WorldBossLeaderDamageRow.Damage].AsLong();
                    }
                }
            },
            onDone,
            showWaiting: false
        );
    }

    public abstract void OnDamageChange(JArray args);

    public abstract void OnRankingChange(JArray args);

    public abstract void OnLeaderChange(JArray args);
}
