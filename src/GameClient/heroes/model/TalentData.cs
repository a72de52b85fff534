/*
 * Holds a talent's texts and, for each attribute, a value at level 1 and its rise per further
 * level. The reader constructor fills these from one table row, with ParseValue splitting each
 * cell into an Extra and a Plus field. TalentInfo combines them as Extra + Plus × (level − 1), so
 * a cell "5|2" gives 5 at level 1 and 9 at level 3.
 */
using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One row of the talent table: percentages at level 1 and their rise per further level.</summary>
public sealed class TalentData
{
    /// <summary>The null talent of an unused slot.</summary>
    public static TalentData CreateDefault() => new();

    /// <summary>The null talent of an empty slot: ID 0 and every value 0.</summary>
    public TalentData()
    {
        Name = "";
        Description = "";
        Detail = "";
        Icon = Client.Icon?.NullIcon ?? new SpriteData();
    }

    public TalentData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Name = (string)reader.GetValue("Name");
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")] ?? new SpriteData();
        Description = (string)reader.GetValue("Description");
        Detail = (string)reader.GetValue("Detail");
        // The out arguments write straight into the fields of the structs, which compiles only
        // while ExtraAttr and its companions are fields, not properties.
        ParseValue(reader, "Life", out ExtraAttr.Life, out PlusAttr.Life);
        ParseValue(reader, "PAttack", out ExtraAttr.PAttack, out PlusAttr.PAttack);
        ParseValue(reader, "MAttack", out ExtraAttr.MAttack, out PlusAttr.MAttack);
        ParseValue(reader, "PArmor", out ExtraAttr.PArmor, out PlusAttr.PArmor);
        ParseValue(reader, "MArmor", out ExtraAttr.MArmor, out PlusAttr.MArmor);
        ParseValue(reader, "LifeHealing", out ExtraAttr.LifeHealing, out PlusAttr.LifeHealing);
        ParseValue(reader, "MoveSpeed", out ExtraAttr.MoveSpeed, out PlusAttr.MoveSpeed);
        ParseValue(reader, "AttackRate", out ExtraAttr.AttackRate, out PlusAttr.AttackRate);
        ParseValue(reader, "SkillBoost", out ExtraBuff.SkillBoost, out PlusBuff.SkillBoost);
        ParseValue(reader, "PCritical", out ExtraBuff.PCritical, out PlusBuff.PCritical);
        ParseValue(reader, "MCritical", out ExtraBuff.MCritical, out PlusBuff.MCritical);
        ParseValue(reader, "PVampirism", out ExtraBuff.PVampirism, out PlusBuff.PVampirism);
        ParseValue(reader, "MVampirism", out ExtraBuff.MVampirism, out PlusBuff.MVampirism);
        ParseValue(reader, "Dodge", out ExtraBuff.Dodge, out PlusBuff.Dodge);
    }

    public int ID { get; }

    public string Name { get; }

    public SpriteData Icon { get; }

    public string Description { get; }

    public string Detail { get; }

    /// <summary>
    /// Every TalentInfo with this talent reads the same instance, so a change here would reach all
    /// heroes that have it.
    /// </summary>
    public PrimaryAttr ExtraAttr;
    public PrimaryAttr PlusAttr;
    public ExtraBuff ExtraBuff;
    public ExtraBuff PlusBuff;

    /// <summary>
    /// TalentInfo never counts such a talent as unlocked, whatever its level.
    /// </summary>
    public bool IsNullTalent => ID == 0;

    /// <summary>A "base|plus" cell; an empty cell is 0 and 0.</summary>
    static void ParseValue(SqliteDataReader reader, string column, out float value, out float plus)
    {
        // Set before the test because out parameters need a value on the early return too.
        value = plus = 0;
        if (reader.GetNullableString(column) is not { Length: > 0 } text)
        {
            return;
        }
        var parts = text.Split('|');
        // The invariant culture reads "1.5" alike on every locale; text that is not a number
        // throws and stops the load.
        value = float.Parse(parts[0], CultureInfo.InvariantCulture);
        // Without a '|' there is no rise: "12" stays 12 at every level from 1 up.
        plus = parts.Length > 1 ? float.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
    }
}
