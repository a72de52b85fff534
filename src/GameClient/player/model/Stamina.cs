using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The local player's stamina: it restores by itself, may be raised above its maximum by potions and rewards, and can
/// be bought with gems a few times a day, each purchase dearer than the ones before.
/// </summary>
public sealed class Stamina : AutoRestoreValue
{
    const string BuyTimesKey = "BuyStamina";

    public Stamina(int maxValue, int restoreTime, int limitValue)
        : base(true, maxValue, restoreTime)
    {
        // A set limit is never below the maximum it was built with.
        LimitValue = limitValue != 0 && limitValue < maxValue ? maxValue : limitValue;
        OnChange += (before, after) => Client.EventMgr?.SendEvent(EventEnum.Player_StaminaChange, [before, after]);
    }

    /// <summary>Scales what one purchase gives; 1 unless an offer raised it.</summary>
    public float Bonus = 1f;

    /// <summary>0 for none; otherwise purchases and potions are refused at or above it.</summary>
    public int LimitValue { get; }

    public bool IsReachLimit => LimitValue >= 1 && NowValue >= LimitValue;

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

    public int BuyLimit => Client.Me?.VIPLevel.Data.LimitBuyStamina ?? 0;

    public int RemainBuyTimes => BuyLimit - TodayBuyTimes;

    /// <summary>The gems the next purchase costs: the base doubling every few purchases, up to a highest price.</summary>
    public int BuyGemCost
    {
        get
        {
            var a = Misc("Stamina.RechargeGemCost_a");
            var b = Misc("Stamina.RechargeGemCost_b");
            var m = Misc("Stamina.RechargeGemCost_Max");
            var k = b == 0 ? 0 : TodayBuyTimes / b;
            var p = MathF.Abs(MathF.Pow(2f, k) * a);
            if ((double)p > m)
            {
                p = m;
            }
            return (int)MathF.Round(p, MidpointRounding.ToEven);
        }
    }

    /// <summary>The stamina one purchase gives.</summary>
    public int BuyStaAmount
    {
        get
        {
            var amount = Misc("Stamina.RechargeAmount");
            return Bonus > 1f ? (int)MathF.Round(amount * Bonus, MidpointRounding.ToEven) : amount;
        }
    }

    public bool CanBuy => GetBuyState() == StaminaBuyState.CanBuy;

    public StaminaBuyState GetBuyState()
    {
        if (IsReachLimit)
        {
            return StaminaBuyState.ReachLimit;
        }
        if (RemainBuyTimes < 1)
        {
            return StaminaBuyState.NoRemainTimes;
        }
        if ((Client.Me?.Gem?.Amount ?? 0) < BuyGemCost)
        {
            return StaminaBuyState.NoGem;
        }
        return StaminaBuyState.CanBuy;
    }

    /// <summary>Buys once; sends nothing and reports false when buying is not allowed now.</summary>
    public void BuyStamina(Action<bool>? onDone)
    {
        if (!CanBuy)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Stamina",
                A = "BuyStamina",
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    var msg = p.Msg!;
                    TodayBuyTimes = msg[BuyStaminaReply.BoughtToday].AsInt();
                    Client.Me?.Gem?.SetAmount(msg[BuyStaminaReply.Gems].AsInt());
                    SetValue(msg[BuyStaminaReply.Stamina].AsInt(), msg[BuyStaminaReply.RestoreStart].AsLong());
                    Client.EventMgr?.SendEvent(EventEnum.Player_BuyStamina, []);
                },
                OnDone = onDone,
            }
        );
    }

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;
}
