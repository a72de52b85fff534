using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The account's skill points: one spent on every skill upgrade step, restored over time up to the VIP level's
/// maximum, bought with gems at a price that doubles every few purchases of the day, and refilled by potions.
/// </summary>
public sealed class SkillPoint : AutoRestoreValue
{
    const string BuyTimesKey = "Hero_BuySkillPoint";

    public SkillPoint(int maxValue, int restoreTime)
        : base(false, maxValue, restoreTime) =>
        OnChange += (before, after) => Client.EventMgr?.SendEvent(EventEnum.Hero_SkillPointChange, [before, after]);

    public SystemFunc? GetBuyFunc() => Client.FuncMgr?.GetFunc("Hero.BuySkillPoint");

    public bool IsReachLimit => MaxValue >= 1 && NowValue >= MaxValue;

    /// <summary>Purchases made today, kept in the per-day values.</summary>
    public int TodayBuyTimes
    {
        get => Client.System?.DailyValue?[BuyTimesKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[BuyTimesKey] = value;
            }
        }
    }

    /// <summary>The base price, doubled once for every full step of the day's purchases.</summary>
    public int BuyGemCost
    {
        get
        {
            var a = Misc("Hero.SpRechargeGemCost_a");
            var b = Misc("Hero.SpRechargeGemCost_b");
            var k = b == 0 ? 0 : TodayBuyTimes / b;
            return a * (int)MathF.Pow(2f, k);
        }
    }

    public int BuySpAmount => Misc("Hero.SpRechargeAmount");

    public bool CanBuy => GetBuyState() == SkillPointBuyState.CanBuy;

    public bool IsShowBuyBtn => GetBuyState() != SkillPointBuyState.WillOverflow;

    public SkillPointBuyState GetBuyState()
    {
        if (MaxValue < NowValue + BuySpAmount)
        {
            return SkillPointBuyState.WillOverflow;
        }
        if ((Client.Me?.Gem?.Amount ?? 0) < BuyGemCost)
        {
            return SkillPointBuyState.NoGem;
        }
        return SkillPointBuyState.CanBuy;
    }

    /// <summary>Buys once, after the held upgrades, which must reach the server first.</summary>
    public void BuySkillPoint(Action<bool>? onDone)
    {
        if (!CanBuy)
        {
            onDone?.Invoke(false);
            return;
        }
        HeldRequest.ReleaseAll();
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "BuySkillPoint",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    TodayBuyTimes = msg[BuySkillPointReply.BoughtToday].AsInt();
                    Client.Me?.Gem?.SetAmount(msg[BuySkillPointReply.Gems].AsInt());
                    SetValue(
                        msg[BuySkillPointReply.SkillPoints].AsInt(),
                        msg[BuySkillPointReply.RestoreStart].AsLong()
                    );
                    Client.EventMgr?.SendEvent(EventEnum.Hero_BuySkillPoint, []);
                },
                OnDone = onDone,
            }
        );
    }

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;
}
