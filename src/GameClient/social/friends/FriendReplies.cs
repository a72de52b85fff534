namespace GameClient;

static class GetMyFriendsReply
{
    public const int Friends = 0;
    public const int Requests = 1;
}

static class GetStaReply
{
    public const int Stamina = 0;
    public const int RestoreStart = 1;
}

static class GiveItemReply
{
    public const int Left = 0;
}

static class GetItemReply
{
    public const int CostLeft = 0;
    public const int Items = 1;
}

static class GetArtifactReply
{
    public const int CostLeft = 0;
    public const int Index = 1;
}

/// <summary>"Friend"/"Find": the cards of the players found.</summary>
static class FindFriendReply
{
    public const int Found = 0;
}

/// <summary>"Friend"/"GiftLog": the gifts sent and received.</summary>
static class GiftLogReply
{
    public const int Log = 0;
}

/// <summary>"Friend.OnRequest": the request waiting.</summary>
static class FriendRequestPush
{
    public const int Request = 0;
}

/// <summary>"Friend.OnNewFriend": the new friend.</summary>
static class NewFriendPush
{
    public const int Friend = 0;
}

/// <summary>"Friend.OnDelete": the id of the friend gone.</summary>
static class FriendDeletePush
{
    public const int Friend = 0;
}

/// <summary>"Friend.OnReceiveSta": the sender's id and the stamina waiting from that friend.</summary>
static class ReceiveStaPush
{
    public const int Friend = 0;
    public const int Waiting = 1;
}

/// <summary>"Friend.OnReceiveGift": the sender's id, the gift's id and the gift.</summary>
static class ReceiveGiftPush
{
    public const int Friend = 0;
    public const int GiftId = 1;
    public const int Gift = 2;
}

/// <summary>"Friend.OnGiftGet": the friend who took a gift sent.</summary>
static class GiftGetPush
{
    public const int Friend = 0;
}

/// <summary>What a friend of the list adds to the player's card (<see cref="PlayerWire"/>): the last login, the stamina waiting, the gifts by id.</summary>
static class FriendWire
{
    public const string LoginTime = nameof(LoginTime);
    public const string ReceivedSta = nameof(ReceivedSta);

    /// <summary>Gift id as text → a <see cref="FriendGiftWire"/> object.</summary>
    public const string Gift = nameof(Gift);
}

/// <summary>What a waiting request adds to the asking player's card: when it was sent.</summary>
static class FriendRequestWire
{
    public const string Time = nameof(Time);
}

/// <summary>A gift waiting: its kind, when it was sent, and the item (an artifact copy's own object for an artifact).</summary>
static class FriendGiftWire
{
    public const string Type = nameof(Type);
    public const string Time = nameof(Time);
    public const string Item = nameof(Item);
}

/// <summary>An item of a gift or of the gift log: its id, and the amount of an item or the level of an artifact.</summary>
static class FriendGiftItemWire
{
    public const string ID = nameof(ID);
    public const string Amount = nameof(Amount);
    public const string Level = nameof(Level);
}

/// <summary>A line of the gift log: the kind of gift, when, the other player, what happened, and the item.</summary>
static class FriendGiftLogWire
{
    public const string Type = nameof(Type);
    public const string Time = nameof(Time);
    public const string PlayerID = nameof(PlayerID);
    public const string Nickname = nameof(Nickname);
    public const string LogType = nameof(LogType);
    public const string Item = nameof(Item);
}
