namespace Battle;

/// <summary>Whose skill a button casts.</summary>
public enum SkillType
{
    Leader = 0,
    Suite1 = 1,
    Suite2 = 2,
    Team = 3,
    Artifact = 4,
}
