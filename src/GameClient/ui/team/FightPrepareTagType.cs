namespace UI;

/// <summary>A career tab of a team editor: every hero, one career, or the hired heroes.</summary>
public enum FightPrepareTagType
{
    Merrcenary = -1,
    All = 0,
    Career = 1,
}
