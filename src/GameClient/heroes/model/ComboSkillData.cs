using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "ComboSkill": the skill that a trio of heroes casts together.</summary>
public sealed class ComboSkillData
{
    public ComboSkillData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        var skillId = (int)reader.GetValue("SkillID");
        Skill =
            Client.Skill?[skillId]
            ?? throw new InvalidDataException(
                $"Combo skill {ID} names skill {skillId}, which is not in the skill table"
            );
        ComboHeros =
        [
            (int)reader.GetValue("Hero1_ID"),
            (int)reader.GetValue("Hero2_ID"),
            (int)reader.GetValue("Hero3_ID"),
        ];
        ComboHeros.Sort();
        StrHeros = Join(ComboHeros);
    }

    public int ID { get; }

    public SkillData Skill { get; }

    /// <summary>Sorted ascending.</summary>
    public List<int> ComboHeros { get; }

    /// <summary>The sorted ids joined with "_", the key a trio is looked up by.</summary>
    public string StrHeros { get; }

    public bool CheckHero(int heroID) => ComboHeros.Contains(heroID);

    /// <summary>Sorts the given list in place.</summary>
    public bool CheckHeros(List<int> heroIDs)
    {
        heroIDs.Sort();
        return Join(heroIDs) == StrHeros;
    }

    /// <summary>In trio order; null for an id the hero table lacks.</summary>
    public List<HeroData?> GetHeroDatas() => [.. ComboHeros.Select(id => Client.Hero?[id])];

    public ComboSkillInfo? MyInfo => Client.Me?.GetComboSkillInfo(ID);

    public static string Join(IEnumerable<int> ids) =>
        string.Join("_", ids.Select(id => id.ToString(CultureInfo.InvariantCulture)));
}
