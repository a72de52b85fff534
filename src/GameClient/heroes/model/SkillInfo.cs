namespace GameClient;

/// <summary>A hero's skill slot: a skill at a level.</summary>
public class SkillInfo(HeroInfo? hero, SkillData data, int index) : BuffInfo(data)
{
    public HeroInfo? Hero { get; } = hero;

    public new SkillData Data { get; } = data;

    /// <summary>The slot index in the hero's skill list.</summary>
    public int Index { get; } = index;

    /// <summary>Once the hero's rating reaches the slot's; never without a hero.</summary>
    public bool Unlocked => Hero is not null && Hero.Rating.Rating >= UnlockRating;

    /// <summary>The rating at which the slot unlocks; 0 without a hero.</summary>
    public int UnlockRating =>
        Hero?.Data is { } hero && Index < hero.SkillsUnlockRating.Count ? hero.SkillsUnlockRating[Index] : 0;

    // TODO(heroes): MaxLevel, upgrade costs and request, cooldown after boost, red dot and the main-skill choice
}
