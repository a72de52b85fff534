using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>The skill table, with the null skill that fills a hero's empty slots.</summary>
[FindAfter(typeof(ModItem))]
public sealed partial class ModSkill : ClientModule
{
    readonly Dictionary<int, SkillData> skillList = [];

    public SkillData? NullSkill { get; private set; }

    public SkillData? this[int skillID] => skillList.GetValueOrDefault(skillID);

    /// <summary>Every skill of the table, in table order.</summary>
    public IEnumerable<SkillData> Skills => skillList.Values;

    /// <summary>The game function that gates skill upgrades and their red dots.</summary>
    public SystemFunc? GetUpgradeFunc() => Client.FuncMgr?.GetFunc("Hero.UpgradeSkill");

    public override void InitData(DbAccess db)
    {
        NullSkill ??= SkillData.CreateDefault();
        var rows = db.ReadFullTable("HeroSkill");
        while (rows.Read())
        {
            var skill = new SkillData(rows);
            if (!skillList.TryAdd(skill.ID, skill))
            {
                throw new InvalidDataException($"Skill {skill.ID} is defined twice");
            }
        }
        InitComboData(db);
    }

    public override void ResetData()
    {
        skillList.Clear();
        ResetComboData();
    }
}

public sealed partial class Client
{
    public static ModSkill? Skill => Get<ModSkill>();
}
