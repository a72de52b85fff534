/*
 * Holds one field's weekly window and runs the player's visit to it against the server. Times are
 * seconds into the week, compared with the system's TicksSiceWeek, so the same window serves each
 * week. A visit goes through Enter, which needs a team and ends in the leader fetch, then
 * StartGame, which sends Start and on success sets up the game module. Pushes come in from
 * ModWorldBoss, update the stored values and raise events for listeners.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// One weekly field of the world boss: a window in seconds since Monday 00:00, the same every week, and every
/// operation of a visit: enter, fetch the leaders, start a battle, report it, buy a revive, leave.
/// </summary>
public class WorldBossInfo : BossInfo
{
    public const int SecondsPerDay = 86_400;
    public const int SecondsPerHour = 3_600;
    public const int SecondsPerMinute = 60;
    public const int SecondsPerWeek = 604_800;

    public WorldBossInfo? PrevField;

    public WorldBossInfo? NextField;

    readonly ModWorldBoss? module;

    /// <summary>A row of "WorldBossField"; its boss is the module's row of "BossID".</summary>
    public WorldBossInfo(ModWorldBoss module, SqliteDataReader row)
        : base(module.GetBoss((int)row.GetValue("BossID")))
    {
        this.module = module;
        ID = (int)row.GetValue("ID");
        var date = (int)row.GetValue("OpenDate");
        var (openH, openM) = ReadTime((string)row.GetValue("OpenTime"));
        var (closeH, closeM) = ReadTime((string)row.GetValue("CloseTime"));
        SetOpenTime(date, openH, openM);
        SetCloseTime(date, closeH, closeM);
    }

    /// <summary>A field over a given boss row, with no window.</summary>
    public WorldBossInfo(WorldBossData data)
        : base(data) { }

    /// <summary>
    /// Splits "18:30" into 18 and 30. Ranges are not checked here: "24:00" passes and means the
    /// midnight that ends the day, for which CloseHour reads 0.
    /// </summary>
    static (int Hour, int Minute) ReadTime(string text)
    {
        var parts = text.Split(':');
        if (
            parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)
        )
        {
            throw new InvalidDataException($"a world boss field's time \"{text}\" is not hours:minutes");
        }
        return (h, m);
    }

    ModWorldBoss? Module => module ?? Client.WorldBoss;

    protected override string Requests => "WorldBoss";

    protected override ModBoss? TeamModule => Module;

    protected override FieldEvents Events { get; } =
        new(
            EventEnum.Game_WorldBoss_Update,
            EventEnum.Game_WorldBoss_GemRevive,
            EventEnum.Game_WorldBoss_OnDamageChange,
            EventEnum.Game_WorldBoss_OnRankingChange,
            EventEnum.Game_WorldBoss_OnLeaderChange
        );

    // Each request names the field first.
    protected override JArray? Args(JArray? values)
    {
        var args = new JArray { ID };
        foreach (var value in values ?? [])
        {
            args.Add(value);
        }
        return args;
    }

    public new WorldBossData? Data => _data as WorldBossData;

    /// <summary>
    /// Day 1 is Monday, hence the day taken off at the end: day 3 at 12:30 is 259200 + 43200 + 1800
    /// - 86400 = 217800.
    /// </summary>
    static long Time(int date, int h, int m) =>
        (long)date * SecondsPerDay + h * SecondsPerHour + m * SecondsPerMinute - SecondsPerDay;

    /// <summary>
    /// The chain of fields is sorted by this value, so ResolveFieldTimeLine has to run again after
    /// a change.
    /// </summary>
    public void SetOpenTime(int date, int h, int m) => OpenTime = Time(date, h, m);

    public void SetCloseTime(int date, int h, int m) => CloseTime = Time(date, h, m);

    /// <summary>
    /// The getters from here to CloseMin undo Time: 217800 / 86400 + 1 is day 3, the remainder
    /// 45000 / 3600 is hour 12, and 217800 % 3600 / 60 is minute 30.
    /// </summary>
    public int OpenDate => (int)OpenTime / SecondsPerDay + 1;

    public int OpenHour => (int)OpenTime % SecondsPerDay / SecondsPerHour;

    public int OpenMin => (int)OpenTime % SecondsPerHour / SecondsPerMinute;

    public int CloseHour => (int)CloseTime % SecondsPerDay / SecondsPerHour;

    public int CloseMin => (int)CloseTime % SecondsPerHour / SecondsPerMinute;

    static long Now => Client.System?.TicksSiceWeek ?? 0;

    /// <summary>
    /// The opening second counts as open, the closing second no longer.
    /// </summary>
    public override bool IsOpening => OpenTime <= Now && Now < CloseTime;

    public override long TimeBeforeOpen
    {
        get
        {
            var now = Now;
            if (now <= OpenTime)
            {
                return OpenTime - now;
            }
            // Past the close, the wait runs to next week's opening: open at 217800 and now 300000
            // gives 217800 - 300000 + 604800 = 522600.
            return now < CloseTime ? 0 : OpenTime - now + SecondsPerWeek;
        }
    }

    public override long TimeSinceOpen
    {
        get
        {
            var now = Now;
            // Stops growing at the close: after it, the result stays the window's full length.
            return now < OpenTime ? 0 : Math.Min(now, CloseTime) - OpenTime;
        }
    }

    public override long TimeBeforeClose
    {
        get
        {
            var now = Now;
            return now < OpenTime || now > CloseTime ? 0 : CloseTime - now;
        }
    }

    public override int TeamReviveCD
    {
        get
        {
            if (DeadTime == 0)
            {
                return 0;
            }
            var now = (int)(Client.System?.NowTimeStamp ?? 0);
            // With a cooldown of 60 and a death at 1000, a now of 1045 leaves 15; from 1060 on the
            // result is held at 0.
            return Math.Max(0, (Module?.TeamReviveCD ?? 0) - (now - (int)DeadTime));
        }
    }

    /// <summary>
    /// The price grows by B with each revive counted in GemReviveTimes: with A 10 and B 5, the
    /// first costs 10 and the third 20.
    /// </summary>
    public override int GemReviveCost =>
        (Module?.TeamReviveGemCostA ?? 0) + (Module?.TeamReviveGemCostB ?? 0) * GemReviveTimes;

    /// <summary>Joins the field, loading the team first when none is held, then fetches the leaders.</summary>
    public override void Enter(Action<bool>? onDone)
    {
        if (FetchTeamFirst(onDone))
        {
            return;
        }
        Send(
            "Enter",
            [ID],
            msg =>
            {
                IsEnter = true;
                TotalDamage = msg[WorldBossEnterReply.TotalDamage].AsLong();
                LeaderUpdated = msg[WorldBossEnterReply.LeaderUpdated].AsLong();
                if (msg[WorldBossEnterReply.Record] is JObject record)
                {
                    ReadRecord(record);
                    Log.Info("[WorldBoss] entered field " + ID + ", own damage " + MyDamage);
                }
                ListenForReconnection();
                // onDone is passed on to the leader fetch, so the enter reply alone does not
                // answer the caller.
                UpdateLeader(onDone);
            },
            null
        );
    }

    /// <summary>Starts a battle of the field: the start request, then the battle module on the boss's scene.</summary>
    public override void StartGame(Action<bool>? onDone) =>
        Start(ok =>
        {
            // onDone is called only for a battle that starts; a refused start, a missing boss row
            // or a missing game module ends here without it.
            if (!ok || Data is not { } data || Client.Game is not { } game)
            {
                return;
            }
            // Fields may share one boss row, so the row is told at each start which field it is
            // fought in.
            data.MapID = ID;
            game.Mode = GameMode.WorldBoss;
            game.IsOnline = true;
            game.MapInfo = this;
            game.GameInfo.Team = Module?.Team;
            InitEnemy();
            game.StartGame(data.SceneName);
            Client.EventMgr?.SendEvent(EventEnum.Game_WorldBoss_Enter, [ID]);
            onDone?.Invoke(true);
        });

    /// <summary>Switches on every owned buff and starts a battle; a refused start switches them off again.</summary>
    public override void Start(Action<bool>? onDone)
    {
        // The callbacks capture this list, so a refusal switches off exactly the buffs that were
        // sent, whatever ActiveBuffList holds by then.
        var active = ModBoss.GetActiveBuffList();
        ActiveBuffList = active;
        var ids = new JArray();
        foreach (var buff in active)
        {
            buff.IsActive = true;
            ids.Add(buff.ID);
        }
        Send(
            "Start",
            [ID, ids],
            msg => Client.Bag?.ApplyItemAmount(msg[WorldBossStartReply.Items].GetArray(), null),
            ok =>
            {
                if (!ok)
                {
                    foreach (var buff in active)
                    {
                        buff.IsActive = false;
                    }
                    ActiveBuffList = [];
                }
                onDone?.Invoke(ok);
            }
        );
    }

    public override void OnDamageChange(JArray args)
    {
        // Stored before the event, so a listener reading the field finds the new total. The id at
        // index 0 has already served the module to pick this field.
        TotalDamage = args[WorldBossDamagePush.TotalDamage].AsLong();
        Client.EventMgr?.SendEvent(EventEnum.Game_WorldBoss_OnDamageChange, [this, TotalDamage]);
    }

    public override void OnRankingChange(JArray args)
    {
        Ranking = args[WorldBossRankingPush.Ranking].AsInt();
        Client.EventMgr?.SendEvent(EventEnum.Game_WorldBoss_OnRankingChange, [this, Ranking]);
    }

    public override void OnLeaderChange(JArray args)
    {
        // Only the stamp arrives; the leaders themselves are not fetched here.
        LeaderUpdated = args[WorldBossLeaderPush.LeaderUpdated].AsLong();
        Client.EventMgr?.SendEvent(EventEnum.Game_WorldBoss_OnLeaderChange, [this]);
    }
}
