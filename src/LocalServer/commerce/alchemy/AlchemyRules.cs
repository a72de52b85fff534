using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Commerce.Alchemy;

/// <summary>
/// Alchemy's prices and gold, as the game shows them: the k-th use of a day costs Gem_a × (s(s+1)/2 + 1) gems with
/// s = ⌊√(k−1)⌋, and gives a + b·L + (k−1)(c + d·L) gold at level L, which a critical result multiplies.
/// </summary>
public sealed class AlchemyRules
{
    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long LimitAlchemy);

    /// <summary>The critical factors and their chances in percent; the rest of the chance is a plain use.</summary>
    static readonly (int Factor, int Percent)[] s_criticals = [(2, 15), (3, 5), (5, 2), (10, 1)];

    readonly Dictionary<long, long> _limits;

    AlchemyRules(GameTables tables)
    {
        GemA = tables.MiscInt("Alchemy.Gem_a") ?? 0;
        GoldA = tables.MiscInt("Alchemy.Gold_a") ?? 0;
        GoldB = tables.MiscInt("Alchemy.Gold_b") ?? 0;
        GoldC = tables.MiscInt("Alchemy.Gold_c") ?? 0;
        GoldD = tables.MiscInt("Alchemy.Gold_d") ?? 0;
        _limits = tables
            .Rows<VipRow>()
            .ToDictionary(r => r.VipLevel, r => r.LimitAlchemy);
    }

    public static AlchemyRules Of(GameTables tables) => tables.View(t => new AlchemyRules(t));

    public long GemA { get; }
    public long GoldA { get; }
    public long GoldB { get; }
    public long GoldC { get; }
    public long GoldD { get; }

    public bool IsOpen => GemA > 0;

    public long UseLimit(long vipLevel) => _limits.GetValueOrDefault(vipLevel);

    public long GemCost(long use)
    {
        var s = (long)Math.Sqrt(use - 1);
        return GemA * (s * (s + 1) / 2 + 1);
    }

    public long Gold(long use, long level) => GoldA + GoldB * level + (use - 1) * (GoldC + GoldD * level);

    /// <summary>The critical factor of one use, drawn from a roll of 0 to 99.</summary>
    public static int Critical(int roll)
    {
        var at = 0;
        foreach (var (factor, percent) in s_criticals)
        {
            at += percent;
            if (roll < at)
            {
                return factor;
            }
        }
        return 1;
    }
}
