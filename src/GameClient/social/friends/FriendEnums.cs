namespace GameClient;

/// <summary>What a gift holds; travels as its number.</summary>
public enum FriendGiftType
{
    Item = 1,
    Artifact = 2,
}

/// <summary>Whether a received gift can be claimed now, and what is missing when not.</summary>
public enum FriendGiftGetStatus
{
    AlreadyGot = 0,
    NoGold = 1,
    NoGem = 2,
    NoCurrency = 3,
    CanGet = 4,
}

/// <summary>Which side of a gift a log line tells; travels as its number.</summary>
public enum FriendGiftLogType
{
    Give = 0,
    Get = 1,
    IsGot = 2,
}

/// <summary>A friend request's answer; travels as its number.</summary>
public enum FriendRequestState
{
    NewRequest = 0,
    Accepted = 1,
    Refuced = 2,
}

/// <summary>Which way a favour went.</summary>
public enum FriendLogType
{
    SendFavor = 0,
    ReceivedFavor = 1,
    Unknown = 2,
}
