using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The melee brawl: its fields, bonus periods, ranking tiers and field buffs from the tables; the day's and
/// yesterday's results; today's dead heroes and revives, kept in the per-day values; the module-level requests.
/// Nothing comes with the login: the melee menu asks for its state when it opens.
/// </summary>
[FindAfter(typeof(ModArena), Before = typeof(ModWorldBoss))]
public sealed class ModMelee : ClientModule
{
    public const string Module = "Melee";
    const string FieldTable = "MeleeField";
    const string BonusTable = "MeleeBonus";
    const string RewardTable = "MeleeReward";
    const string BuffTable = "MeleeBuff";
    const string TotalScoreKey = "Melee_TotalScore";
    const string DeadHerosKey = "Melee_DeadHeros";
    const string FreeReviveKey = "Melee_FreeRevive";
    const string PayReviveKey = "Melee_PayRevive";

    public int YesterdayHighScore;

    /// <summary>0 for no place.</summary>
    public int YesterdayRanking;

    public int TodayHighScore;

    /// <summary>−1 until asked; 0 or less for no place.</summary>
    public int TodayRanking = -1;

    public List<MeleeReward> RewardList { get; } = [];

    public SortedDictionary<int, MeleeInfo> fieldList { get; } = [];

    public List<MeleeBonus> bonusList { get; } = [];

    public List<SkillInfo> buffList { get; } = [];

    /// <summary>The field of the room or match in progress, from its robot reply on.</summary>
    public MeleeInfo? NowField;

    public bool gotState;

    readonly Action<EventEnum, object[]> onEvent;

    public ModMelee() => onEvent = OnEvent;

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Melee");

    public SystemFunc? GetResetCDFunc() => Client.FuncMgr?.GetFunc("Melee.ResetCD");

    public List<MeleeInfo> GetAllFields() => [.. fieldList.Values];

    public MeleeInfo? this[int fieldId] => fieldList.GetValueOrDefault(fieldId);

    public int FieldsCount => fieldList.Count;

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    public int PlayHeroLimit => Misc("Melee.PlayHeroCount");

    public int RefreshBuffTime => Misc("Melee.RefreshBuffTime");

    static JObject? Daily => Client.System?.DailyValue;

    static int DailyInt(string key) => Daily?[key].OptInt(0) ?? 0;

    static void SetDaily(string key, JToken value)
    {
        if (Daily is { } daily)
        {
            daily[key] = value;
        }
    }

    public int TodayTotalScore
    {
        get => DailyInt(TotalScoreKey);
        set => SetDaily(TotalScoreKey, value);
    }

    public List<SkillInfo> GetAllMeleeBuff() => [.. buffList];

    /// <summary>The player's heroes of the lowest field's level or above, in the player's order.</summary>
    public List<HeroInfo> GetAllMeleeHero()
    {
        if (fieldList.Count == 0 || Client.Me is not { } me)
        {
            return [];
        }
        var min = fieldList.Values.First().Data?.LevelMin ?? 0;
        return [.. me.GetMyHeros().Where(h => h.Level.Level >= min)];
    }

    static int ServerHour => Client.System?.NowTime.Hour ?? 0;

    // The rows hold the server's hours, and so does the clock they are held against.
    public MeleeBonus? GetNowBonus() => bonusList.FirstOrDefault(b => b.Contains(ServerHour));

    public MeleeBonus? GetNextBonus()
    {
        var hour = ServerHour;
        return bonusList.FirstOrDefault(b => b.startTime > hour) ?? bonusList.FirstOrDefault();
    }

    public MeleeReward? GetNowMeleeReward() =>
        TodayRanking < 1 ? null : RewardList.FirstOrDefault(r => r.Ranking >= TodayRanking);

    public MeleeReward? GetHigherMeleeReward()
    {
        var last = RewardList.Count > 0 ? RewardList[^1] : null;
        if (TodayRanking <= 0)
        {
            return last;
        }
        var k = RewardList.FindIndex(r => r.Ranking >= TodayRanking);
        return k switch
        {
            < 0 => last,
            0 => null,
            _ => RewardList[k - 1],
        };
    }

    /// <summary>Today's dead heroes; an empty array is stored when there is none yet.</summary>
    public JArray DeadHeroIDs
    {
        get
        {
            if (Daily?[DeadHerosKey].GetArray() is { } dead)
            {
                return dead;
            }
            var empty = new JArray();
            SetDaily(DeadHerosKey, empty);
            return empty;
        }
        set => SetDaily(DeadHerosKey, value);
    }

    public bool IsAnyHeroDead => DeadHeroIDs.Count > 0;

    /// <summary>True when the hero died in the melee today (the name is kept as callers know it).</summary>
    public bool IsHeroAlive(int heroId)
    {
        var dead = DeadHeroIDs;
        for (var i = 0; i < dead.Count; i++)
        {
            if (dead[i].OptInt(0) == heroId)
            {
                return true;
            }
        }
        return false;
    }

    public int TodayFreeReviveTimes
    {
        get => DailyInt(FreeReviveKey);
        set => SetDaily(FreeReviveKey, value);
    }

    public int TodayPayReviveTime
    {
        get => DailyInt(PayReviveKey);
        set => SetDaily(PayReviveKey, value);
    }

    public int TodayTotalReviveTimes => TodayFreeReviveTimes + TodayPayReviveTime;

    public int LimitReviveTimes => Client.Me?.VIPLevel.Data.FreeMeleeRevive ?? 0;

    public int RemainFreeReviveTimes => Math.Max(0, LimitReviveTimes - TodayFreeReviveTimes);

    /// <summary>a × 2^(p ÷ b), the quotient whole; with b = 0 the price is a.</summary>
    public int ReviveGemCost
    {
        get
        {
            var a = Misc("Melee.ReviveGemCost_a");
            var b = Misc("Melee.ReviveGemCost_b");
            var steps = b == 0 ? 0 : TodayPayReviveTime / b;
            return a * (1 << Math.Min(steps, 30));
        }
    }

    public override void InitData(DbAccess db)
    {
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, onEvent);
        if (db.HasTable(FieldTable))
        {
            var rows = db.ReadFullTable(FieldTable);
            while (rows.Read())
            {
                var data = new MeleeData(rows);
                fieldList[data.MapID] = new MeleeInfo(data);
            }
        }
        if (db.HasTable(BonusTable))
        {
            var rows = db.ReadFullTable(BonusTable);
            while (rows.Read())
            {
                bonusList.Add(new MeleeBonus(rows));
            }
        }
        if (db.HasTable(RewardTable))
        {
            var rows = db.ReadFullTable(RewardTable);
            while (rows.Read())
            {
                RewardList.Add(new MeleeReward(rows));
            }
        }
        if (db.HasTable(BuffTable))
        {
            var rows = db.ReadFullTable(BuffTable);
            while (rows.Read())
            {
                var skill = (int)rows.GetValue("Skill_ID");
                buffList.Add(new SkillInfo(null, skill, buffList.Count) { Level = (int)rows.GetValue("Skill_Lv") });
            }
        }
    }

    public override void ResetData()
    {
        fieldList.Clear();
        bonusList.Clear();
        RewardList.Clear();
        buffList.Clear();
        Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, onEvent);
    }

    public override void ResetInfo()
    {
        gotState = false;
        YesterdayHighScore = 0;
        YesterdayRanking = 0;
        TodayHighScore = 0;
        TodayRanking = -1;
        NowField = null;
        foreach (var field in fieldList.Values)
        {
            field.ForgetStart();
        }
    }

    /// <summary>
    /// The day line: the state is asked again and the dead are alive. The place of the new day is asked again too,
    /// since the old one was yesterday's.
    /// </summary>
    public void OnEvent(EventEnum eventType, object[] args)
    {
        gotState = false;
        TodayRanking = -1;
        DeadHeroIDs = [];
    }

    void Send(string action, JArray? args, Action<JArray>? apply, Action<bool>? onDone) =>
        LadderPacks.Send(Module, action, args, apply, onDone);

    public void GetMeleeState(Action<bool>? onDone)
    {
        if (gotState)
        {
            onDone?.Invoke(true);
            return;
        }
        Send(
            "GetMeleeState",
            null,
            msg =>
            {
                YesterdayHighScore = msg[GetMeleeStateReply.YesterdayHighScore].AsInt();
                YesterdayRanking = msg[GetMeleeStateReply.YesterdayRanking].AsInt();
                TodayHighScore = msg[GetMeleeStateReply.TodayHighScore].AsInt();
                gotState = true;
            },
            onDone
        );
        if (TodayRanking == -1)
        {
            Send("GetNowRanking", null, msg => TodayRanking = msg[GetNowRankingReply.Ranking].AsInt(), null);
        }
    }

    public void ReviveFree(Action<bool>? onDone)
    {
        if (!IsAnyHeroDead)
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            "ReviveHerosFree",
            null,
            msg =>
            {
                TodayFreeReviveTimes = msg[ReviveHerosFreeReply.FreeRevives].AsInt();
                DeadHeroIDs = [];
                Client.EventMgr?.SendEvent(EventEnum.Game_Melee_Revive, [true]);
            },
            onDone
        );
    }

    public void Revive(Action<bool>? onDone)
    {
        if (!IsAnyHeroDead)
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            "ReviveHeros",
            null,
            msg =>
            {
                TodayPayReviveTime = msg[ReviveHerosReply.PaidRevives].AsInt();
                Client.Me?.Gem?.SetAmount(msg[ReviveHerosReply.Gems].AsInt());
                DeadHeroIDs = [];
                Client.EventMgr?.SendEvent(EventEnum.Game_Melee_Revive, [false]);
            },
            onDone
        );
    }

    public void GetBattleLog(Action<bool, List<MeleeBattleLog>?> onDone) =>
        LadderPacks.Rows<MeleeBattleLog>(
            Module,
            "GetBattleLog",
            null,
            msg => msg[MeleeBattleLogReply.Logs],
            item => new MeleeBattleLog(item),
            onDone
        );

    public void GetLeaderboard(Action<bool, List<MeleeLeaderPlayer>?> onDone) =>
        LadderPacks.Rows<MeleeLeaderPlayer>(
            Module,
            "GetLeaderBoard",
            null,
            msg => msg[MeleeLeaderBoardReply.Players],
            LadderPacks.Player<MeleeLeaderPlayer>,
            onDone,
            msg => TodayRanking = msg[MeleeLeaderBoardReply.Ranking].AsInt()
        );

    /// <summary>The room is full: its field starts the match.</summary>
    public void OnStartGame() => NowField?.StartGame(null);

    /// <summary>
    /// The full room has asked its field to start and the answer is still to come. The room is not to be left
    /// meanwhile: the server counts the start, and its answer loads the match of the room's participants.
    /// </summary>
    public bool StartAsked => NowField is { Starting: true };
}

public sealed partial class Client
{
    /// <summary>The melee brawl.</summary>
    public static ModMelee? Melee => Get<ModMelee>();
}
