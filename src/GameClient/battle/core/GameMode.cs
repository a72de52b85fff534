namespace GameClient;

/// <summary>The kind of a battle: it chooses the battle's mode object, its play screen and its result screens.</summary>
public enum GameMode
{
    None = 0,
    Campaign = 1,
    Trial = 2,
    Arena = 3,
    MeleePVP = 4,
    WorldBoss = 5,
    Conquest = 6,
    Tutorial = 7,
    GuildBoss = 8,
    Glory = 9,
    EvilArena = 10,
    GuildAcross = 11,
    Mine = 12,
    PinnacleArena = 13,
}
