using Corvane.Data.SQLite;
using Corvane.Localization;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// One kind of jewel: the career and shape of the slots it fits, its effects, and what fusing it makes. Its ID is
/// also the bag item that counts the loose jewels of the kind.
/// </summary>
public sealed class HeroJewelData
{
    const int EffectColumns = 3;

    public HeroJewelData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Career = (int)reader.GetValue("Career");
        Shape = (int)reader.GetValue("Shape");
        Desc = (string)reader.GetValue("Desc");
        for (var i = 1; i <= EffectColumns; i++)
        {
            if (reader.GetNullable<int>("Effect" + i + "_ID") is { } skillId)
            {
                BuffList.Add(new BuffInfo(skillId, (int)reader.GetValue("Effect" + i + "_Level")));
            }
        }
        Level = (int)reader.GetValue("Level");
        TargetID = (int)reader.GetValue("TargetID");
        NeedMat = (int)reader.GetValue("NeedMat");
        NeedGold = (int)reader.GetValue("NeedGold");
    }

    public int ID { get; }

    /// <summary>1 defence, 2 spell, 3 physical.</summary>
    public int Career { get; }

    public int Shape { get; }

    public string Desc { get; }

    public List<BuffInfo> BuffList { get; } = [];

    public int Level { get; }

    /// <summary>The kind fusing makes; 0 for none.</summary>
    public int TargetID { get; }

    /// <summary>Jewels of this kind one fusion takes.</summary>
    public int NeedMat { get; }

    public int NeedGold { get; }

    /// <summary>The bag item of this kind.</summary>
    public ItemData? Item => Client.Item?[ID];

    /// <summary>The text of a career; empty for any other value.</summary>
    public static string GetCareerDesc(int career) =>
        career switch
        {
            1 => Translator.Localize("HeroJewel_Defense"),
            2 => Translator.Localize("HeroJewel_Spell"),
            3 => Translator.Localize("HeroJewel_Physical"),
            _ => "",
        };
}
