/*
 * Loads a rune stone's bonuses from its item row and writes them into its description. The
 * constructor splits each bonus cell into a base and a per-level part, kept in two parallel pairs
 * of attributes and buffs. Descriptions go through one placeholder filler that asks a callback for
 * each text, so the same filler and name lookup also serve the slot's description with its enchant
 * bonus. The bonus names tie these steps together: they serve as column names, placeholder names
 * and lookup keys.
 */
using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// A rune-stone item: the hero level it needs, and its bonuses, a base and a part per enchant level, read from the
/// rune-stone columns joined to its item row.
/// </summary>
public sealed class RuneStone : ItemData
{
    static readonly char[] s_separator = ['|'];

    /// <summary>
    /// Each name must match a column read in the constructor, a case in ValueOf and the placeholder
    /// between # signs. A name listed here without a case in ValueOf would be shown as 0.
    /// </summary>
    internal static readonly string[] AttrNames =
    [
        "Life",
        "PAttack",
        "MAttack",
        "PArmor",
        "MArmor",
        "LifeHealing",
        "MoveSpeed",
        "AttackRate",
    ];

    internal static readonly string[] BuffNames =
    [
        "SkillBoost",
        "PCritical",
        "MCritical",
        "PVampirism",
        "MVampirism",
        "Dodge",
    ];

    public RuneStone(SqliteDataReader reader)
        : base(reader)
    {
        // A null ID means the item has no rune-stone columns to read, so loading stops here and
        // names the item instead of producing a stone without bonuses.
        if (reader.GetNullable<int>("RuneStoneID") is null)
        {
            throw new InvalidDataException(
                "Item " + ID.ToString(CultureInfo.InvariantCulture) + " has no RuneStoneID !"
            );
        }
        HeroLevel = (int)reader.GetValue("HeroLevel");
        // The parts are gathered in locals, field by field, and handed to the read-only properties
        // together once every cell has parsed.
        PrimaryAttr extra = 0f;
        PrimaryAttr plus = 0f;
        ExtraBuff buff = 0f;
        ExtraBuff buffPlus = 0f;
        ParseValue(reader, "Life", s_separator, out extra.Life, out plus.Life);
        ParseValue(reader, "PAttack", s_separator, out extra.PAttack, out plus.PAttack);
        ParseValue(reader, "MAttack", s_separator, out extra.MAttack, out plus.MAttack);
        ParseValue(reader, "PArmor", s_separator, out extra.PArmor, out plus.PArmor);
        ParseValue(reader, "MArmor", s_separator, out extra.MArmor, out plus.MArmor);
        ParseValue(reader, "LifeHealing", s_separator, out extra.LifeHealing, out plus.LifeHealing);
        ParseValue(reader, "MoveSpeed", s_separator, out extra.MoveSpeed, out plus.MoveSpeed);
        ParseValue(reader, "AttackRate", s_separator, out extra.AttackRate, out plus.AttackRate);
        ParseValue(reader, "SkillBoost", s_separator, out buff.SkillBoost, out buffPlus.SkillBoost);
        ParseValue(reader, "PCritical", s_separator, out buff.PCritical, out buffPlus.PCritical);
        ParseValue(reader, "MCritical", s_separator, out buff.MCritical, out buffPlus.MCritical);
        ParseValue(reader, "PVampirism", s_separator, out buff.PVampirism, out buffPlus.PVampirism);
        ParseValue(reader, "MVampirism", s_separator, out buff.MVampirism, out buffPlus.MVampirism);
        ParseValue(reader, "Dodge", s_separator, out buff.Dodge, out buffPlus.Dodge);
        (ExtraAttr, IntensifyAttr, ExtraBuff, IntensifyBuff) = (extra, plus, buff, buffPlus);
    }

    /// <summary>The lowest hero level that may wear the stone.</summary>
    public int HeroLevel { get; }

    /// <summary>
    /// What the stone gives at enchant level 0; the per-level part is multiplied by the level and
    /// added to it.
    /// </summary>
    public PrimaryAttr ExtraAttr { get; }

    /// <summary>Added per enchant level.</summary>
    public PrimaryAttr IntensifyAttr { get; }

    public ExtraBuff ExtraBuff { get; }

    /// <summary>Added per enchant level.</summary>
    public ExtraBuff IntensifyBuff { get; }

    /// <summary>
    /// Levels count from 0, so the highest is one less than the number of rows: 11 rows, 0 to 10,
    /// give 10. This holds only while the levels have no gaps. Without the module the result is 0,
    /// meaning no enchanting; a rating with no rows throws in the lookup.
    /// </summary>
    public int MaxIntensifyLevel => (Client.RuneStone?.GetIntensifyData(Rating).Count ?? 1) - 1;

    /// <summary>
    /// Reads a "base|plus" cell; a null cell leaves both outputs as they were. Anything else must be two numbers, or
    /// the table is broken.
    /// </summary>
    public static void ParseValue(
        SqliteDataReader reader,
        string column,
        char[] separator,
        out float baseValue,
        out float plusValue
    )
    {
        // Both outputs are set before the null check, so a null cell yields 0 and 0, which means
        // no such bonus.
        baseValue = 0;
        plusValue = 0;
        if (reader.GetNullableString(column) is not { } cell)
        {
            return;
        }
        // Exactly two parts are accepted: "10|2.5" gives base 10 and plus 2.5, while "10" and
        // "10|2|3" throw. The invariant culture keeps the point as decimal sign whatever the
        // player's system uses.
        var parts = cell.Split(separator);
        if (
            parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out baseValue)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out plusValue)
        )
        {
            throw new InvalidDataException($"Rune stone column {column} holds \"{cell}\", not two numbers joined by |");
        }
    }

    public override string GetDescription() => GetDescription("");

    /// <summary>The description with its placeholders filled from the base bonuses, coloured when a colour is given.</summary>
    public string GetDescription(string baseColor)
    {
        // With no colour both wrappers are empty and the bare number remains: a SkillBoost base of
        // 12.5 becomes "+12.5%".
        var (prefix, suffix) = baseColor.Length > 0 ? ("[c]" + baseColor, "[-][/c]") : ("", "");
        return FillPlaceholders(
            Description,
            (name, percent) => prefix + "+" + Number(BaseValue(name)) + percent + suffix
        );
    }

    internal float BaseValue(string name) => ValueOf(ExtraAttr, ExtraBuff, name);

    /// <summary>
    /// Takes the attributes and buffs as arguments so that it can read base values here and
    /// level-scaled ones for a slot. An unknown name gives 0 and does not throw.
    /// </summary>
    internal static float ValueOf(PrimaryAttr attr, ExtraBuff buff, string name) =>
        name switch
        {
            "Life" => attr.Life,
            "PAttack" => attr.PAttack,
            "MAttack" => attr.MAttack,
            "PArmor" => attr.PArmor,
            "MArmor" => attr.MArmor,
            "LifeHealing" => attr.LifeHealing,
            "MoveSpeed" => attr.MoveSpeed,
            "AttackRate" => attr.AttackRate,
            "SkillBoost" => buff.SkillBoost,
            "PCritical" => buff.PCritical,
            "MCritical" => buff.MCritical,
            "PVampirism" => buff.PVampirism,
            "MVampirism" => buff.MVampirism,
            "Dodge" => buff.Dodge,
            _ => 0f,
        };

    /// <summary>Replaces every "#Name#" in the fixed order; the replacer gets the name and "%" for the skill boost.</summary>
    internal static string FillPlaceholders(string text, Func<string, string, string> replace)
    {
        foreach (var name in AttrNames.Concat(BuffNames))
        {
            // The closing # keeps names apart: "#Life#" does not match inside "#LifeHealing#", so
            // the order of the names cannot cause a partial replacement.
            var key = "#" + name + "#";
            // The callback runs only for names that the text really contains, and its one result
            // replaces every occurrence of that name.
            if (text.Contains(key, StringComparison.Ordinal))
            {
                text = text.Replace(key, replace(name, name == "SkillBoost" ? "%" : ""), StringComparison.Ordinal);
            }
        }
        return text;
    }

    /// <summary>
    /// Shows at most one decimal and drops a zero one: 12 gives "12" and 12.34 gives "12.3".
    /// </summary>
    internal static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
