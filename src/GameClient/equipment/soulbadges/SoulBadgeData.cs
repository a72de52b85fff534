/*
 * Turns rows of the badge table and the cost table into objects. SoulBadgeData splits its bonus
 * cells with ParseValue into a fixed amount or a percentage and keeps the two kinds in parallel
 * properties, so at most one of a pair is not 0. ModSoulBadge builds both classes while loading
 * and files them by level. SoulBadgeInfo later reads the pairs for its attribute lists, and
 * GetNextLevelValue picks from a pair by attribute type.
 */
using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One level of one soul badge type: its name, icon, and bonuses as fixed amounts and percentages.</summary>
public sealed class SoulBadgeData
{
    static readonly char[] s_separator = ['|'];

    public SoulBadgeData(SqliteDataReader reader)
    {
        BadgeType = (int)reader.GetValue("BadgeType");
        Level = (int)reader.GetValue("Level");
        Name = (string)reader.GetValue("Name");
        // Without an icon an empty SpriteData stands in, so Icon can be read without a null test.
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")] ?? new UI.SpriteData();
        // ParseValue fills one field of each kind per call through its out arguments, so the
        // values are gathered in locals and handed to the properties at the end.
        PrimaryAttr fixedAttr = 0f;
        PrimaryAttr percent = 0f;
        ParseValue(reader, "Life", s_separator, out fixedAttr.Life, out percent.Life);
        ParseValue(reader, "PArmor", s_separator, out fixedAttr.PArmor, out percent.PArmor);
        ParseValue(reader, "MArmor", s_separator, out fixedAttr.MArmor, out percent.MArmor);
        ParseValue(reader, "PAttack", s_separator, out fixedAttr.PAttack, out percent.PAttack);
        ParseValue(reader, "MAttack", s_separator, out fixedAttr.MAttack, out percent.MAttack);
        PrimaryAttr specialAttr = 0f;
        PrimaryAttr specialPercent = 0f;
        ParseValue(reader, "ExtraLife", s_separator, out specialAttr.Life, out specialPercent.Life);
        ExtraBuff specialBuff = 0f;
        ExtraBuff specialBuffPercent = 0f;
        ParseValue(reader, "ExtraDamage", s_separator, out specialBuff.ExtraDamage, out specialBuffPercent.ExtraDamage);
        ParseValue(
            reader,
            "ExtraDeDamage",
            s_separator,
            out specialBuff.ExtraDeDamage,
            out specialBuffPercent.ExtraDeDamage
        );
        (BaseAttr, PercentAttr, SpecialBaseAttr, SpecialPercentAttr) = (
            fixedAttr,
            percent,
            specialAttr,
            specialPercent
        );
        (SpecialBaseBuff, SpecialPercentBuff) = (specialBuff, specialBuffPercent);
    }

    public int BadgeType { get; }

    public int Level { get; }

    /// <summary>Shown as stored.</summary>
    public string Name { get; }

    public UI.SpriteData Icon { get; }

    public PrimaryAttr BaseAttr { get; }

    /// <summary>In percent: 5 is plus five percent.</summary>
    public PrimaryAttr PercentAttr { get; }

    /// <summary>The extra life, in the life field.</summary>
    public PrimaryAttr SpecialBaseAttr { get; }

    public PrimaryAttr SpecialPercentAttr { get; }

    public ExtraBuff SpecialBaseBuff { get; }

    public ExtraBuff SpecialPercentBuff { get; }

    /// <summary>
    /// Reads a "value|kind" cell: kind 0 is a fixed amount, 1 a percentage. A null cell, another shape or another
    /// kind gives nothing; a value or kind that is no number breaks the table.
    /// </summary>
    public static void ParseValue(
        SqliteDataReader reader,
        string column,
        char[] separator,
        out float fixedValue,
        out float percentValue
    )
    {
        // Set first because the early returns leave them as they are. "100|0" ends as fixed 100
        // and percent 0, "12.5|1" as fixed 0 and percent 12.5, "100" alone and "100|2" as 0 and 0,
        // while "abc|0" throws.
        fixedValue = 0;
        percentValue = 0;
        if (reader.GetNullableString(column) is not { } cell)
        {
            return;
        }
        var parts = cell.Split(separator);
        if (parts.Length != 2)
        {
            return;
        }
        // The invariant culture makes the point the decimal sign whatever the player's system
        // uses.
        if (
            !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind)
        )
        {
            throw new InvalidDataException($"Soul badge column {column} holds \"{cell}\", not a value and a kind");
        }
        if (kind == 0)
        {
            fixedValue = value;
        }
        else if (kind == 1)
        {
            percentValue = value;
        }
    }

    /// <summary>The row's value of the attribute: the fixed amount when there is one, else the percentage.</summary>
    public float GetNextLevelValue(SoulBadgeAttrType type)
    {
        // Reads this row only; SoulBadgeAttr.GetNextLevelValue has already fetched the row one
        // level up before it calls.
        var (fixedValue, percent) = type switch
        {
            SoulBadgeAttrType.Life => (BaseAttr.Life, PercentAttr.Life),
            SoulBadgeAttrType.PArmor => (BaseAttr.PArmor, PercentAttr.PArmor),
            SoulBadgeAttrType.MArmor => (BaseAttr.MArmor, PercentAttr.MArmor),
            SoulBadgeAttrType.PAttack => (BaseAttr.PAttack, PercentAttr.PAttack),
            SoulBadgeAttrType.MAttack => (BaseAttr.MAttack, PercentAttr.MAttack),
            SoulBadgeAttrType.ExtraLife => (SpecialBaseAttr.Life, SpecialPercentAttr.Life),
            SoulBadgeAttrType.ExtraDamage => (SpecialBaseBuff.ExtraDamage, SpecialPercentBuff.ExtraDamage),
            SoulBadgeAttrType.ExtraDeDamage => (SpecialBaseBuff.ExtraDeDamage, SpecialPercentBuff.ExtraDeDamage),
            _ => (0f, 0f),
        };
        // Has to choose as SoulBadgeInfo.SetValue does. The upgrade panel compares the two results
        // as text, so a different choice would list an unchanged attribute as changed.
        return fixedValue > 0 ? fixedValue : percent;
    }
}

/// <summary>What one badge level costs: gold and one or two items (two make it an advance).</summary>
public sealed class SoulBadgeMaterial
{
    /// <summary>
    /// The number of ItemID_ and ItemAmount_ column pairs read below, which are numbered from 1.
    /// </summary>
    public const int MaterialNumber = 2;

    public SoulBadgeMaterial(SqliteDataReader reader)
    {
        Level = (int)reader.GetValue("Level");
        GoldAmount = (int)reader.GetValue("Gold");
        for (var i = 1; i <= MaterialNumber; i++)
        {
            // A null item column adds no line, and its amount is not read. The list ends with 0, 1
            // or 2 lines, and BadgeUpgradePage goes by that count to send nothing, an upgrade or
            // an advance.
            if (reader.GetNullable<int>("ItemID_" + i) is { } id)
            {
                Materials.Add(new ItemInfo(id, (int)reader.GetValue("ItemAmount_" + i)));
            }
        }
    }

    public int Level { get; }

    public int GoldAmount { get; }

    /// <summary>
    /// GetLevelUpMaterialList hands out this very list, so a caller that changed it would change
    /// the loaded price.
    /// </summary>
    public List<ItemInfo> Materials { get; } = [];
}
