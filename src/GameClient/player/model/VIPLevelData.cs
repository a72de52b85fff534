using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// One row of the VIP table: the threshold to the next VIP level, the multipliers of stamina and skill points, and
/// the per-day limits that many modes read.
/// </summary>
public sealed class VIPLevelData
{
    public VIPLevelData(SqliteDataReader reader)
    {
        VipLevel = (int)reader.GetValue("VipLevel");
        PaidGem = (int)reader.GetValue("PaidGem");
        SkillPointMax = (int)reader.GetValue("SkillPointMax");
        SpRestoreRate = (float)reader.GetValue("SpRestoreRate");
        LimitAlchemy = (int)reader.GetValue("LimitAlchemy");
        LimitBuyStamina = (int)reader.GetValue("LimitBuyStamina");
        MaxStamina = (float)reader.GetValue("MaxStamina");
        StaRestoreRate = (float)reader.GetValue("StaRestoreRate");
        CampaignDropRate = (float)reader.GetValue("CampaignDropRate");
        LimitResetElite = (int)reader.GetValue("LimitResetElite");
        EliteDrop = (float)reader.GetValue("EliteDrop");
        LimitResetConquest = (int)reader.GetValue("LimitResetConquest");
        LimitBuyArenaTicket = (int)reader.GetValue("LimitBuyArenaTicket");
        LimitBuyPinnacleArenaTicket = (int)reader.GetValue("LimitBuyPinnacleArenaTicket");
        LimitBuyGloryTicket = (int)reader.GetValue("LimitBuyGloryTicket");
        FreeMeleeRevive = (int)reader.GetValue("FreeMeleeRevive");
        Trial1_Enter = (int)reader.GetValue("Trial1_Enter");
        Trial2_Enter = (int)reader.GetValue("Trial2_Enter");
        MercenaryTeamCount = (int)reader.GetValue("MercenaryTeamCount");
        Description = (string)reader.GetValue("Description");
        MineAttackTimes = (int)reader.GetValue("MineAttackTimes");
        MineOccupyTimes = (int)reader.GetValue("MineOccupyTimes");
        GuildCampaignTimes = (int)reader.GetValue("GuildCampaignTimes");
        BuffLevels = ParseBuffs((string)reader.GetValue("Buff"));
    }

    public int VipLevel { get; }

    /// <summary>The cumulative paid gems at which this VIP level is complete.</summary>
    public int PaidGem { get; }

    public int SkillPointMax { get; }

    /// <summary>Multiplier of the skill-point restore time.</summary>
    public float SpRestoreRate { get; }

    public int LimitAlchemy { get; }

    public int LimitBuyStamina { get; }

    /// <summary>Multiplier of the player level's stamina maximum.</summary>
    public float MaxStamina { get; }

    /// <summary>Multiplier of the stamina restore time.</summary>
    public float StaRestoreRate { get; }

    public float CampaignDropRate { get; }

    public int LimitResetElite { get; }

    public float EliteDrop { get; }

    public int LimitResetConquest { get; }

    public int LimitBuyArenaTicket { get; }

    public int LimitBuyPinnacleArenaTicket { get; }

    public int LimitBuyGloryTicket { get; }

    public int FreeMeleeRevive { get; }

    /// <summary>Extra daily plays of trial chapters of trial type 1.</summary>
    public int Trial1_Enter { get; }

    /// <summary>Extra daily plays of trial chapters of trial type 2.</summary>
    public int Trial2_Enter { get; }

    public int MercenaryTeamCount { get; }

    /// <summary>The privileges text of the VIP pages.</summary>
    public string Description { get; }

    public int MineAttackTimes { get; }

    public int MineOccupyTimes { get; }

    public int GuildCampaignTimes { get; }

    /// <summary>The VIP buffs as skill and level, in the text's order.</summary>
    public IReadOnlyList<(int SkillID, int Level)> BuffLevels { get; }

    /// <summary>The VIP buffs as buff records; the skill table is read before the VIP table.</summary>
    public List<BuffInfo> Buffs => [.. BuffLevels.Select(b => new BuffInfo(b.SkillID, b.Level))];

    /// <summary>"101|2,102|1": skill 101 at level 2, then skill 102 at level 1; the empty text has none.</summary>
    static List<(int, int)> ParseBuffs(string text)
    {
        var buffs = new List<(int, int)>();
        if (text.Length == 0)
        {
            return buffs;
        }
        foreach (var entry in text.Split(','))
        {
            var parts = entry.Split('|');
            if (
                parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var skill)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
            )
            {
                throw new InvalidDataException($"VIP buff \"{entry}\" is not a skill and a level joined by |");
            }
            buffs.Add((skill, level));
        }
        return buffs;
    }
}
