using Corvane.LocalServer.Host;
using Corvane.LocalServer.Pve.WorldBoss;

namespace Corvane.LocalServer.Guild.Boss;

/// <summary>The guild boss's tables, of the world boss's shape, and its settings as the server reads them.</summary>
public sealed class GuildBossCatalog
{
    /// <summary>How long a bought field stays open, and how long after its close the guild waits, when unset.</summary>
    const long DefaultFieldSeconds = 2 * 3600;
    const long DefaultOpenWait = 22 * 3600;

    readonly Dictionary<int, BossRow> _bosses;
    readonly GameTables _tables;

    GuildBossCatalog(GameTables tables)
    {
        _tables = tables;
        _bosses = BossRows.Read(tables, "GuildBoss", "GuildBossReward");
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
