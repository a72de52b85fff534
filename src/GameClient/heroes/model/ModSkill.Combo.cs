using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>The combo-skill tables: the trios and the level rows that their ratings and ranks unlock.</summary>
public sealed partial class ModSkill
{
    readonly SortedDictionary<int, ComboSkillLevelData> comboSkillLevelDatas = [];

    // Kept in table order, which is the order the player's combo skills are found in.
    readonly Dictionary<int, ComboSkillData> comboSkillDatas = [];

    void InitComboData(DbAccess db)
    {
        var levels = db.ReadFullTable("ComboSkillLevel");
        while (levels.Read())
        {
            var row = new ComboSkillLevelData(levels);
            if (!comboSkillLevelDatas.TryAdd(row.Level, row))
            {
                throw new InvalidDataException($"Combo skill level {row.Level} is defined twice");
            }
        }
        var combos = db.ReadFullTable("ComboSkill");
        while (combos.Read())
        {
            var row = new ComboSkillData(combos);
            if (!comboSkillDatas.TryAdd(row.ID, row))
            {
                throw new InvalidDataException($"Combo skill {row.ID} is defined twice");
            }
        }
    }

    void ResetComboData()
    {
        comboSkillLevelDatas.Clear();
        comboSkillDatas.Clear();
    }

    /// <summary>None unless there are exactly three heroes and no empty entry.</summary>
    public ComboSkillData? GetComboSkill(List<HeroInfo?> heroes)
    {
        if (heroes.Count != 3 || heroes.Any(h => h?.Data is null))
        {
            return null;
        }
        return GetComboSkill([.. heroes.Select(h => h!.Data!.ID)]);
    }

    /// <summary>Sorts the list in place.</summary>
    public ComboSkillData? GetComboSkill(List<int> heroIDs)
    {
        heroIDs.Sort();
        return comboSkillDatas.Values.FirstOrDefault(c => c.CheckHeros([.. heroIDs]));
    }

    /// <summary>None when an entry is empty; the length is not tested.</summary>
    public ComboSkillData? GetComboSkill(List<HeroData?> heroes) =>
        heroes.Any(h => h is null) ? null : GetComboSkill([.. heroes.Select(h => h!.ID)]);

    public ComboSkillData? GetComboSkillData(int comboID) => comboSkillDatas.GetValueOrDefault(comboID);

    public List<ComboSkillData> GetComboSkillDatas() => [.. comboSkillDatas.Values];

    public List<ComboSkillData> GetComboSkillDatas(int heroID) =>
        [.. comboSkillDatas.Values.Where(c => c.CheckHero(heroID))];

    public SortedDictionary<int, ComboSkillLevelData> GetIntensifyData() => comboSkillLevelDatas;
}
