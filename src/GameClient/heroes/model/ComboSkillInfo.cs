using Corvane.Data.Json;

namespace GameClient;

/// <summary>A combo skill at a level: the player's own, or one that an enemy team brings.</summary>
public sealed class ComboSkillInfo
{
    public ComboSkillInfo(ComboSkillData data, int level, int exp)
    {
        Data = data;
        Skill = new SkillInfo(null, data.Skill, 0);
        Level = new ComboSkillLevel(data.GetHeroDatas(), level, exp);
        Skill.Level = Level.Level;
        // The skill the battle casts always stands at the combo's level.
        Level.OnLevelChange += (_, now) => Skill.Level = now;
    }

    public ComboSkillInfo(int comboID, int level, int exp)
        : this(
            Client.Skill?.GetComboSkillData(comboID)
                ?? throw new InvalidDataException($"Combo skill {comboID} is not in the combo-skill table"),
            level,
            exp
        ) { }

    /// <summary>A member of the login object "ComboSkill": the id is the member's name.</summary>
    public ComboSkillInfo(int comboID, JObject json)
        : this(comboID, json[ComboSkillWire.Level].AsInt(), json[ComboSkillWire.Exp].AsInt()) { }

    public ComboSkillData Data { get; }

    public SkillInfo Skill { get; }

    public ComboSkillLevel Level { get; }

    public ComboSkillIntensifier GetIntensifier() => new(this);
}
