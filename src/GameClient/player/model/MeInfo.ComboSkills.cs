namespace GameClient;

/// <summary>The combo skills of the trios the player owns.</summary>
public sealed partial class MeInfo
{
    /// <summary>By combo id.</summary>
    readonly Dictionary<int, ComboSkillInfo> myComboSkills = [];

    public IReadOnlyDictionary<int, ComboSkillInfo> MyComboSkills => myComboSkills;

    public ComboSkillInfo? GetComboSkillInfo(int comboID) => myComboSkills.GetValueOrDefault(comboID);

    /// <summary>Keeps the one already held.</summary>
    public void AddComboSkill(ComboSkillInfo info) => myComboSkills.TryAdd(info.Data.ID, info);

    /// <summary>A new combo skill at level 1 unless it is held.</summary>
    public void AddComboSkill(int comboID)
    {
        if (!myComboSkills.ContainsKey(comboID) && Client.Skill?.GetComboSkillData(comboID) is { } data)
        {
            myComboSkills[comboID] = new ComboSkillInfo(data, 1, 0);
        }
    }

    /// <summary>Every combo whose three heroes are all owned, in the table's order.</summary>
    public void InitMyComboSkills()
    {
        foreach (var data in Client.Skill?.GetComboSkillDatas() ?? [])
        {
            if (data.ComboHeros.Count > 0 && data.ComboHeros.All(id => myHeros.ContainsKey(id)))
            {
                AddComboSkill(data.ID);
            }
        }
    }

    /// <summary>The combo skill of a team's slots; null when a slot is empty.</summary>
    public ComboSkillInfo? GetComboSkill(List<HeroInfo?> heros)
    {
        if (heros.Count != 3 || heros.Any(h => h?.Data is null))
        {
            return null;
        }
        return GetComboSkill([.. heros.Select(h => h!.Data!.ID)]);
    }

    /// <summary>
    /// Sorts the ids in place. A combo the player could hold but does not yet is made at level 1; it is kept only
    /// when the player owns all three heroes, so that an enemy team's trio does not become the player's own.
    /// </summary>
    public ComboSkillInfo? GetComboSkill(List<int> heroID)
    {
        heroID.Sort();
        foreach (var info in myComboSkills.Values)
        {
            if (info.Data.CheckHeros([.. heroID]))
            {
                return info;
            }
        }
        if (Client.Skill?.GetComboSkill([.. heroID]) is not { } data)
        {
            return null;
        }
        var made = new ComboSkillInfo(data, 1, 0);
        if (data.ComboHeros.All(id => myHeros.ContainsKey(id)))
        {
            myComboSkills[data.ID] = made;
        }
        return made;
    }

    void OnHeroUnlocked(EventEnum _, object[] __) => InitMyComboSkills();

    public void ResetComboSkills() => myComboSkills.Clear();
}
