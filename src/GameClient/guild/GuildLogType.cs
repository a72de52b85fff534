namespace GameClient;

/// <summary>The kind of a guild event-log entry (its "Type").</summary>
public enum GuildLogType
{
    Unknown = 0,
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

public static class GuildLogTypes
{
    /// <summary>The events that the guild's chat panel shows among the lines.</summary>
    public static bool IsShowInChat(this GuildLogType type) =>
        type
            is GuildLogType.MemberEnter
                or GuildLogType.AcceptMember
                or GuildLogType.DutyChange
                or GuildLogType.ChangeMaster
                or GuildLogType.AddExp
                or GuildLogType.LevelUp
                or GuildLogType.OpenGuildCamp;
}
