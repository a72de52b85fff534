using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The player's side of one trial level and the map object of its battles: its stars, whether it may be entered or
/// swept today, the chapter's saved team and heroes, the start, the bonus enemy, and the reported win or loss.
/// </summary>
public sealed class TrialInfo : MapInfo
{
    const int SweepStars = 3;

    // Stamina taken at the start and the rest at the win, as the server does.
    const float WinStaminaShare = 5f / 6f;

    /// <summary>Stars earned, 0 to 3; a win never lowers it.</summary>
    public int ClearRank;

    /// <summary>The battle's own copy of the waves, made when a bonus enemy joins; none otherwise.</summary>
    LevelData? levelData;

    public TrialInfo(TrialData data)
        : base(data) { }

    public new TrialData? Data => _data as TrialData;

    public override LevelData? LevelData => levelData ?? _data.LevelData;

    // The way back from a battle leads to the board the trial was chosen on.
    public override string? BackToMapText =>
        Data?.Chapter?.TrialType == TrialType.Supply ? "UI_TRIALINFO_BACK_TREASURE" : "UI_TRIALINFO_BACK";

    public int MapID => _data.MapID;

    public TeamInfo? Team => Data?.Chapter is { } chapter ? Client.Trial?.GetTeam(chapter.ID) : null;

    public int TodayPlayedTimes
    {
        get => Data?.Chapter?.TodayPlayedTimes ?? 0;
        set
        {
            if (Data?.Chapter is { } chapter)
            {
                chapter.TodayPlayedTimes = value;
            }
        }
    }

    public int RemainPlayTimes => Data?.Chapter?.RemainPlayTimes ?? 0;

    public bool Unlocked => PlayerLevel >= (Data?.EnterLevel ?? 0);

    public void Init(JObject json) => ClearRank = json[TrialMapWire.ClearRank].AsInt();

    public void Reset() => ClearRank = 0;

    static int PlayerLevel => Client.Me?.Level.Level ?? 0;

    static int Stamina => Client.Me?.Stamina.NowValue ?? 0;

    /// <summary>The player's heroes that carry every hero type the chapter asks for, in the player's order.</summary>
    public List<HeroInfo> GetAvailableHeros()
    {
        var heroes = Client.Me?.GetMyHeros() ?? [];
        var mask = Data?.Chapter?.HeroType ?? 0;
        return mask == 0 ? heroes : [.. heroes.Where(h => ((h.Data?.HeroType ?? 0) & mask) == mask)];
    }

    /// <summary>Plays left and stamina are judged before the weekday; a level below its entry level is locked.</summary>
    public CampaignEnterState GetEnterState()
    {
        if (!Unlocked)
        {
            return CampaignEnterState.Locked;
        }
        if (RemainPlayTimes == 0)
        {
            return CampaignEnterState.Limited;
        }
        if (Stamina < (Data?.Chapter?.EnterStamina ?? 0))
        {
            return CampaignEnterState.NeedStamina;
        }
        return Data?.Chapter is { TodayCanEnter: true } ? CampaignEnterState.CanEnter : CampaignEnterState.NotToday;
    }

    public bool CanEnter => GetEnterState() == CampaignEnterState.CanEnter;

    /// <summary>Sweeping does not look at the weekday.</summary>
    public CampaignEnterState GetSweepState(int count)
    {
        if (!Unlocked)
        {
            return CampaignEnterState.Locked;
        }
        var limit = Data?.Chapter?.PlayLimit ?? 0;
        if (count < 1 || (limit > 0 && RemainPlayTimes < count))
        {
            return CampaignEnterState.Limited;
        }
        if (ClearRank < SweepStars)
        {
            return CampaignEnterState.RequireThreeStar;
        }
        return (long)Stamina >= (long)count * (Data?.Chapter?.EnterStamina ?? 0)
            ? CampaignEnterState.CanEnter
            : CampaignEnterState.NeedStamina;
    }

    public bool CanSweep(int count) => GetSweepState(count) == CampaignEnterState.CanEnter;

    /// <summary>Sends nothing for a team that equals the saved one; on success the saved team takes it over.</summary>
    public void SaveTeam(TeamInfo team, Action<bool>? onDone)
    {
        if (Team is not { } saved || Data?.Chapter is not { } chapter)
        {
            onDone?.Invoke(false);
            return;
        }
        if (team.IsSame(saved))
        {
            onDone?.Invoke(true);
            return;
        }
        var slots = new JArray();
        foreach (var id in team.GetIDList())
        {
            slots.Add(id);
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Trial",
                A = "SetTeam",
                P = [chapter.ID, slots],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        team.ApplyTo(saved);
                    }
                },
                OnDone = onDone,
            }
        );
    }

    public override void StartGame(Action<bool>? onDone)
    {
        if (!CanEnter)
        {
            onDone?.Invoke(false);
            return;
        }
        CampaignRewards.SendStart(
            this,
            "Trial",
            game =>
            {
                game.Mode = GameMode.Trial;
                game.GameInfo.Team = Team;
                Client.EventMgr?.SendEvent(EventEnum.Game_Trial_Start, [MapID, false]);
                InitDrop();
                InitSanta();
            },
            onDone
        );
    }

    /// <summary>Perhaps adds the chapter's bonus enemy to a copy of the waves, carrying its gifts.</summary>
    public void InitSanta()
    {
        if (
            Data?.Chapter is { Santa: { } santa } chapter
            && BonusEnemy.Join(_data, santa, chapter.SantaRate) is { } copy
        )
        {
            levelData = copy;
        }
    }

    public override void GameWin(Action<bool>? onDone)
    {
        var game = Client.Game;
        var reward = game?.GameInfo.Reward ?? new GameReward();
        var clearRank = game?.GameInfo.ClearRank ?? 0;
        var lines = reward.GetDroppedItemsList();
        var team = game?.GameInfo.Team;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Trial",
                A = "GameWin",
                P = [MapID, clearRank, reward.GoldReward, RewardItemInfo.EncodeListParam(lines)],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg || Client.Me is not { } me)
                    {
                        return;
                    }
                    me.Stamina.ChangeValue(-(int)((Data?.Chapter?.EnterStamina ?? 0) * WinStaminaShare));
                    me.BeforeAddExp();
                    CampaignRewards.ApplyWin(me, msg, team, lines);
                    var before = ClearRank;
                    ClearRank = Math.Max(before, clearRank);
                    TodayPlayedTimes = msg[GameWinReply.PlayedToday].AsInt();
                    Client.EventMgr?.SendEvent(EventEnum.Game_Trial_Win, [MapID, before, ClearRank, false, false]);
                    if (before == 0 && ClearRank > 0)
                    {
                        Client.EventMgr?.SendEvent(EventEnum.Game_Trial_Win_First, []);
                    }
                },
                OnDone = ok =>
                {
                    onDone?.Invoke(ok);
                    Client.Me?.AfterAddExp();
                },
            }
        );
    }

    public override void GameFail(Action<bool>? onDone)
    {
        Client.EventMgr?.SendEvent(EventEnum.Game_Trial_Fail, [MapID]);
        onDone?.Invoke(true);
    }

    public override void CloseGame()
    {
        levelData = null;
        base.CloseGame();
    }

    /// <summary>
    /// Plays the runs here (drops, kills, rewards), then reports their sum; the fixed sweep reward is not reported.
    /// The runs' events wait for the server's word, and a refused sweep gives back the stamina it took, so that a
    /// refusal changes nothing.
    /// </summary>
    public void Sweep(int count, Action<bool, SweepResult?>? onDone)
    {
        if (!CanSweep(count) || Data is not { Chapter: { } chapter } data || Client.Me is not { } me)
        {
            onDone?.Invoke(false, null);
            return;
        }
        InitEnemy();
        var result = new SweepResult();
        var stamina = count * chapter.EnterStamina;
        var staminaTaken = me.Stamina.ChangeValue(-stamina);
        result.MeOldExp = me.Level.DumpState();
        foreach (var line in data.SweepReward)
        {
            result.Extra.Add(new RewardItemInfo(line.Data, line.Amount * count));
        }
        var events = new List<(EventEnum, object[])>();
        for (var run = 0; run < count; run++)
        {
            events.Add((EventEnum.Game_Trial_Start, [MapID, true]));
            InitDrop();
            var reward = new GameReward { PlayerExp = data.RewardPlayerExp };
            foreach (var group in LevelData?.EnemyGroups ?? [])
            {
                foreach (var enemy in group.Enemys)
                {
                    reward.Add(OnKillEnemy(enemy));
                }
            }
            result.Rewards.Add(reward);
            events.Add((EventEnum.Game_Trial_Win, [MapID, ClearRank, ClearRank, true, false]));
        }
        LevelData?.Release();
        var total = result.GetTotalReward();
        var dropped = total.GetDroppedItemsList();
        var lines = new List<RewardItemInfo>(dropped);
        lines.AddRange(result.Extra);
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Trial",
                A = "Sweep",
                P = [MapID, count, total.GoldReward, RewardItemInfo.EncodeListParam(dropped)],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        if (staminaTaken)
                        {
                            me.Stamina.ChangeValue(stamina);
                        }
                        return;
                    }
                    foreach (var (type, args) in events)
                    {
                        Client.EventMgr?.SendEvent(type, args);
                    }
                    me.BeforeAddExp();
                    CampaignRewards.ApplySweep(me, msg, lines);
                    TodayPlayedTimes = msg[SweepReply.PlayedToday].AsInt();
                },
                OnDone = ok =>
                {
                    onDone?.Invoke(ok, ok ? result : null);
                    Client.Me?.AfterAddExp();
                },
            }
        );
    }
}
