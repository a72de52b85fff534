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
