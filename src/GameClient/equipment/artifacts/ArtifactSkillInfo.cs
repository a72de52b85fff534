namespace GameClient;

/// <summary>
/// An artifact's skill: its main skill, whose effects are read at its rating's skill level, or a talent's effect.
/// </summary>
public sealed class ArtifactSkillInfo : SkillInfo
{
    /// <summary>The main skill of a copy at its level.</summary>
    public ArtifactSkillInfo(int skillID, ArtifactRatingData rating, int level)
        : base(null, Find(skillID), 0)
    {
        Rating = rating;
        Level = level + 1;
    }

    /// <summary>A talent's effect at the talent row's level.</summary>
    public ArtifactSkillInfo(int skillID, int level)
        : base(null, Find(skillID), 0) => Level = level;

    /// <summary>The effect column that keeps the skill's own level.</summary>
    public static int CustomColumn = 0;

    /// <summary>Null for a talent's skill.</summary>
    public ArtifactRatingData? Rating { get; }

    public override float? GetEffectParam(int index) =>
        index != CustomColumn && Rating is not null
            ? Data.GetEffectParam(index, Rating.SkillLevel)
            : base.GetEffectParam(index);

    /// <summary>The rating shortens the cooldown; no hero's cut applies.</summary>
    public override float CDTime
    {
        get
        {
            var cd = Data.CDTime;
            if (Data.ID == 710002 && Rating is not null)
            {
                switch (Rating.Name)
                {
                    case "S":
                        return cd * 0.8f;
                    case "A":
                        return cd * 0.9f;
                    case "B":
                        return cd * 0.95f;
                    case "C":
                        return cd * 1f;
                }
            }
            return cd * (1f - (Rating?.SkillBoost ?? 0f));
        }
    }

    static SkillData Find(int skillID) =>
        Client.Skill?[skillID] ?? throw new InvalidDataException($"Artifact skill {skillID} is not in the skill table");
}
