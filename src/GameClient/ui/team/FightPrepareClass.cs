namespace UI;

/// <summary>The battle mode a team editor works for, written into <see cref="UIInfo.FightClass"/> by its opener.</summary>
public enum FightPrepareClass
{
    None = 0,
    Adventure = 1,
    ArenaDefence = 2,
    ArenaBattle = 3,
    Trials = 4,
    WorldBoss = 5,
    Conquest = 6,
    Glory = 7,
    GuildAcrossDefence = 8,
    Mine = 9,
    MineDefence = 10,
    PinnacleArenaPrepare = 11,
    PinnacleArenaDefence = 12,
    GuildTask = 13,
}
