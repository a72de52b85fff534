namespace GameClient;

/// <summary>A member's rank in a guild; a higher value has more rights. The server uses the numbers.</summary>
public enum GuildDuty
{
    None = 0,
    Member = 1,
    Elder = 5,
    TempMaster = 9,
    Master = 10,
}

/// <summary>How a guild takes those who ask to join.</summary>
public enum GuildJoinPolicy
{
    /// <summary>A request is granted at once.</summary>
    EveryOne = 0,

    /// <summary>A request waits for an Elder or higher.</summary>
    NeedAccept = 1,

    /// <summary>Closed; the value of a guild object that names none.</summary>
    RefuceAll = 2,
}

/// <summary>The outcome of a guild permission check or request; the first argument of every guild completion.</summary>
public enum GuildOperationState
{
    OK = 0,
    NetError = 1,
    RequireLevel = 2,
    NoGem = 3,
    NotInGuild = 4,
    AlreadyInGuild = 5,
    NeedGuildInfo = 6,
    NotMyGuild = 7,
    RequireHigherDuty = 8,
    DutyTooHigh = 9,
    AlreadyGotReward = 10,
    AlreadyRequestJoin = 11,
    NotGuildMember = 12,
    ThisIsMe = 13,
    RequestIsDealt = 14,
    NoHigherDuty = 15,
    NoLowerDuty = 16,
    HasOtherMember = 17,
    NeedPrestige = 18,
    AlreadyMaster = 19,
    MasterIsActive = 20,
}

/// <summary>The stage of a cross-server guild fight a reward row belongs to.</summary>
public enum GuildAcrossFightRewardStage
{
    First = 1,
    Again = 2,
    Final = 3,
}
