namespace GameClient;

/// <summary>The kind of a chapter; stored in the tables as a number.</summary>
public enum CampaignType
{
    Normal = 0,
    Elite = 1,
    Team = 2,
}

/// <summary>Which battle mode a campaign level fights.</summary>
public enum LevelMode
{
    Normal = 1,
    Survive = 2,
}

public enum ChapterClearState
{
    NotClear = 0,
    Cleared = 1,
    Perfect = 2,
}

/// <summary>Why a level can or cannot be started or swept.</summary>
public enum CampaignEnterState
{
    Locked = 0,
    RequireLevel = 1,
    RequireThreeStar = 2,
    Limited = 3,
    NeedStamina = 4,
    CanEnter = 5,
    NotToday = 6,
}

/// <summary>Whether the plays of an elite level may be bought again now.</summary>
public enum ResetEliteState
{
    NotElite = 0,
    HasRemainPlayTimes = 1,
    Limited = 2,
    NoGem = 3,
    CanReset = 4,
}
