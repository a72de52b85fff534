using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Player;

/// <summary>
/// What the game tables say of stamina: the maximum and the restore time of each VIP and player level, the day's
/// purchases a VIP level allows and the "Misc" settings of price and amount. Read once.
/// </summary>
public sealed class StaminaRules
{
    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, double MaxStamina, double StaRestoreRate, long LimitBuyStamina);

    [GameTable("Player")]
    sealed record LevelRow(long Level, long MaxStamina);

    readonly Dictionary<long, VipRow> _vip;
    readonly Dictionary<long, long> _levelMax;

    StaminaRules(GameTables tables)
    {
        // Without the level tables there is no stamina to sell or restore.
        _vip = tables.Rows<VipRow>().ToDictionary(r => r.VipLevel);
        _levelMax = tables.Rows<LevelRow>().ToDictionary(r => r.Level, r => r.MaxStamina);
        RestoreTime = tables.MiscInt("Stamina.RestoreTime") ?? 0;
        LimitValue = tables.MiscInt("Stamina.LimitValue") ?? 0;
        CostBase = tables.MiscInt("Stamina.RechargeGemCost_a");
        CostStep = tables.MiscInt("Stamina.RechargeGemCost_b") ?? 0;
        CostMax = tables.MiscInt("Stamina.RechargeGemCost_Max");
        RechargeAmount = tables.MiscInt("Stamina.RechargeAmount");
    }

    public static StaminaRules Of(GameTables tables) => tables.View(t => new StaminaRules(t));

    public int RestoreTime { get; }

    /// <summary>0 for none; purchases and potions stop at or above it.</summary>
    public int LimitValue { get; }

    public int? CostBase { get; }

    public int CostStep { get; }

    public int? CostMax { get; }

    public int? RechargeAmount { get; }

    /// <summary>The price and amount settings are all there, so stamina can be sold.</summary>
    public bool CanSell => CostBase is not null && CostMax is not null && RechargeAmount is not null;

    /// <summary>The maximum and seconds per point at these levels, as single-precision products truncated, the way
    /// the client works them out; null when the tables lack a level.</summary>
    public (int Max, int RestoreTime)? Config(long level, long vipLevel)
    {
        if (!_vip.TryGetValue(vipLevel, out var vip) || !_levelMax.TryGetValue(level, out var levelMax))
        {
            return null;
        }
        var max = (int)((float)vip.MaxStamina * (int)levelMax);
        var restore = (int)((float)vip.StaRestoreRate * RestoreTime);
        return (max, restore);
    }

    public int BuyLimit(long vipLevel) => _vip.TryGetValue(vipLevel, out var vip) ? (int)vip.LimitBuyStamina : 0;

    /// <summary>The gems of the purchase after <paramref name="boughtToday"/> others today: the base doubling every
    /// few purchases, up to the highest price.</summary>
    public int Price(long boughtToday)
    {
        var k = CostStep == 0 ? 0 : (int)(boughtToday / CostStep);
        var p = MathF.Abs(MathF.Pow(2f, k) * (CostBase ?? 0));
        if ((double)p > (CostMax ?? 0))
        {
            p = CostMax ?? 0;
        }
        return (int)MathF.Round(p, MidpointRounding.ToEven);
    }
}
