/*
 * Loads the soul badge tables and answers lookups by career and level. InitData reads the badge
 * rows into SoulBadgeDatas, checks that no level is missing, reads the costs into Materials, then
 * has InitAttr derive the extra-attribute steps from the finished rows. SoulBadgeInfo gets its
 * rows, prices and steps from here through Client.SoulBadge. ResetData has to run before a second
 * InitData, because rows still held would be rejected as duplicates.
 */
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>The soul badge rows of every badge type and level, their costs, and each type's extra-attribute steps.</summary>
[FindAfter(typeof(ModTalent))]
public sealed class ModSoulBadge : ClientModule
{
    /// <summary>
    /// The most steps GetExtraAttr returns. Its clamp near the top level subtracts a literal 5, so
    /// the two numbers have to change together.
    /// </summary>
    public static int ExtraAttrNumber = 5;

    /// <summary>
    /// Keyed by the level that is reached: the price of going from 2 to 3 is under 3, and that of
    /// unlocking under 1.
    /// </summary>
    public Dictionary<int, SoulBadgeMaterial> Materials { get; } = [];

    /// <summary>Badge type, then level, to the row; types in the order first met.</summary>
    public Dictionary<int, Dictionary<int, SoulBadgeData>> SoulBadgeDatas { get; } = [];

    public Dictionary<int, List<SoulBadgeAttr>> SoulBadgeAttrs { get; } = [];

    int maxLevel;

    /// <summary>The highest level of every type together; it only rises, across logins too.</summary>
    public int MaxLevel => maxLevel;

    /// <summary>Careers from 3 up share badge type 3.</summary>
    public static int BadgeTypeOf(int careerId) => careerId < 3 ? careerId : 3;

    public override void InitData(DbAccess db)
    {
        var rows = db.ReadFullTable("SoulBadge");
        while (rows.Read())
        {
            var data = new SoulBadgeData(rows);
            if (!SoulBadgeDatas.TryGetValue(data.BadgeType, out var levels))
            {
                SoulBadgeDatas[data.BadgeType] = levels = [];
            }
            if (!levels.TryAdd(data.Level, data))
            {
                throw new InvalidDataException($"Soul badge {data.BadgeType} level {data.Level} is defined twice");
            }
            maxLevel = Math.Max(maxLevel, data.Level);
        }
        // After this check a type's levels are exactly 1 to Count, so InitAttr can index them
        // directly. Levels 1, 2 and 4 give a Count of 3 and fail at 3; a row for level 0 fails
        // too, as it pushes Count past the highest level.
        foreach (var (type, levels) in SoulBadgeDatas)
        {
            for (var level = 1; level <= levels.Count; level++)
            {
                if (!levels.ContainsKey(level))
                {
                    throw new InvalidDataException($"Soul badge {type} has no level {level}");
                }
            }
        }
        var costs = db.ReadFullTable("SoulBadgeLevel");
        while (costs.Read())
        {
            var cost = new SoulBadgeMaterial(costs);
            if (!Materials.TryAdd(cost.Level, cost))
            {
                throw new InvalidDataException($"Soul badge level {cost.Level} has two costs");
            }
        }
        InitAttr();
    }

    public override void ResetData()
    {
        SoulBadgeDatas.Clear();
        Materials.Clear();
        SoulBadgeAttrs.Clear();
    }

    /// <summary>
    /// Level 0, a locked badge, gets the level 1 row. An unknown type or a level past the type's
    /// last gives null.
    /// </summary>
    public SoulBadgeData? GetData(int careerId, int level) =>
        SoulBadgeDatas.GetValueOrDefault(BadgeTypeOf(careerId))?.GetValueOrDefault(Math.Max(level, 1));

    public SoulBadgeMaterial? GetUpdradeMaterial(int nextLevel) => Materials.GetValueOrDefault(nextLevel);

    /// <summary>The steps of the levels around the badge's, copied and bound to it.</summary>
    public List<IBadgeAttributeDescInfo> GetExtraAttr(SoulBadgeInfo info)
    {
        var level = info.Level;
        // A position in the step list, where position 0 is level 1 as long as each level has added
        // a step. With MaxLevel 10, level 5 gives start 2, the steps of levels 3 to 7; from level
        // 8 on the window stays at start 5, levels 6 to 10.
        var start = level < 3 ? 0 : level - 3;
        if (level >= MaxLevel - 2)
        {
            start = MaxLevel - 5;
        }
        var steps = SoulBadgeAttrs.GetValueOrDefault(BadgeTypeOf(info.CareerId)) ?? [];
        var list = new List<IBadgeAttributeDescInfo>();
        for (var i = start; i < start + ExtraAttrNumber; i++)
        {
            // A MaxLevel under 5 makes start negative, and a type can have fewer steps than the
            // window spans; both only shorten the list.
            if (i >= 0 && i < steps.Count)
            {
                // The stored steps serve every badge of the type, so info is set on a copy; on the
                // original it would bind the step to whichever badge asked last.
                var step = steps[i].Clone();
                step.info = info;
                list.Add(step);
            }
        }
        return list;
    }

    /// <summary>Each level adds the first extra value that it raises, as that type's step.</summary>
    public void InitAttr()
    {
        // Appends in rising level order, which GetExtraAttr relies on, and does not clear first: a
        // second run without ResetData would double the steps.
        foreach (var (type, levels) in SoulBadgeDatas)
        {
            for (var level = 1; level <= levels.Count; level++)
            {
                var row = levels[level];
                var below = levels.GetValueOrDefault(level - 1);
                (float Now, float Before, bool IsFixed, SoulBadgeAttrType Type)[] values =
                [
                    (row.SpecialBaseAttr.Life, below?.SpecialBaseAttr.Life ?? 0, true, SoulBadgeAttrType.ExtraLife),
                    (
                        row.SpecialPercentAttr.Life,
                        below?.SpecialPercentAttr.Life ?? 0,
                        false,
                        SoulBadgeAttrType.ExtraLife
                    ),
                    (
                        row.SpecialBaseBuff.ExtraDamage,
                        below?.SpecialBaseBuff.ExtraDamage ?? 0,
                        true,
                        SoulBadgeAttrType.ExtraDamage
                    ),
                    (
                        row.SpecialPercentBuff.ExtraDamage,
                        below?.SpecialPercentBuff.ExtraDamage ?? 0,
                        false,
                        SoulBadgeAttrType.ExtraDamage
                    ),
                    (
                        row.SpecialBaseBuff.ExtraDeDamage,
                        below?.SpecialBaseBuff.ExtraDeDamage ?? 0,
                        true,
                        SoulBadgeAttrType.ExtraDeDamage
                    ),
                    (
                        row.SpecialPercentBuff.ExtraDeDamage,
                        below?.SpecialPercentBuff.ExtraDeDamage ?? 0,
                        false,
                        SoulBadgeAttrType.ExtraDeDamage
                    ),
                ];
                foreach (var (now, before, isFixed, attrType) in values)
                {
                    // Level 1 counts its own values; later levels what they add.
                    if (now - (level == 1 ? 0 : before) > 0)
                    {
                        // Value is the level's whole amount, not the gain: extra life of 100 at
                        // level 3 and 150 at level 4 makes a level 4 step of 150. The break keeps
                        // a level to one step, so the order of values decides which one.
                        AddAttr(type, new SoulBadgeAttr(level, isFixed, attrType) { Value = now });
                        break;
                    }
                }
            }
        }
    }

    public void AddAttr(int index, SoulBadgeAttr attr)
    {
        if (!SoulBadgeAttrs.TryGetValue(index, out var list))
        {
            SoulBadgeAttrs[index] = list = [];
        }
        list.Add(attr);
    }
}

public sealed partial class Client
{
    public static ModSoulBadge? SoulBadge => Get<ModSoulBadge>();
}
