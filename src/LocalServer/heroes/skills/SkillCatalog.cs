using System.Globalization;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Heroes;

/// <summary>One skill row, as far as upgrades need it.</summary>
public sealed record CatalogSkill(int Id, int MaxLevel, int GoldA, int GoldB, bool Initiative)
{
    /// <summary>The gold of the step from <paramref name="level"/> to the next.</summary>
    public long StepGold(int level) => GoldA + (long)GoldB * (level - 1);
}

/// <summary>One skill slot of a hero: its skill (null for an empty slot) and the rating that unlocks it.</summary>
public sealed record CatalogSkillSlot(CatalogSkill? Skill, int UnlockRating);

/// <summary>
/// The skill table, every hero's skill slots and what the VIP levels and "Misc" settings say of skill points. Read
/// once; a table that is missing reads as empty.
/// </summary>
public sealed class SkillCatalog
{
    const int SlotColumns = 8;

    sealed class SkillRow
    {
        public long ID { get; init; }
        public long MaxLevel { get; init; }
        public string UpgradeGoldCost { get; init; } = "";
        public long Initiative { get; init; }
    }

    sealed class HeroRow
    {
        public long ID { get; init; }
        public long? S1 { get; init; }
        public long? S2 { get; init; }
        public long? S3 { get; init; }
        public long? S4 { get; init; }
        public long? S5 { get; init; }
        public long? S6 { get; init; }
        public long? S7 { get; init; }
        public long? S8 { get; init; }
        public long? R1 { get; init; }
        public long? R2 { get; init; }
        public long? R3 { get; init; }
        public long? R4 { get; init; }
        public long? R5 { get; init; }
        public long? R6 { get; init; }
        public long? R7 { get; init; }
        public long? R8 { get; init; }
    }

    sealed class VipRow
    {
        public long VipLevel { get; init; }
        public long SkillPointMax { get; init; }
        public double SpRestoreRate { get; init; }
        public string Buff { get; init; } = "";
    }

    readonly Dictionary<int, CatalogSkill> _skills = [];
    readonly Dictionary<int, List<CatalogSkillSlot>> _slots = [];
    readonly Dictionary<long, VipRow> _vip = [];

    SkillCatalog(GameTables tables)
    {
        var present = tables
            .Rows<string>("SELECT name FROM sqlite_master WHERE type = 'table'")
            .ToHashSet(StringComparer.Ordinal);
        if (present.Contains("HeroSkill"))
        {
            foreach (var r in tables.Rows<SkillRow>("SELECT ID, MaxLevel, UpgradeGoldCost, Initiative FROM HeroSkill"))
            {
                var cost = r.UpgradeGoldCost.Split('|');
                _skills[(int)r.ID] = new CatalogSkill(
                    (int)r.ID,
                    (int)r.MaxLevel,
                    int.Parse(cost[0], CultureInfo.InvariantCulture),
                    cost.Length > 1 ? int.Parse(cost[1], CultureInfo.InvariantCulture) : 0,
                    r.Initiative != 0
                );
            }
        }
        if (present.Contains("Hero"))
        {
            var columns = string.Join(
                ", ",
                Enumerable.Range(1, SlotColumns).Select(i => $"Skill{i}_ID AS S{i}, Skill{i}_UnlockRating AS R{i}")
            );
            foreach (var row in tables.Rows<HeroRow>($"SELECT ID, {columns} FROM Hero"))
            {
                _slots[(int)row.ID] = Slots(
                    [row.S1, row.S2, row.S3, row.S4, row.S5, row.S6, row.S7, row.S8],
                    [row.R1, row.R2, row.R3, row.R4, row.R5, row.R6, row.R7, row.R8]
                );
            }
        }
        if (present.Contains("VIP"))
        {
            foreach (var r in tables.Rows<VipRow>("SELECT VipLevel, SkillPointMax, SpRestoreRate, Buff FROM VIP"))
            {
                _vip[r.VipLevel] = r;
            }
        }
        RestoreTime = tables.MiscInt("Hero.SpRestoreTime") ?? 0;
        CostBase = tables.MiscInt("Hero.SpRechargeGemCost_a");
        CostStep = tables.MiscInt("Hero.SpRechargeGemCost_b") ?? 0;
        RechargeAmount = tables.MiscInt("Hero.SpRechargeAmount");
    }

    public static SkillCatalog Of(GameTables tables) => tables.View(t => new SkillCatalog(t));

    public int RestoreTime { get; }

    public int? CostBase { get; }

    public int CostStep { get; }

    public int? RechargeAmount { get; }

    public bool CanSell => CostBase is not null && RechargeAmount is not null;

    /// <summary>The hero's slots in the client's order: the first four always, then up to the first empty one.</summary>
    public IReadOnlyList<CatalogSkillSlot> SlotsOf(int heroId) => _slots.GetValueOrDefault(heroId) ?? [];

    /// <summary>The maximum and seconds per point at a VIP level, as the client works them out; null without the
    /// row.</summary>
    public (int Max, int RestoreTime)? PointConfig(long vipLevel) =>
        _vip.TryGetValue(vipLevel, out var vip)
            ? ((int)vip.SkillPointMax, (int)((float)vip.SpRestoreRate * RestoreTime))
            : null;

    /// <summary>The VIP level's buffs as skill and level; none without the row.</summary>
    public IReadOnlyList<(int SkillId, int Level)> VipBuffs(long vipLevel)
    {
        if (!_vip.TryGetValue(vipLevel, out var vip) || vip.Buff.Length == 0)
        {
            return [];
        }
        return
        [
            .. vip
                .Buff.Split(',')
                .Select(e => e.Split('|'))
                .Select(p =>
                    (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))
                ),
        ];
    }

    /// <summary>The base price doubled once for every full step of the day's purchases.</summary>
    public int Price(long boughtToday)
    {
        var k = CostStep == 0 ? 0 : (int)(boughtToday / CostStep);
        return (CostBase ?? 0) * (int)MathF.Pow(2f, k);
    }

    /// <summary>The cap of a slot at a hero level: the third and fourth slots trail the level by 20 and 40.</summary>
    public static int MaxLevel(CatalogSkill skill, int index, int heroLevel)
    {
        var lag = index switch
        {
            2 => 20,
            3 => 40,
            _ => 0,
        };
        return Math.Min(skill.MaxLevel, Math.Max(1, heroLevel - lag));
    }

    List<CatalogSkillSlot> Slots(long?[] ids, long?[] ratings)
    {
        var slots = new List<CatalogSkillSlot>();
        for (var i = 0; i < SlotColumns; i++)
        {
            if (i >= 4 && ids[i] is null)
            {
                break;
            }
            var skill = ids[i] is { } id ? _skills.GetValueOrDefault((int)id) : null;
            slots.Add(new CatalogSkillSlot(skill, (int)(ratings[i] ?? 0)));
        }
        return slots;
    }
}
