using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// One mine's live state as the server last told it, and, while the player fights for it, the battle: an
/// arena-type fight against a copy of the owner's defence team on the mine level's scene. It drops nothing, pays
/// nothing per kill and keeps the automatic-fight switch out of the player's hands.
/// </summary>
public sealed class MineInfo : MapInfo
{
    public int ID;
    public long StartTime;

    /// <summary>0 while the owner never collected.</summary>
    public long LastRewardTime;

    /// <summary>0 while no end is known.</summary>
    public long EndTime;

    /// <summary>When the last fight for the mine began; 0 for none.</summary>
    public long LockTime;

    public int Level = 1;

    /// <summary>Null for a free mine.</summary>
    public MineEnemy? CurrentOwner;

    /// <summary>Robberies since the owner last collected.</summary>
    public int RobCount;

    /// <summary>What the player is about to do with the mine; the screens set it before a fight.</summary>
    public MineOperationType OperationType;

    public MineInfo(MapData data)
        : base(data) { }

    // The level's row comes with the record.
    public MineInfo()
        : base(new MapData()) { }

    public new MineData? Data => _data as MineData;

    static ModMine? Mine => Client.Mine;

    static long Now => Client.System?.NowTimeStamp ?? 0;

    public void InitInfo(JObject json)
    {
        ID = json[MineWire.ID].AsInt();
        StartTime = json[MineWire.StartTime].OptLong(0);
        EndTime = json[MineWire.EndTime].OptLong(0);
        LastRewardTime = json[MineWire.LastRewardTime].OptLong(0);
        LockTime = json[MineWire.LockTime].OptLong(0);
        if (json[MineWire.Player].GetObject() is { } owner)
        {
            CurrentOwner = new MineEnemy();
            CurrentOwner.InitInfo(owner);
        }
        Level = json[MineWire.Level].OptInt(1);
        _data =
            Mine?.MineDatas.GetValueOrDefault(Level)
            ?? throw new InvalidDataException($"Mine {ID} is of level {Level}, which \"Mine\" has no row of");
    }

    public bool IsOccupied => CurrentOwner is not null;

    public bool IsMyMine => CurrentOwner is { IsMe: true };

    public bool IsOutDate => EndTime != 0 && EndTime < Now;

    /// <summary>A fight begun on the mine could still be running.</summary>
    public bool IsLocked => LockTime >= 1 && Now - LockTime <= (Client.Game?.DefaultTimeLimit ?? 0);

    public long RemainSafeTime => Math.Max(0, StartTime + (Data?.SafeTime ?? 0) - Now);

    public bool InSafeTime => IsOccupied && RemainSafeTime > 0;

    /// <summary>Seconds held so far; it stops growing at the end.</summary>
    public long OwnTime
    {
        get
        {
            if (!IsOccupied)
            {
                return 0;
            }
            var now = Now;
            if (EndTime != 0)
            {
                return EndTime < now ? EndTime - StartTime : now - StartTime;
            }
            var own = Data?.OwnTime ?? 0;
            return StartTime + own - now <= 0 ? own : now - StartTime;
        }
    }

    /// <summary>The resources waiting to be collected: whole minutes since the last collection times the output.</summary>
    public long NowResourceCount
    {
        get
        {
            var output = Data?.OutPut ?? 0;
            var from = LastRewardTime != 0 ? LastRewardTime : StartTime;
            if (IsOutDate)
            {
                return Math.Max(1, (EndTime - from) / 60 * output);
            }
            return (Now - from) / 60 * output;
        }
    }

    /// <summary>What the robberies since the last collection took, in single precision.</summary>
    public int ExpectNowLoss
    {
        get
        {
            float c = NowResourceCount;
            var a = Data?.Attack ?? 0f;
            return (int)(c - MathF.Pow(1f - a, RobCount) * c);
        }
    }

    /// <summary>What the next robbery would take.</summary>
    public int ExpectRobProfit
    {
        get
        {
            float c = NowResourceCount;
            var a = Data?.Attack ?? 0f;
            return (int)(a * (c - ExpectNowLoss));
        }
    }

    public MineState State =>
        IsLocked ? MineState.Locked
        : IsOccupied ? MineState.Occupied
        : MineState.Idle;

    /// <summary>The local player becomes the owner, with the mine team.</summary>
    public void SetToMe()
    {
        if (Client.Me is not { } me)
        {
            return;
        }
        CurrentOwner = new MineEnemy();
        CurrentOwner.CopyInfo(me);
        CurrentOwner.Team = Mine?.Team;
        if (Mine is { } mine)
        {
            mine.MyMine = this;
        }
    }

    // The result boards' way back leads to the mines, not the arena whose board they borrow.
    public override string? BackToMapText => "UI_MINEINFO_BACK";

    public override void StartGame(Action<bool>? onDone)
    {
        var occupy = OperationType == MineOperationType.Occupy;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = "Start",
                P = [ID, occupy],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var times = msg[MineStartReply.TimesToday].AsInt();
                    // A use beyond the day's free ones was paid in gems by the server.
                    Client.Me?.Gem?.SetAmount(msg[MineStartReply.GemsLeft].AsInt());
                    if (occupy && (!IsOccupied || IsOutDate))
                    {
                        if (Mine is { } m)
                        {
                            m.MineOccupyTimes = times;
                        }
                        Occupy(onDone);
                        return;
                    }
                    if (Mine is { } mine)
                    {
                        if (OperationType == MineOperationType.Attack)
                        {
                            mine.MineAttackTimes = times;
                        }
                        else
                        {
                            mine.MineOccupyTimes = times;
                        }
                    }
                    StartFight();
                },
            }
        );
    }

    void Occupy(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = "Occupy",
                P = [ID],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        Client.EventMgr?.SendEvent(EventEnum.Game_Mine_Start, []);
                        SetToMe();
                    }
                },
                OnDone = onDone,
            }
        );

    void StartFight()
    {
        InitEnemy();
        InitDrop();
        if (Client.Game is not { } game || Data is not { } row)
        {
            return;
        }
        game.MapInfo = this;
        game.Mode = GameMode.Mine;
        game.IsOnline = false;
        game.GameInfo.Team = Mine?.Team;
        game.EnemyArtifact = CurrentOwner?.Artifact;
        Client.EventMgr?.SendEvent(EventEnum.Game_Mine_Start, []);
        game.StartGame(row.SceneName);
    }

    public override void GameWin(Action<bool>? onDone)
    {
        var op = OperationType;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = "Win",
                P = [ID, (int)op],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    Client.EventMgr?.SendEvent(EventEnum.Game_Mine_End, [true, op]);
                    if (op == MineOperationType.Attack)
                    {
                        ModMine.StoreCoins(msg[MineCoinsReply.MineCoins].AsInt());
                    }
                    else if (op == MineOperationType.Occupy)
                    {
                        RobCount = 0;
                        LastRewardTime = 0;
                    }
                },
                OnDone = onDone,
            }
        );
    }

    public override void GameFail(Action<bool>? onDone)
    {
        onDone?.Invoke(true);
        Client.EventMgr?.SendEvent(EventEnum.Game_Mine_End, [false, OperationType]);
    }

    /// <summary>Fetches the mine's detail and its owner's team; the callback hears whether the mine has an owner.</summary>
    public void GetTeam(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = "GetDetailInfo",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var owned = ApplyDetail(
                        msg[MineDetailReply.Detail].GetObject(),
                        msg[MineDetailReply.Owned].OptBool(false)
                    );
                    onDone?.Invoke(owned);
                },
            }
        );

    /// <summary>Applies a detail reply; a missing detail object leaves the times at their defaults.</summary>
    public bool ApplyDetail(JObject? detail, bool owned)
    {
        if (owned && detail is not null)
        {
            if (detail[MineDetailWire.Team].GetArray() is { Count: > 0 } slots)
            {
                CurrentOwner ??= new MineEnemy();
                var team = new TeamInfo { AutoArrange = true };
                team.LoadHero(slots);
                team.LoadArtifact(CurrentOwner.Artifact);
                team.LoadBuff(ModBuff.GetBuffList(detail[MineDetailWire.Buff].GetArray()));
                team.LoadTitleBuff(CurrentOwner.TitleBuff);
                if (
                    detail[MineDetailWire.Destiny].GetArray() is { Count: > 0 } destiny
                    && destiny[0].GetObject() is { } combo
                )
                {
                    team.LoadComboSkill(combo);
                }
                CurrentOwner.Team = team;
            }
        }
        else
        {
            CurrentOwner = null;
        }
        StartTime = detail?[MineDetailWire.StartTime].OptLong(0) ?? 0;
        EndTime = detail?[MineDetailWire.EndTime].OptLong(0) ?? 0;
        LastRewardTime = detail?[MineDetailWire.LastRewardTime].OptLong(0) ?? 0;
        RobCount = detail?[MineDetailWire.RobCount].OptInt(0) ?? 0;
        return owned;
    }

    /// <summary>Gives up the player's own mine; the coins waiting in it come with the answer.</summary>
    public void Abandon(Action<bool>? onDone)
    {
        if (!IsMyMine)
        {
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mine",
                A = "Abandon",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    if (Mine is { } mine)
                    {
                        mine.MyMine = null;
                    }
                    ModMine.StoreCoins(msg[MineCoinsReply.MineCoins].AsInt());
                },
                OnDone = onDone,
            }
        );
    }

    public override bool CanAutoFight => false;

    public override void InitEnemy()
    {
        if (LevelData is not { EnemyGroups: [var wave, ..] } || CurrentOwner?.Team is not { } team)
        {
            return;
        }
        team.MakeExtraEffect();
        wave.Enemys = [.. team.Heros.OfType<HeroInfo>().Select(h => new EnemyDef(h))];
        wave.Team = team;
    }

    public override void InitDrop() { }

    public override int GetKillGoldReward(EnemyDef enemyDef) => 0;

    public override List<ItemData> GetKillDropItems(EnemyDef enemyDef) => [];
}
