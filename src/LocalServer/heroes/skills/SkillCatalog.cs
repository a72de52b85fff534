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

    [GameTable("HeroSkill")]
    sealed record SkillRow(long ID, long MaxLevel, string? UpgradeGoldCost, long Initiative);

    [GameTable("Hero")]
    sealed record HeroRow(
        long ID,
        long? Skill1_ID,
        long? Skill2_ID,
        long? Skill3_ID,
        long? Skill4_ID,
        long? Skill5_ID,
        long? Skill6_ID,
        long? Skill7_ID,
        long? Skill8_ID,
        long? Skill1_UnlockRating,
        long? Skill2_UnlockRating,
        long? Skill3_UnlockRating,
        long? Skill4_UnlockRating,
        long? Skill5_UnlockRating,
        long? Skill6_UnlockRating,
        long? Skill7_UnlockRating,
        long? Skill8_UnlockRating
    );

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long SkillPointMax, double SpRestoreRate, string? Buff);

    readonly Dictionary<int, CatalogSkill> _skills = [];
    readonly Dictionary<int, List<CatalogSkillSlot>> _slots = [];
    readonly Dictionary<long, VipRow> _vip = [];

    SkillCatalog(GameTables tables)
    {
        foreach (var r in tables.Rows<SkillRow>())
        {
            var cost = (r.UpgradeGoldCost ?? "0").Split('|');
            _skills[(int)r.ID] = new CatalogSkill(
                (int)r.ID,
                (int)r.MaxLevel,
                int.Parse(cost[0], CultureInfo.InvariantCulture),
                cost.Length > 1 ? int.Parse(cost[1], CultureInfo.InvariantCulture) : 0,
                r.Initiative != 0
            );
        }
        foreach (var row in tables.Rows<HeroRow>())
        {
            _slots[(int)row.ID] = Slots(
                [
                    row.Skill1_ID,
                    row.Skill2_ID,
                    row.Skill3_ID,
                    row.Skill4_ID,
                    row.Skill5_ID,
                    row.Skill6_ID,
                    row.Skill7_ID,
                    row.Skill8_ID,
                ],
                [
                    row.Skill1_UnlockRating,
                    row.Skill2_UnlockRating,
                    row.Skill3_UnlockRating,
                    row.Skill4_UnlockRating,
                    row.Skill5_UnlockRating,
                    row.Skill6_UnlockRating,
                    row.Skill7_UnlockRating,
                    row.Skill8_UnlockRating,
                ]
            );
        }
        foreach (var r in tables.Rows<VipRow>())
        {
            _vip[r.VipLevel] = r;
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
        if (!_vip.TryGetValue(vipLevel, out var vip) || string.IsNullOrEmpty(vip.Buff))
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
