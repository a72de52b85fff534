using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// A map of the guild campaign: fought by one member at a time (the server grants the map and names its holder),
/// its enemies' life shared by the whole guild, each battle leaving them weaker for the next member.
/// </summary>
public sealed class GuildCampaignInfo : CampaignInfo
{
    /// <summary>The member holding the map: the local player object once granted, another member's, or none known.</summary>
    public PlayerInfo? BattlePlayer;

    public CampaignPrepareState PrepareState;

    /// <summary>One map a wave, enemy hero id to the share of life left; empty for a map nobody has touched.</summary>
    public List<Dictionary<int, float>> EnemyLifePer = [];

    /// <summary>When the holder's slot began, in server seconds.</summary>
    public long PrepareTimeStamp;

    /// <summary>The enemies over every wave: the unit progress counts in.</summary>
    public int CurMaxStar;

    public bool IsInit;

    public GuildCampaignInfo(CampaignData data)
        : base(data) { }

    static GuildChapterInfo? Chapter => Client.Campaign?.CurrentGuildChapter;

    static float MiscFloat(string key) => Client.System?.GetMiscValue<float>(key) ?? 0f;

    static int MiscInt(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    /// <summary>Enemies grow with the difficulty: life, attacks and armours, not healing, speed or attack rate.</summary>
    public override PrimaryAttr AttrFactor
    {
        get
        {
            var grow = (Chapter?.ChapterDiff ?? 0f) + 1f;
            return base.AttrFactor
                * new PrimaryAttr(1f)
                {
                    Life = grow,
                    PAttack = grow,
                    MAttack = grow,
                    PArmor = grow,
                    MArmor = grow,
                };
        }
    }

    /// <summary>The share of the map's enemies gone, a wounded one by the life it lost.</summary>
    public float BattleProcess
    {
        get
        {
            if (EnemyLifePer.Count == 0 || CurMaxStar == 0)
            {
                return 0f;
            }
            var left = 0f;
            foreach (var wave in EnemyLifePer)
            {
                foreach (var life in wave.Values)
                {
                    left += life;
                }
            }
            return (CurMaxStar - left) / CurMaxStar;
        }
    }

    public int BattleTime => MiscInt("Campaign.Guild.TimeLimit");

    public int PrepareTime =>
        PrepareState == CampaignPrepareState.InPlay
            ? MiscInt("Campaign.Guild.TimeLimit")
            : MiscInt("Campaign.Guild.PrepareTimeLimit");

    public int PastPrepareTime
    {
        get
        {
            var past = (Client.System?.NowTimeStamp ?? 0) - PrepareTimeStamp;
            if (past is < int.MinValue or > int.MaxValue)
            {
                Log.Error("数值太大");
                return 0;
            }
            return (int)past;
        }
    }

    /// <summary>Seconds left of the holder's slot; negative once it is over.</summary>
    public int RemainPrepareTime => PrepareTime - PastPrepareTime;

    public override bool Unlocked
    {
        get
        {
            if (Data?.Chapter is not { } chapter)
            {
                return true;
            }
            if (Data.Index == 0)
            {
                return chapter.Unlocked;
            }
            return chapter.Campaigns.GetValueOrDefault(Data.Index - 1) is { ClearRank: 3 };
        }
    }

    /// <summary>Counts the map's enemies once.</summary>
    public void InitData()
    {
        if (IsInit)
        {
            return;
        }
        IsInit = true;
        CurMaxStar = _data.LevelData?.EnemyGroups.Sum(g => g.Enemys.Length) ?? 0;
    }

    /// <summary>Replaces the life left by the server's waves; a repeated enemy of a wave is an error of the data.</summary>
    public void GetEnemyLife(JArray? json)
    {
        EnemyLifePer.Clear();
        if (json is null)
        {
            return;
        }
        foreach (var wave in json)
        {
            var map = new Dictionary<int, float>();
            foreach (var pair in wave.OptArray())
            {
                var p = pair.OptArray();
                if (p.Count == 0)
                {
                    continue;
                }
                if (!map.TryAdd(p[0].AsInt(), p[1].AsFloat()))
                {
                    Log.Error("[GuildCampaignInfo] an enemy twice in one wave of map " + MapID);
                }
            }
            EnemyLifePer.Add(map);
        }
    }

    /// <summary>Builds the battle's copy of the waves without the dead, each living enemy as the base map does.</summary>
    public override void InitEnemy()
    {
        if (_data.LevelData is not { } source)
        {
            return;
        }
        var copy = new LevelData(source);
        for (var i = 0; i < copy.EnemyGroups.Length; i++)
        {
            var group = copy.EnemyGroups[i];
            var alive = i < EnemyLifePer.Count ? EnemyLifePer[i] : null;
            group.Enemys = [.. group.Enemys.Where(e => EnemyLifePer.Count == 0 || alive?.ContainsKey(e.ID) == true)];
        }
        levelData = copy;
        base.InitEnemy();
    }

    /// <summary>The stored life on a wave's enemies; without progress every enemy keeps full health.</summary>
    public void SetEnemyLifeOnBattle(List<Battle.Enemy> enemies, int wave)
    {
        if (EnemyLifePer.Count == 0 || wave < 0 || wave >= EnemyLifePer.Count)
        {
            return;
        }
        Battle.GameModeCampaign.Ins?.SetEnemyLifeOnBattle(EnemyLifePer, enemies, wave);
    }

    void ReadHolder(JToken? holder, long since)
    {
        if (holder?.GetObject() is { } json)
        {
            var player = new PlayerInfo();
            player.InitInfo(json);
            BattlePlayer = player;
        }
        PrepareTimeStamp = since;
    }

    public void GetState(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildCampaign",
                A = "GetState",
                P = [MapID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    PrepareState = (CampaignPrepareState)msg[TeamMapStateReply.State].OptInt(1);
                    if (PrepareState == CampaignPrepareState.NotOpen)
                    {
                        return;
                    }
                    if (PrepareState is CampaignPrepareState.InPrepare or CampaignPrepareState.InPlay)
                    {
                        ReadHolder(msg[TeamMapStateReply.Holder], msg[TeamMapStateReply.Since].OptLong(0));
                    }
                    if (msg[TeamMapStateReply.Life].GetArray() is { } life)
                    {
                        GetEnemyLife(life);
                    }
                    if (Chapter is { } chapter)
                    {
                        chapter.battleTime = msg[TeamMapStateReply.Played].OptInt(0);
                        chapter.NotifyMark.ChangeNotify(chapter.battleTime < (Data?.PlayLimit ?? 0));
                    }
                },
                OnDone = onDone,
            }
        );

    public void EnterPrepare(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildCampaign",
                A = "EnterPrepare",
                P = [MapID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    Chapter?.curCampInfo?.GetEnemyLife(msg[EnterPrepareReply.Life].GetArray());
                    PrepareState = (CampaignPrepareState)msg[EnterPrepareReply.State].OptInt(1);
                    if (PrepareState == CampaignPrepareState.OK)
                    {
                        BattlePlayer = Client.Me;
                    }
                    else
                    {
                        ReadHolder(msg[EnterPrepareReply.Holder], msg[EnterPrepareReply.Since].OptLong(0));
                    }
                },
                OnDone = onDone,
            }
        );

    public void CancelPrepare(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildCampaign",
                A = "CancelPrepare",
                P = [],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        PrepareState = CampaignPrepareState.OK;
                        BattlePlayer = null;
                    }
                },
                OnDone = onDone,
            }
        );

    public override void StartGame(Action<bool>? onDone)
    {
        if (!CanEnter)
        {
            onDone?.Invoke(false);
            return;
        }
        CampaignRewards.SendStart(
            this,
            "GuildCampaign",
            game =>
            {
                game.Mode = GameMode.Campaign;
                game.GameInfo.Team = Client.Campaign?.Team;
                game.TimeLimit = BattleTime;
                Client.EventMgr?.SendEvent(EventEnum.Game_Campaign_Start, [MapID, false]);
                InitDrop();
            },
            onDone
        );
    }

    public override void GameWin(Action<bool>? onDone) => GameOver(true, onDone);

    public override void GameFail(Action<bool>? onDone)
    {
        Client.EventMgr?.SendEvent(EventEnum.Game_Campaign_Fail, [MapID]);
        GameOver(false, onDone);
    }

    /// <summary>
    /// Reports the battle, won or lost alike: the life it left, the stars, gold, drops and damage. The progress is
    /// written before the request and put back when it fails, so that an unrecorded map never shows as cleared;
    /// the guild's progress is then fetched again.
    /// </summary>
    public void GameOver(bool isWin, Action<bool>? onDone)
    {
        var game = Client.Game;
        var reward = game?.GameInfo.Reward ?? new GameReward();
        var lines = reward.GetDroppedItemsList();
        var dropped = new List<ItemData>(reward.DroppedItems);
        var team = game?.GameInfo.Team;
        long damage = 0;
        if (Battle.GameManager.ins?.gameModeBase?.DamageStatis is { } statis)
        {
            var total = 0f;
            foreach (var hero in statis.MineDamages)
            {
                total += hero.Damage;
            }
            damage = (long)total;
        }
        var damageGold = (long)((Chapter?.DamageGoldRatio ?? 0f) * damage);

        var before = ClearRank;
        var lifeBefore = EnemyLifePer.Select(w => new Dictionary<int, float>(w)).ToList();
        var chapter = Chapter;
        var currentBefore = chapter?.curCampInfo;
        var mode = Battle.GameModeCampaign.Ins;
        mode?.SetBattleProcess();
        var life = mode?.GetEnemyLifeToJson() ?? Battle.GameModeCampaign.StoredLifeToJson(this);
        ClearRank = Math.Max(before, game?.GameInfo.ClearRank ?? 0);
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildCampaign",
                A = "GameOver",
                P = [MapID, ClearRank, reward.GoldReward, ItemLines(lines), life, damage],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg || Client.Me is not { } me)
                    {
                        return;
                    }
                    BattlePlayer = null;
                    me.Stamina.ChangeValue(-(int)(Data!.EnterStamina * 5f / 6f));
                    me.BeforeAddExp();
                    CampaignRewards.ApplyWin(me, msg, team, lines);
                    SaveTodayDropCount(dropped);
                    if (Data.PlayLimit > 0 && Chapter is { } current)
                    {
                        current.battleTime = msg[GameWinReply.PlayedToday].AsInt();
                        current.NotifyMark.ChangeNotify(current.battleTime < Data.PlayLimit);
                    }
                    Client.EventMgr?.SendEvent(EventEnum.Game_Campaign_Win, [MapID, before, ClearRank, false, false]);
                },
                OnDone = ok =>
                {
                    if (!ok)
                    {
                        ClearRank = before;
                        EnemyLifePer = lifeBefore;
                        if (chapter is not null)
                        {
                            chapter.curCampInfo = currentBefore;
                        }
                    }
                    onDone?.Invoke(ok);
                    if (ok)
                    {
                        // Only gold the server counted shows on the result board.
                        reward.GoldReward += (int)damageGold;
                    }
                    Client.Me?.AfterAddExp();
                    // The last map cleared leaves no current map until the guild's progress is read again.
                    if (!ok || chapter?.curCampInfo is null)
                    {
                        Client.Campaign?.GetTeamCampaignProgress(null);
                    }
                },
            }
        );
    }

    /// <summary>Leaving the battle gives up the map, unless its report already did.</summary>
    public override void CloseGame()
    {
        base.CloseGame();
        if (BattlePlayer is not null && ReferenceEquals(BattlePlayer, Client.Me))
        {
            CancelPrepare(null);
        }
    }
}
