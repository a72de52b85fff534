namespace GameClient;

/// <summary>The kind of a dispatch task, which the personal guild activity counts by.</summary>
public enum GuildTaskType
{
    None = 0,
    Physic = 1,
    Magic = 2,
    Armor = 3,
    GoldPray = 4,
    GemPray = 5,
    BestPray = 6,
    Adventure = 7,
    Shopping = 8,
}

/// <summary>Where a dispatch task stands; Completed and Doing follow from the clock, Rewarded only from a reply.</summary>
public enum GuildTaskState
{
    None = 0,
    Completed = 1,
    Rewarded = 2,
    Doing = 3,
}

/// <summary>Whether the player's stamina pays for a task's start.</summary>
public enum StartGuildTaskState
{
    NeedStamina = 0,
    CanEnter = 1,
}
