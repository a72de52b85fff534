namespace GameClient;

/// <summary>A day of the contest's week; the value is the day of the week, Monday 1.</summary>
public enum GuildAcrossFightStage
{
    InitFight1 = 1,
    InitFight2 = 2,
    AgainFight1 = 3,
    AgainFight2 = 4,
    AgainFight3 = 5,
    FinalFight = 6,
    RestDay = 7,
}

/// <summary>The three promotion stages of the week.</summary>
public enum GuildAcrossPromotionStage
{
    InitFight = 1,
    AgainFight = 2,
    FinalFight = 3,
}

/// <summary>Today's window of the contest.</summary>
public enum GuildAcrossFightTimeState
{
    WaitForSignUp = 0,
    DuringSignUp = 1,
    WaitForFight = 2,
    DuringFight = 3,
    RestTime = 4,
}

/// <summary>What the player may do in the contest now.</summary>
public enum GuildAcrossFightState
{
    /// <summary>No defence team for today.</summary>
    UnSignUp = 0,

    /// <summary>A daily limit is reached.</summary>
    Limited = 1,
    CanEnter = 2,

    /// <summary>The guild takes no further part this week.</summary>
    Obsolete = 3,

    /// <summary>The player's server has not been open long enough.</summary>
    NeedServerDays = 4,
}
