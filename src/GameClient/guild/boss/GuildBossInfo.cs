using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The guild's open boss field: a window in Unix seconds set by the server, and every operation of a visit as the
/// world boss's fields have them, sent under "GuildBoss" without a field id since a guild has one field at a time.
/// </summary>
public sealed class GuildBossInfo : BossInfo
{
    /// <summary>Where a ranking or leader change carries its value; no push of this server sends them yet.</summary>
    const int ChangeValue = 0;

    /// <summary>A field over a boss row, without times: the replies set them, and screens show bosses so.</summary>
    public GuildBossInfo(GuildBossData data)
        : base(data) { }

    /// <summary>A field read from a field object.</summary>
    public GuildBossInfo(JObject json)
        : base(null) => Init(json);

    static ModGuildBoss? Module => Client.GuildBoss;

    protected override string Requests => "GuildBoss";

    protected override ModBoss? TeamModule => Module;

    protected override FieldEvents Events { get; } =
        new(
            EventEnum.Game_GuildBoss_Update,
            EventEnum.Game_GuildBoss_GemRevive,
            EventEnum.Game_GuildBoss_OnDamageChange,
            EventEnum.Game_GuildBoss_OnRankingChange,
            EventEnum.Game_GuildBoss_OnLeaderChange
        );

    public new GuildBossData? Data => _data as GuildBossData;

    /// <summary>Reads a field object: its boss row, its window and its damage.</summary>
    public void Init(JObject json)
    {
        if (Module?.GetBoss(json[GuildBossFieldWire.BossID].AsInt()) is { } data)
        {
            _data = data;
        }
        OpenTime = json[GuildBossFieldWire.StartTime].AsLong();
        CloseTime = json[GuildBossFieldWire.EndTime].AsLong();
        TotalDamage = json[GuildBossFieldWire.TotalDamage].AsLong();
    }

    static long Now => Client.System?.NowTimeStamp ?? 0;

    // A guild's field opens when it is bought and never waits to open: a client whose clock trails the server's by a
    // few seconds, entering a field just bought, reckons from the opening rather than see a field not yet open and
    // a battle with no time left.
    static long Reckoned(long openTime) => Math.Max(Now, openTime);

    public override bool IsOpening => Reckoned(OpenTime) < CloseTime;

    public override long TimeSinceOpen
    {
        get
        {
            var now = Reckoned(OpenTime);
            return (int)(Math.Min(now, CloseTime) - OpenTime);
        }
    }

    public override long TimeBeforeClose
    {
        get
        {
            var now = Reckoned(OpenTime);
            return now > CloseTime ? 0 : CloseTime - now;
        }
    }

    public override int TeamReviveCD
    {
        get
        {
            if (DeadTime == 0 || !IsOpening)
            {
                return 0;
            }
            var now = (int)Reckoned(OpenTime);
            return Math.Max(0, (Module?.TeamReviveCD ?? 0) - (now - (int)DeadTime));
        }
    }

    public override int GemReviveCost =>
        (Module?.TeamReviveGemCostA ?? 0) + (Module?.TeamReviveGemCostB ?? 0) * GemReviveTimes;

    /// <summary>Joins the field, loading the team first when none is held; the screens fetch the leaders.</summary>
    public override void Enter(Action<bool>? onDone)
    {
        if (FetchTeamFirst(onDone))
        {
            return;
        }
        Send(
            "Enter",
            null,
            msg =>
            {
                IsEnter = true;
                if (msg[GuildBossEnterReply.Field].GetObject() is { } field)
                {
                    Init(field);
                }
                LeaderUpdated = msg[GuildBossEnterReply.LeaderUpdated].AsLong();
                if (msg[GuildBossEnterReply.Record].GetObject() is { } record)
                {
                    ReadRecord(record);
                }
                ListenForReconnection();
            },
            onDone
        );
    }

    /// <summary>Starts a battle of the field: the start request, then the battle module on the boss's scene.</summary>
    public override void StartGame(Action<bool>? onDone) =>
        Start(ok =>
        {
            if (!ok || Data is not { } data || Client.Game is not { } game)
            {
                return;
            }
            game.Mode = GameMode.GuildBoss;
            game.IsOnline = true;
            game.MapInfo = this;
            game.GameInfo.Team = Module?.Team;
            InitEnemy();
            game.StartGame(data.SceneName);
            onDone?.Invoke(true);
        });

    /// <summary>
    /// Switches on every owned buff and starts a battle. A start the server refuses switches them off again, so
    /// that no later battle shows a buff that was never spent.
    /// </summary>
    public override void Start(Action<bool>? onDone)
    {
        var active = ModBoss.GetActiveBuffList();
        ActiveBuffList = active;
        var ids = new JArray();
        foreach (var buff in active)
        {
            buff.IsActive = true;
            ids.Add(buff.ID);
        }
        var applied = false;
        Send(
            "Start",
            [ids],
            msg =>
            {
                applied = true;
                Client.Bag?.ApplyItemAmount(msg[WorldBossStartReply.Items].GetArray(), null);
                Client.EventMgr?.SendEvent(EventEnum.Game_GuildBoss_Start, [this]);
            },
            ok =>
            {
                if (!ok || !applied)
                {
                    foreach (var buff in active)
                    {
                        buff.IsActive = false;
                    }
                    ActiveBuffList = [];
                }
                onDone?.Invoke(ok && applied);
            }
        );
    }

    public override void OnDamageChange(JArray args)
    {
        TotalDamage = args[GuildBossDamagePush.TotalDamage].AsLong();
        Client.EventMgr?.SendEvent(EventEnum.Game_GuildBoss_OnDamageChange, [this, TotalDamage]);
    }

    public override void OnRankingChange(JArray args)
    {
        Ranking = args[ChangeValue].AsInt();
        Client.EventMgr?.SendEvent(EventEnum.Game_GuildBoss_OnRankingChange, [this, Ranking]);
    }

    public override void OnLeaderChange(JArray args)
    {
        LeaderUpdated = args[ChangeValue].AsLong();
        Client.EventMgr?.SendEvent(EventEnum.Game_GuildBoss_OnLeaderChange, [this]);
    }
}
