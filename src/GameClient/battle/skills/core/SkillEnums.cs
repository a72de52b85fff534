namespace Battle;

/// <summary>Which sides a skill marks as affected when it is spawned for its user.</summary>
public enum AffectUnionType
{
    Self = 0,
    Ally = 1,
    Enemy = 2,
    None = 100,
}

/// <summary>The six numbered slots through which a skill's distributors hand targets to its effects.</summary>
public enum SkillAffectIndex
{
    AffectIndex_1 = 0,
    AffectIndex_2 = 1,
    AffectIndex_3 = 2,
    AffectIndex_4 = 3,
    AffectIndex_5 = 4,
    AffectIndex_6 = 5,
}

/// <summary>Where a skill object is placed, or whence it takes its turn.</summary>
public enum SkillSpawnType
{
    User = 0,
    MountPoint = 1,
    BuildIn = 2,
    Target = 3,
    None = 4,
    LookAtTarget = 5,
}

/// <summary>The outcome of the hit roll against one target in one life of a skill object.</summary>
public enum MissState
{
    Missed = 0,
    None = 1,
    Hitted = 2,
}

/// <summary>How a skill object is placed and turned.</summary>
public sealed class SkillSpawnInfo
{
    public SkillSpawnType pos = SkillSpawnType.User;
    public SkillSpawnType rot = SkillSpawnType.User;
}
