/*
 * Holds one attribute of a soul badge and turns it into the texts and flags the badge pages show.
 * ModSoulBadge.InitAttr makes steps that belong to no badge, and GetExtraAttr clones them and
 * binds the copies; SoulBadgeInfo.Entry makes attributes bound to a badge from one table row.
 * AttrType picks the float field that Value reads and writes. The unlock state is read from the
 * bound badge at each call, and the next level's value from the loaded table.
 */
using System.Globalization;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// The order counts: IsExtra takes ExtraDamage and everything above it as extra, so a new member's
/// number decides which side it falls on.
/// </summary>
public enum SoulBadgeAttrType
{
    Life = 0,
    PArmor = 1,
    MArmor = 2,
    PAttack = 3,
    MAttack = 4,
    ExtraDamage = 5,
    ExtraDeDamage = 6,
    ExtraLife = 7,
}

/// <summary>One badge attribute as the badge pages read it.</summary>
public interface IBadgeAttributeDescInfo
{
    string GetName();

    string GetCurValue();

    string? GetNextLevelValue();

    bool IsUnlock();

    int UnlockLevel();

    bool IsFixed();

    int IsExtra();
}

/// <summary>A badge attribute: an extra-attribute step that unlocks at a level, or an attribute of one badge row.</summary>
public sealed class SoulBadgeAttr : IBadgeAttributeDescInfo
{
    public SoulBadgeAttr(int level, bool isFixed, SoulBadgeAttrType attrType)
    {
        Level = level;
        this.isFixed = isFixed;
        AttrType = attrType;
    }

    /// <summary>
    /// isFixed stays false until SoulBadgeInfo.SetValue decides it together with the value.
    /// </summary>
    public SoulBadgeAttr(SoulBadgeInfo info, int level, SoulBadgeAttrType attrType)
    {
        this.info = info;
        Level = level;
        AttrType = attrType;
    }

    public SoulBadgeAttrType AttrType { get; }

    /// <summary>
    /// Null on the steps ModSoulBadge stores. Without a badge IsUnlock is false and
    /// GetNextLevelValue is null.
    /// </summary>
    public SoulBadgeInfo? info { get; set; }

    public int Level { get; }

    public bool isFixed { get; set; }

    public float Life;
    public float PArmor;
    public float MArmor;
    public float PAttack;
    public float MAttack;
    public float ExtraDamage;
    public float ExtraDeDamage;
    public float ExtraLife;

    /// <summary>The field named after the attribute.</summary>
    public float Value
    {
        get =>
            AttrType switch
            {
                SoulBadgeAttrType.Life => Life,
                SoulBadgeAttrType.PArmor => PArmor,
                SoulBadgeAttrType.MArmor => MArmor,
                SoulBadgeAttrType.PAttack => PAttack,
                SoulBadgeAttrType.MAttack => MAttack,
                SoulBadgeAttrType.ExtraDamage => ExtraDamage,
                SoulBadgeAttrType.ExtraDeDamage => ExtraDeDamage,
                _ => ExtraLife,
            };
        set
        {
            switch (AttrType)
            {
                case SoulBadgeAttrType.Life:
                    Life = value;
                    break;
                case SoulBadgeAttrType.PArmor:
                    PArmor = value;
                    break;
                case SoulBadgeAttrType.MArmor:
                    MArmor = value;
                    break;
                case SoulBadgeAttrType.PAttack:
                    PAttack = value;
                    break;
                case SoulBadgeAttrType.MAttack:
                    MAttack = value;
                    break;
                case SoulBadgeAttrType.ExtraDamage:
                    ExtraDamage = value;
                    break;
                case SoulBadgeAttrType.ExtraDeDamage:
                    ExtraDeDamage = value;
                    break;
                default:
                    ExtraLife = value;
                    break;
            }
        }
    }

    /// <summary>
    /// Copies the three extra values, the only ones the steps from InitAttr carry. The copy has no
    /// info until GetExtraAttr sets it.
    /// </summary>
    public SoulBadgeAttr Clone() =>
        new(Level, isFixed, AttrType)
        {
            ExtraLife = ExtraLife,
            ExtraDamage = ExtraDamage,
            ExtraDeDamage = ExtraDeDamage,
        };

    public string GetName() =>
        Translator.Localize(
            AttrType switch
            {
                SoulBadgeAttrType.Life => "Badge_BasicHealth",
                SoulBadgeAttrType.PArmor => "Badge_PhysicalArmor",
                SoulBadgeAttrType.MArmor => "Badge_SpellArmor",
                SoulBadgeAttrType.PAttack => "Badge_PhysicalAttack",
                SoulBadgeAttrType.MAttack => "Badge_MagicAttack",
                SoulBadgeAttrType.ExtraDamage => "Badge_ExtraDamage",
                SoulBadgeAttrType.ExtraDeDamage => "Badge_AddDamageReduction",
                _ => "Badge_ExtraHealth",
            }
        );

    /// <summary>
    /// Written with the invariant culture, so BadgeCost.Value can parse it back; 12.50 comes out as
    /// 12.5.
    /// </summary>
    public string GetCurValue() => Text(Value);

    /// <summary>
    /// Looks one level above this attribute's own Level, which need not be the badge's. Past the
    /// last level there is no row and the answer is null. The test on next.Level turns down the
    /// level 1 row that GetData substitutes for lower levels.
    /// </summary>
    public string? GetNextLevelValue() =>
        info is not null && Client.SoulBadge?.GetData(info.CareerId, Level + 1) is { } next && next.Level == Level + 1
            ? Text(next.GetNextLevelValue(AttrType))
            : null;

    /// <summary>
    /// A level 4 step is locked on a level 3 badge and unlocked from level 4 on, without being
    /// rebuilt.
    /// </summary>
    public bool IsUnlock() => info is not null && info.Level >= Level;

    public int UnlockLevel() => Level;

    public bool IsFixed() => isFixed;

    public int IsExtra() => AttrType >= SoulBadgeAttrType.ExtraDamage ? 1 : 0;

    /// <summary>Up to seven significant digits, no trailing zeros.</summary>
    internal static string Text(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
