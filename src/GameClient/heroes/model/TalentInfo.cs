namespace GameClient;

/// <summary>A hero's talent slot; it starts unlearned at level 0 and cannot pass the cap of the hero's rank.</summary>
public sealed class TalentInfo(HeroInfo hero, TalentData data, int index)
{
    public HeroInfo Hero { get; } = hero;

    public TalentData Data { get; } = data;

    public int Index { get; } = index;

    public int Level { get; private set; }

    /// <summary>The level row; soul stones spent on this talent are its Total.</summary>
    public TalentLevelData? LevelData => Client.Talent?.Levels.GetValueOrDefault(Level);

    public bool Unlocked => !Data.IsNullTalent && Level > 0;

    /// <summary>The percentages at this level; nothing while unlearned.</summary>
    public PrimaryAttr ExtraAttr => Unlocked ? Data.ExtraAttr + Data.PlusAttr * (Level - 1) : default;

    public ExtraBuff ExtraBuff => Unlocked ? Data.ExtraBuff + Data.PlusBuff * (Level - 1) : default;

    /// <summary>The cap of the hero's current rank.</summary>
    public int MaxLevel => Hero.Rank?.Data?.TalentMaxLevel ?? 0;

    public void SetLevel(int level)
    {
        if (level == Level)
        {
            return;
        }
        Level = level;
        Hero.CalcProperty();
    }

    /// <summary>Lowers the level to the rank's cap.</summary>
    public void CheckLevel()
    {
        if (Level > MaxLevel)
        {
            SetLevel(MaxLevel);
        }
    }

    // TODO(heroes): the upgrade state, cost and request, the tip's attribute text
}
