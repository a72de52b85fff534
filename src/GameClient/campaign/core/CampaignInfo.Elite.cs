/*
 * Lets the used-up plays of an elite level be bought again for gems, and lets a three-star level
 * be swept, that is, played out without a battle. Each action first asks a state method that names
 * the first obstacle found, and calls back a failure when there is one. ResetElite changes the
 * counters only after the server agrees. Sweep works the other way round: it takes stamina and
 * counts plays and drops at once, sends the sum, and undoes them on a refusal. Both use the same
 * daily counters as fought battles.
 */
using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

public partial class CampaignInfo
{
    const string ResetEliteKey = "Campaign_ResetElite_";
    const int SweepStars = 3;

    /// <summary>Plays bought again today on this level.</summary>
    public int TodayResetElite
    {
        get => Client.System?.DailyValue?[ResetKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[ResetKey] = value;
            }
        }
    }

    string ResetKey => ResetEliteKey + MapID.ToString(CultureInfo.InvariantCulture);

    public int LimitResetElite => Client.Me?.VIPLevel.Data.LimitResetElite ?? 0;

    /// <summary>Doubles every b resets of the day; b = 0 keeps the first price.</summary>
    public int ResetEliteGemCost
    {
        get
        {
            var a = Misc("Campaign.Elite.ResetGemCost_a");
            var b = Misc("Campaign.Elite.ResetGemCost_b");
            // Integer division makes the price climb in steps: with a = 50 and b = 2, resets 0 and
            // 1 cost 50, 2 and 3 cost 100, and 4 and 5 cost 200.
            var exponent = b == 0 ? 0 : TodayResetElite / b;
            return a * (int)Math.Pow(2, exponent);
        }
    }

    public static SystemFunc? GetResetEliteFunc() => Client.FuncMgr?.GetFunc("Campaign.ResetElite");

    public ResetEliteState GetResetEliteState()
    {
        if (Data?.CampaignType != CampaignType.Elite)
        {
            return ResetEliteState.NotElite;
        }
        // RemainPlayTimes is 1 for a level without a play limit, so an elite level whose limit is
        // 0 stops here and never gets to the gem check.
        if (RemainPlayTimes > 0)
        {
            return ResetEliteState.HasRemainPlayTimes;
        }
        if (TodayResetElite >= LimitResetElite)
        {
            return ResetEliteState.Limited;
        }
        return (Client.Me?.Gem?.Amount ?? 0) < ResetEliteGemCost ? ResetEliteState.NoGem : ResetEliteState.CanReset;
    }

    public void ResetElite(Action<bool>? onDone)
    {
        if (GetResetEliteState() != ResetEliteState.CanReset)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Campaign",
                A = "BuyEliteTicket",
                P = [MapID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    Client.Me?.Gem?.SetAmount(msg[BuyEliteTicketReply.GemsLeft].AsInt());
                    // With plays and drop counts both back at zero, CalcDrop starts again from the
                    // table's soul stone chance. The number of resets is the server's, not a local
                    // increment.
                    TodayPlayedTimes = 0;
                    TodayResetElite = msg[BuyEliteTicketReply.ResetsToday].AsInt();
                    ClearTodayDropCount();
                    Client.EventMgr?.SendEvent(EventEnum.Game_Campgign_ResetElite, [MapID]);
                },
                OnDone = onDone,
            }
        );
    }

    public CampaignEnterState GetSweepState(int count)
    {
        if (!Unlocked)
        {
            return CampaignEnterState.Locked;
        }
        if (Data?.Chapter is { } chapter && PlayerLevel < chapter.EnterLevel)
        {
            return CampaignEnterState.RequireLevel;
        }
        var limit = Data?.PlayLimit ?? 0;
        // A count below 1 is also answered as Limited. The limit is tested first because
        // RemainPlayTimes is only 1 on an unlimited level, which would otherwise refuse every
        // sweep of two or more runs.
        if (count < 1 || (limit > 0 && RemainPlayTimes < count))
        {
            return CampaignEnterState.Limited;
        }
        if (ClearRank < SweepStars)
        {
            return CampaignEnterState.RequireThreeStar;
        }
        // Multiplied as long so that a large count cannot overflow into a small or negative cost
        // and pass.
        return (long)Stamina >= (long)count * (Data?.EnterStamina ?? 0)
            ? CampaignEnterState.CanEnter
            : CampaignEnterState.NeedStamina;
    }

    public bool CanSweep(int count) => GetSweepState(count) == CampaignEnterState.CanEnter;

    /// <summary>
    /// Plays the runs here (drops, kills, rewards), then reports their sum. A refused sweep takes back what the
    /// runs counted and the stamina they took, so that a refusal changes nothing.
    /// </summary>
    public void Sweep(int count, Action<bool, SweepResult?>? onDone)
    {
        if (!CanSweep(count) || Data is not { } data || Client.Me is not { } me)
        {
            onDone?.Invoke(false, null);
            return;
        }
        InitEnemy();
        var result = new SweepResult();
        var stamina = count * data.EnterStamina;
        // The result is kept because the refusal branch may give stamina back only if it was
        // really taken here.
        var staminaTaken = me.Stamina.ChangeValue(-stamina);
        result.MeOldExp = me.Level.DumpState();
        foreach (var line in data.SweepReward)
        {
            result.Extra.Add(new RewardItemInfo(line.Data, line.Amount * count));
        }
        // The runs' task events wait for the server's word: a refused sweep counted nothing.
        var events = new List<(EventEnum, object[])>();
        for (var run = 0; run < count; run++)
        {
            events.Add((EventEnum.Game_Campaign_Start, [MapID, true]));
            InitDrop();
            var reward = new GameReward { PlayerExp = data.RewardPlayerExp };
            foreach (var enemy in LevelData?.AllEnemies ?? [])
            {
                reward.Add(OnKillEnemy(enemy));
            }
            result.Rewards.Add(reward);
            // Plays and soul stones are counted inside the loop because CalcDrop reads both, so a
            // roll in a later run takes the earlier runs into account.
            TodayPlayedTimes += 1;
            SaveTodayDropCount(reward.DroppedItems);
            // The stars before and after are the same value, since a sweep does not change them.
            events.Add((EventEnum.Game_Campaign_Win, [MapID, ClearRank, ClearRank, true, false]));
        }
        LevelData?.Release();
        var total = result.GetTotalReward();
        var dropped = total.GetDroppedItemsList();
        var lines = new List<RewardItemInfo>(dropped);
        // The fixed sweep items join the lines applied to the player, but the request reports only
        // the rolled drops.
        lines.AddRange(result.Extra);
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Campaign",
                A = "Sweep",
                P = [MapID, count, total.GoldReward, ItemLines(dropped)],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        // Undoes the runs one by one, as each reward holds the drops that its own
                        // run counted.
                        foreach (var reward in result.Rewards)
                        {
                            UnSaveTodayDropCount(reward.DroppedItems);
                        }
                        TodayPlayedTimes -= count;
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
                    if (data.PlayLimit > 0)
                    {
                        // On a limited level the server's count replaces the one added up locally.
                        TodayPlayedTimes = msg[SweepReply.PlayedToday].AsInt();
                    }
                },
                OnDone = ok =>
                {
                    // The caller gets the result only on success, and hears of it before
                    // AfterAddExp runs.
                    onDone?.Invoke(ok, ok ? result : null);
                    Client.Me?.AfterAddExp();
                },
            }
        );
    }
}
