namespace Corvane.LocalServer.Guild;

/// <summary>A member's rank, as the client numbers it; the leader of a guild is its master.</summary>
public enum GuildDuty
{
    None = 0,
    Member = 1,
    Elder = 5,
    TempMaster = 9,
    Master = 10,
}

public enum GuildJoinPolicy
{
    EveryOne = 0,
    NeedAccept = 1,
    RefuceAll = 2,
}

/// <summary>The kinds of the guild's event log, as the client numbers them.</summary>
public enum GuildLogType
{
    Create = 1,
    ChangeNotice = 2,
    ChangeSetting = 3,
    MemberEnter = 4,
    AcceptMember = 5,
    DutyChange = 6,
    MemberLeave = 7,
    KickoutMember = 8,
    ChangeMaster = 9,
    GetReward = 10,
    AddExp = 11,
    LevelUp = 12,
    ApplyMaster = 13,
    EnterGuildCamp = 14,
    OpenGuildCamp = 15,
    ChangeName = 16,
}
