namespace UI;

/// <summary>The boards of the ranking menu. Stored in screens' settings: append, never renumber.</summary>
public enum UIRankingType
{
    Arena = 0,
    Melee = 1,
    Guild = 2,
    WorldBoss = 3,
    Campaign = 4,
    Level = 5,
    Artifact = 7,
    PinnacleArena = 8,
    None = 100,
}
