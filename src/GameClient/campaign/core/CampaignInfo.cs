/*
 * Carries a level from the enter check through the start to the reported win. StartGame goes on
 * only when GetEnterState answers CanEnter, and its callback then sets mode, team, drops and bonus
 * enemy. GameWin sends the result and applies stamina, rewards, stars and events only once the
 * server accepts it. Play and drop counts live in the daily values under keys built from the map
 * ID, and both feed back into CalcDrop on elite levels. CloseGame ends the cycle by dropping the
 * private waves that LevelData prefers to the table's.
 */
using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The player's side of one campaign level and the map object of its battles: its stars, whether it may be
/// entered, the start request, the bonus enemy, the campaign's drop rules, and the reported win or loss.
/// </summary>
public partial class CampaignInfo : MapInfo
{
    const string PlayedKeyPrefix = "Campaign_";
    const string PlayedKeySuffix = "_Played";
    const string DropKey = "CampaignDrop";

    // Stamina taken at the start and the rest at the win, as the server does.
    const float WinStaminaShare = 5f / 6f;

    const int GiftStaminaBelow = 100;
    const int GiftGemsAtMost = 1999;

    /// <summary>Stars earned, 0 to 3; a win never lowers it.</summary>
    public int ClearRank;

    /// <summary>The battle's own copy of the waves, made when a bonus enemy joins; none otherwise.</summary>
    protected LevelData? levelData;

    public CampaignInfo(CampaignData data)
        : base(data) { }

    /// <summary>
    /// Hides the base property to give the campaign type; the constructor accepts only
    /// CampaignData, so the cast finds it.
    /// </summary>
    public new CampaignData? Data => _data as CampaignData;

    public override LevelData? LevelData => levelData ?? _data.LevelData;

    public int MapID => _data.MapID;

    public virtual void Init(JObject json) => ClearRank = json[CampaignMapWire.ClearRank].OptInt(0);

    public void Reset() => ClearRank = 0;

    /// <summary>Stores the stars; new stars add to the campaign's total.</summary>
    public void SetClearRank(int clearRank)
    {
        var before = ClearRank;
        ClearRank = clearRank;
        // Going from 1 star to 3 adds 2 to the total. A lower value would be stored without
        // touching the total, which is why GameWin passes the higher of old and new.
        if (clearRank > before && Client.Campaign is { } campaign)
        {
            campaign.TotalRank += clearRank - before;
        }
    }

    /// <summary>
    /// Level 12 is counted under "Campaign_12_Played".
    /// </summary>
    string PlayedKey => PlayedKeyPrefix + MapID.ToString(CultureInfo.InvariantCulture) + PlayedKeySuffix;

    public int TodayPlayedTimes
    {
        // A guild level takes its count from the current guild chapter, any other level from the
        // daily values; a missing source reads as 0.
        get =>
            Data?.CampaignType == CampaignType.Team
                ? Client.Campaign?.CurrentGuildChapter?.battleTime ?? 0
                : Client.System?.DailyValue?[PlayedKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[PlayedKey] = value;
            }
        }
    }

    public int RemainPlayTimes
    {
        get
        {
            var limit = Data?.PlayLimit ?? 0;
            // Without a limit this is a constant 1 meaning "may play", not a number of plays left.
            // With a limit of 3, 1 play leaves 2, and 5 plays leave 0 rather than a negative
            // number.
            return limit < 1 ? 1 : Math.Max(0, limit - TodayPlayedTimes);
        }
    }

    public CampaignInfo? PrevCampaign
    {
        get
        {
            if (Data?.Chapter is not { } chapter)
            {
                return null;
            }
            // The first level looks up index -1, finds nothing and falls through to the last level
            // of the previous chapter; with no such chapter the result is null.
            return chapter.Campaigns.GetValueOrDefault(Data.Index - 1) ?? chapter.PrevChapter?.LastCampaign;
        }
    }

    public CampaignInfo? NextCampaign
    {
        get
        {
            if (Data?.Chapter is not { } chapter)
            {
                return null;
            }
            // After the chapter's last level the lookup misses, and the next chapter's first level
            // is taken, or null when there is none.
            return chapter.Campaigns.GetValueOrDefault(Data.Index + 1) ?? chapter.NextChapter?.FirstCampaign;
        }
    }

    public virtual bool Unlocked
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
            // Later levels need at least one star on the level just before them; if that level is
            // missing, this one stays locked.
            return chapter.Campaigns.GetValueOrDefault(Data.Index - 1) is { ClearRank: > 0 };
        }
    }

    public bool CanEnter => GetEnterState() == CampaignEnterState.CanEnter;

    static int PlayerLevel => Client.Me?.Level.Level ?? 0;

    static int Stamina => Client.Me?.Stamina.NowValue ?? 0;

    public CampaignEnterState GetEnterState()
    {
        // The first failing check decides the reason the player gets, so the order matters: a
        // locked level reports Locked even when stamina is short as well.
        if (!Unlocked)
        {
            return CampaignEnterState.Locked;
        }
        if (Data?.Chapter is { } chapter && PlayerLevel < chapter.EnterLevel)
        {
            return CampaignEnterState.RequireLevel;
        }
        if (RemainPlayTimes == 0)
        {
            return CampaignEnterState.Limited;
        }
        return Stamina >= (Data?.EnterStamina ?? 0) ? CampaignEnterState.CanEnter : CampaignEnterState.NeedStamina;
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
            "Campaign",
            game =>
            {
                game.Mode = GameMode.Campaign;
                game.GameInfo.Team = Client.Campaign?.Team;
                Client.EventMgr?.SendEvent(EventEnum.Game_Campaign_Start, [MapID, false]);
                // InitDrop runs before the bonus enemy joins; that enemy is built with Drop 0 and
                // brings its rewards ready-made.
                InitDrop();
                InitSanta();
            },
            onDone
        );
    }

    /// <summary>Perhaps adds the chapter's bonus enemy to a copy of the waves, carrying its gifts.</summary>
    public void InitSanta()
    {
        // Join returns null when its roll misses, and the table's waves are then fought. When it
        // succeeds it has released those waves, so the battle has to use the copy from here on.
        if (
            Data?.Chapter is { Santa: { } santa } chapter
            && BonusEnemy.Join(_data, santa, chapter.SantaRate) is { } copy
        )
        {
            levelData = copy;
        }
    }

    public override int CalcDrop(DropItemData drop)
    {
        var vip = Client.Me?.VIPLevel.Data;
        switch (Data?.CampaignType)
        {
            // Scales the chance on a copy, so the table's drop line stays as it is; a rate of 1.5
            // turns a probability of 25 into 37, the fraction being cut off.
            case CampaignType.Normal when vip is not null && vip.CampaignDropRate != 1f:
                return base.CalcDrop(
                    new DropItemData(drop) { Probability = (int)(vip.CampaignDropRate * drop.Probability) }
                );
            case CampaignType.Elite:
                var rolled = drop;
                if (drop.Item?.ItemType == ItemType.SoulStone)
                {
                    var n = GetTodayDropCount(drop.ItemID);
                    // Until the stone has dropped today, each play raises its chance; afterwards
                    // each drop lowers it. With a probability of 20, an add of 5 and a sub of 8,
                    // three plays without a drop give 35, while two drops give 4.
                    var probability =
                        n < 1
                            ? drop.Probability + TodayPlayedTimes * Misc("Campaign.Elite.SoulStone_Add")
                            : drop.Probability - n * Misc("Campaign.Elite.SoulStone_Sub");
                    rolled = new DropItemData(drop) { Probability = probability };
                }
                // The elite factor applies to the rolled result, not to the chance, and is cut to
                // a whole number: 3 at a factor of 1.5 becomes 4.
                return (int)(base.CalcDrop(rolled) * (vip?.EliteDrop ?? 1f));
            default:
                return base.CalcDrop(drop);
        }
    }

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    JObject? DropCounts(bool create)
    {
        if (Client.System?.DailyValue is not { } daily)
        {
            return null;
        }
        // The counts are nested: map ID, then item ID, then the number dropped today. With create
        // false a missing level stays missing, so merely reading a count adds no empty entries.
        var all = daily[DropKey].GetObject();
        if (all is null)
        {
            if (!create)
            {
                return null;
            }
            daily[DropKey] = all = new JObject();
        }
        var key = MapID.ToString(CultureInfo.InvariantCulture);
        var level = all[key].GetObject();
        if (level is null && create)
        {
            all[key] = level = new JObject();
        }
        return level;
    }

    public int GetTodayDropCount(int itemId) =>
        DropCounts(false)?[itemId.ToString(CultureInfo.InvariantCulture)].OptInt(0) ?? 0;

    public void SetTodayDropCount(int itemId, int count)
    {
        if (DropCounts(true) is { } counts)
        {
            counts[itemId.ToString(CultureInfo.InvariantCulture)] = count;
        }
    }

    public void SaveTodayDropCount(List<ItemData> items)
    {
        foreach (var item in items)
        {
            // Only soul stones are counted, as they are the only items whose chance CalcDrop
            // changes by count. A stone listed twice counts twice.
            if (item.ItemType == ItemType.SoulStone)
            {
                SetTodayDropCount(item.ID, GetTodayDropCount(item.ID) + 1);
            }
        }
    }

    public void UnSaveTodayDropCount(List<ItemData> items)
    {
        foreach (var item in items)
        {
            // The test for a positive count keeps an undo from going below zero.
            if (item.ItemType == ItemType.SoulStone && GetTodayDropCount(item.ID) is var n and > 0)
            {
                SetTodayDropCount(item.ID, n - 1);
            }
        }
    }

    /// <summary>
    /// Removes the whole entry of this level, so each of its items reads 0 again while other levels
    /// keep theirs.
    /// </summary>
    public void ClearTodayDropCount() =>
        Client.System?.DailyValue?[DropKey].GetObject()?.Remove(MapID.ToString(CultureInfo.InvariantCulture));

    /// <summary>The dropped items as [item id, amount] lines, each item once, in the order it first dropped.</summary>
    protected static JArray ItemLines(List<RewardItemInfo> lines)
    {
        var array = new JArray();
        foreach (var line in lines)
        {
            // Each line must carry its item, since the ID is read without a null check.
            array.Add(new JArray { line.Data!.ID, line.Amount });
        }
        return array;
    }

    public override void GameWin(Action<bool>? onDone)
    {
        // Everything the reply needs is taken from the game before sending, because the answer is
        // handled later; the dropped items are copied into a list of their own.
        var game = Client.Game;
        var reward = game?.GameInfo.Reward ?? new GameReward();
        var clearRank = game?.GameInfo.ClearRank ?? 0;
        var lines = reward.GetDroppedItemsList();
        var dropped = new List<ItemData>(reward.DroppedItems);
        var team = game?.GameInfo.Team;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Campaign",
                A = "GameWin",
                P = [MapID, clearRank, reward.GoldReward, ItemLines(lines)],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg || Client.Me is not { } me)
                    {
                        return;
                    }
                    // The fraction is cut off: a level costing 10 takes 8 here.
                    me.Stamina.ChangeValue(-(int)(Data!.EnterStamina * WinStaminaShare));
                    me.BeforeAddExp();
                    CampaignRewards.ApplyWin(me, msg, team, lines);
                    SaveTodayDropCount(dropped);
                    // The old stars have to be read before SetClearRank overwrites them, since
                    // both events below depend on them.
                    var before = ClearRank;
                    SetClearRank(Math.Max(before, clearRank));
                    if (Data.PlayLimit > 0)
                    {
                        TodayPlayedTimes = msg[GameWinReply.PlayedToday].AsInt();
                    }
                    Client.EventMgr?.SendEvent(EventEnum.Game_Campaign_Win, [MapID, before, ClearRank, false, false]);
                    // Holds only when the stars rise from 0, so repeated wins do not send the
                    // first-win event again.
                    if (before == 0 && ClearRank > 0)
                    {
                        Client.EventMgr?.SendEvent(EventEnum.Game_Campaign_Win_First, []);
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

    /// <summary>
    /// Sends no request of its own and leaves stars, play count and stamina alone, so it can report
    /// success at once.
    /// </summary>
    public override void GameFail(Action<bool>? onDone)
    {
        Client.Business?.SaveCampaignGift();
        Client.EventMgr?.SendEvent(EventEnum.Game_Campaign_Fail, [MapID]);
        onDone?.Invoke(true);
    }

    public override void CloseGame()
    {
        // Makes LevelData fall back to the table's waves, so a bonus enemy does not carry over
        // into the next battle.
        levelData = null;
        base.CloseGame();
    }
}
