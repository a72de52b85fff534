using Corvane.LocalServer.Host;
using Corvane.LocalServer.Pve.WorldBoss;

namespace Corvane.LocalServer.Guild.Boss;

/// <summary>The guild boss's tables and settings as the server reads them; the reward rows are the world boss's kind.</summary>
public sealed class GuildBossCatalog
{
    [GameTable("GuildBoss")]
    sealed record GuildBossTableRow(long ID, long Life);

    [GameTable("GuildBossReward")]
    sealed record RewardTableRow(
        long ID,
        long Ranking,
        long? Reward1_ID,
        long Reward1_Amount,
        double Reward1_Extra,
        long? Reward2_ID,
        long Reward2_Amount,
        double Reward2_Extra,
        long? Reward3_ID,
        long Reward3_Amount,
        double Reward3_Extra,
        long? Reward4_ID,
        long Reward4_Amount,
        double Reward4_Extra,
        long? Reward5_ID,
        long Reward5_Amount,
        double Reward5_Extra
    );

    /// <summary>How long a bought field stays open, and how long after its close the guild waits, when unset.</summary>
    const long DefaultFieldSeconds = 2 * 3600;
    const long DefaultOpenWait = 22 * 3600;

    readonly Dictionary<int, BossRow> _bosses;
    readonly GameTables _tables;

    GuildBossCatalog(GameTables tables)
    {
        _tables = tables;
        var rewards = tables
            .Rows<RewardTableRow>()
            .GroupBy(r => (int)r.ID)
            .ToDictionary(
                g => g.Key,
                g =>
                    g.Select(r => new BossRewardRow(
                            r.Ranking,
                            [
                                .. new[]
                                {
                                    (r.Reward1_ID, r.Reward1_Amount, r.Reward1_Extra),
                                    (r.Reward2_ID, r.Reward2_Amount, r.Reward2_Extra),
                                    (r.Reward3_ID, r.Reward3_Amount, r.Reward3_Extra),
                                    (r.Reward4_ID, r.Reward4_Amount, r.Reward4_Extra),
                                    (r.Reward5_ID, r.Reward5_Amount, r.Reward5_Extra),
                                }
                                    .Where(i => i.Item1 is not null)
                                    .Select(i => ((int)i.Item1!.Value, (int)i.Item2, i.Item3)),
                            ]
                        ))
                        .ToList()
            );
        _bosses = tables
            .Rows<GuildBossTableRow>()
            .ToDictionary(
                r => (int)r.ID,
                r => new BossRow((int)r.ID, r.Life, rewards.GetValueOrDefault((int)r.ID) ?? [])
            );
    }

    public static GuildBossCatalog Of(GameTables tables) => tables.View(t => new GuildBossCatalog(t));

    public BossRow? Boss(int id) => _bosses.GetValueOrDefault(id);

    /// <summary>The table's first boss, which the guild boss screen shows while no field is open; none without rows.</summary>
    public int? FirstBossId => _bosses.Count > 0 ? _bosses.Keys.First() : null;

    int Misc(string key) => _tables.MiscInt(key) ?? 0;

    /// <summary>Guild prestige a field costs.</summary>
    public int Price => Misc("GuildBoss.ResetCost");

    public long FieldSeconds => _tables.MiscInt("GuildBoss.FieldSeconds") ?? DefaultFieldSeconds;

    /// <summary>Seconds from a field's close until the guild may buy the next.</summary>
    public long OpenWait => _tables.MiscInt("GuildBoss.OpenWait") ?? DefaultOpenWait;

    public int TeamReviveCD => Misc("GuildBoss.TeamReviveCD");

    public int GemReviveCost(long bought) =>
        Misc("GuildBoss.TeamReviveGemCost_a") + Misc("GuildBoss.TeamReviveGemCost_b") * (int)bought;

    public int RewardLevelLimit => Misc("WorldBoss.RewardLevelLimit");
}
