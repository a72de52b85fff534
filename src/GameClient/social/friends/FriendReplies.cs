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
