namespace Battle;

/// <summary>The shape of a skill's aiming and warning marks.</summary>
public enum SkillRuneType
{
    Circle = 0,
    Sector = 1,
    Line = 2,
    Fixed = 3,
}

/// <summary>How a skill template's marks look: the shape, the size and whether enemies warn of it.</summary>
public sealed class SkillRuneInfo
{
    public bool ShowPreWarn = true;
    public SkillRuneType runeType = SkillRuneType.Circle;
    public float reachRadius = 10f;
}
